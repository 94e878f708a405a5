using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>The marks on a level selector's button: the level's stars, a tick once it is finished, and a colour of its own for the level the game is at.</summary>
public sealed class LevelButtonMarks : Behaviour
{
    internal UiImage[] _stars = Array.Empty<UiImage>();
    internal UiImage _tick;
    internal UiImage _face;
    internal Rgba starWon;
    internal Rgba starMissed;
    internal Rgba currentFace;

    public void Show(LevelRecord record, bool current)
    {
        for (int i = 0; i < _stars.Length; i++) _stars[i].Color = ((int)record.Stars & (1 << i)) != 0 ? starWon : starMissed;
        _tick.SceneObject.SetActive(record.Finished);
        if (current) _face.Color = currentFace;
    }
}
