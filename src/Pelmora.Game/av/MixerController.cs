using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Owns the game's mixer: routes sources to its effects or ambient group and mutes everything through "Volume".</summary>
public sealed class MixerController : Behaviour
{
    public enum SoundType { effect = 0, ambient = 1 }

    public const string VolumeParameter = "Volume";
    public const float OnDecibels = 0f;
    public const float MutedDecibels = -80f;

    internal AudioMixer masterMixer;

    public AudioMixer Mixer => masterMixer;

    public void SetMixer(SoundType soundType, AudioSource src)
    {
        var groups = masterMixer.FindMatchingGroups("Master");
        switch (soundType)
        {
            case SoundType.effect: src.OutputGroup = groups[1]; break;
            case SoundType.ambient: src.OutputGroup = groups[2]; break;
        }
    }

    /// <param name="active">True for sound on.</param>
    public void RestrictMaster(bool active) => masterMixer.SetFloat(VolumeParameter, active ? OnDecibels : MutedDecibels);
}
