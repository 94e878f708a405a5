using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Owns the game's mixer: routes sources to its effects, ambient or music group and mutes everything through "Volume".</summary>
public sealed class MixerController : Behaviour
{
    public enum SoundType { effect = 0, ambient = 1, music = 2 }

    public const string VolumeParameter = "Volume";
    /// <summary>Where each group sits in the mixer's list, the master first.</summary>
    public const int EffectsGroupIndex = 1;
    public const int AmbientGroupIndex = 2;
    public const int MusicGroupIndex = 3;
    public const float OnDecibels = 0f;
    public const float MutedDecibels = -80f;

    internal AudioMixer masterMixer;

    public AudioMixer Mixer => masterMixer;

    public void SetMixer(SoundType soundType, AudioSource src)
    {
        var groups = masterMixer.FindMatchingGroups("Master");
        switch (soundType)
        {
            case SoundType.effect: src.OutputGroup = groups[EffectsGroupIndex]; break;
            case SoundType.ambient: src.OutputGroup = groups[AmbientGroupIndex]; break;
            case SoundType.music: src.OutputGroup = groups[MusicGroupIndex]; break;
        }
    }

    /// <param name="active">True for sound on.</param>
    public void RestrictMaster(bool active) => masterMixer.SetFloat(VolumeParameter, active ? OnDecibels : MutedDecibels);
}
