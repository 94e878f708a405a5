using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>One named entry of the sound list; <see cref="Source"/> is made by the sound manager.</summary>
public sealed class Sounds
{
    public string name;
    public AudioClip Clip;
    public float Volume;
    public float Pitch = 1f;
    public AudioSource Source;
    public bool PlayOnAwake;
    public bool loop;
}
