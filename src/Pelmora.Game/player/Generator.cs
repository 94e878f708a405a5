using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Places friends beside the runner when it meets a pick-up: one per free spot, in order.</summary>
public sealed class Generator : Behaviour
{
    internal SceneObject[] _placeHolder = Array.Empty<SceneObject>();
    public string Genrate;
    internal int _count;

    public void Geenrate()
    {
        for (int i = 0; i < _placeHolder.Length; i++)
        {
            var spot = _placeHolder[i].GetComponent<Freind>();
            spot.Activate();
            spot.Duration.ResetTimer();
        }
    }

    public void Enabler() => Enabled = true;
}
