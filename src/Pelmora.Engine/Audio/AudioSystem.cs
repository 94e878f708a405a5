namespace Pelmora.Engine;

/// <summary>
/// The voices sounding now, advanced in real time once a frame and reported to the backend. With no
/// backend the game is silent but keeps the same voices, so what plays does not depend on the device.
/// Stopped voices are kept for the next sound, so playing sounds allocates nothing once as many have
/// sounded at once as will.
/// </summary>
public sealed class AudioSystem
{
    private readonly List<AudioVoice> _voices = new();
    private readonly Stack<AudioVoice> _free = new();

    public IAudioBackend? Backend { get; set; }
    public IReadOnlyList<AudioVoice> Voices => _voices;

    internal bool IsPlaying(AudioSource source)
    {
        for (int i = 0; i < _voices.Count; i++)
            if (_voices[i].Source == source) return true;
        return false;
    }

    internal void PlayMain(AudioSource source, AudioClip clip)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
            if (_voices[i].Source == source && !_voices[i].OneShot) StopAt(i);
        Start(Rent().Begin(source, clip, false, 1f));
    }

    internal void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) =>
        Start(Rent().Begin(source, clip, true, volumeScale));

    internal void StopAll(AudioSource source)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
            if (_voices[i].Source == source) StopAt(i);
    }

    private void Start(AudioVoice voice)
    {
        _voices.Add(voice);
        Backend?.Started(voice);
    }

    /// <summary>Makes room for <paramref name="voices"/> sounding at once, so the first time as many play allocates nothing.</summary>
    public void Reserve(int voices)
    {
        _voices.EnsureCapacity(voices);
        for (int i = _free.Count + _voices.Count; i < voices; i++) _free.Push(new AudioVoice());
    }

    private AudioVoice Rent() => _free.Count > 0 ? _free.Pop() : new AudioVoice();

    private void StopAt(int index)
    {
        var voice = _voices[index];
        _voices.RemoveAt(index);
        Backend?.Stopped(voice);
        voice.End();
        _free.Push(voice);
    }

    /// <summary>Moves every voice on by <paramref name="unscaledDelta"/>; clips that ran out stop, looping ones wrap.</summary>
    internal void Advance(float unscaledDelta)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.Source.IsDestroyed) { StopAt(i); continue; }
            float length = v.Clip.Length;
            float position = v.Position + unscaledDelta * MathF.Abs(v.Pitch);
            if (position >= length)
            {
                if (!v.Loops || length <= 0f) { StopAt(i); continue; }
                position %= length;
            }
            v.Position = position;
            Backend?.Update(v);
        }
    }
}
