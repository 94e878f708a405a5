namespace Pelmora.Engine;

/// <summary>What turns voices into sound: the host's device, or a recorder in tests.</summary>
public interface IAudioBackend
{
    void Started(AudioVoice voice);
    /// <summary>Once a frame for every voice still sounding, after volumes and routing may have changed.</summary>
    void Update(AudioVoice voice);
    void Stopped(AudioVoice voice);
}
