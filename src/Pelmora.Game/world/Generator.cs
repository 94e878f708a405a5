using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Places friends beside the runner when it meets a pick-up: one per free spot, in order.</summary>
public sealed class Generator : Behaviour, IFriendSpawner
{
    internal SceneObject[] _placeHolder = Array.Empty<SceneObject>();
    public string Genrate;
    internal int _count;

    public void Geenrate() => Place(_placeHolder.Length);

    /// <summary>Places friends at the first <paramref name="count"/> spots only, as a pick-up would.</summary>
    public void Place(int count)
    {
        for (int i = 0; i < Math.Min(count, _placeHolder.Length); i++)
        {
            var spot = _placeHolder[i].GetComponent<Freind>();
            spot.Activate();
            spot.Duration.ResetTimer();
        }
    }

    public void Enabler() => Enabled = true;
}
