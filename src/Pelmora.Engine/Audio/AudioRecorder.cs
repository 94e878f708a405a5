/*
 * Appends a snapshot to one of two lists for each reported start or stop, in call order, until
 * Clear empties both.
 */
namespace Pelmora.Engine;

/// <summary>A backend that hears nothing and writes down every start and stop, for tests.</summary>
public sealed class AudioRecorder : IAudioBackend
{
    private readonly List<AudioPlay> _plays = new();
    private readonly List<AudioPlay> _stops = new();

    public IReadOnlyList<AudioPlay> Plays => _plays;
    public IReadOnlyList<AudioPlay> Stops => _stops;

    public void Started(AudioVoice voice) => _plays.Add(Describe(voice));
    public void Update(AudioVoice voice) { }
    public void Stopped(AudioVoice voice) => _stops.Add(Describe(voice));

    public void Clear()
    {
        _plays.Clear();
        _stops.Clear();
    }

    /// <summary>
    /// Copies the values out at once, since the pooled voice loses its source and clip right after
    /// Stopped returns.
    /// </summary>
    private static AudioPlay Describe(AudioVoice v) =>
        new(v.Clip.Name, v.Source.OutputGroup?.Path, v.EffectiveVolume, v.Pitch, v.OneShot, GameEngine.Current.Time.UnscaledTime);
}
