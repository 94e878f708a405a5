using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Plays a named sound each time its object is shown (a screen's jingle).</summary>
public sealed class PlaySoundOnEnable : Behaviour
{
    internal SfxManager _sfx;
    internal string _sound;

    protected override void OnEnable() => _sfx.Play(_sound);
}
