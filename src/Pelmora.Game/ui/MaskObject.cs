using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Draws the listed shapes after the see-through ones, set once on its first frame.</summary>
public sealed class MaskObject : Behaviour
{
    private const int AfterTransparentQueue = 3002;

    internal SceneObject[] ObjMasked = Array.Empty<SceneObject>();

    protected override void Start()
    {
        for (int i = 0; i < ObjMasked.Length; i++)
            ObjMasked[i].GetComponent<ShapeRenderer>().RenderQueue = AfterTransparentQueue;
    }
}
