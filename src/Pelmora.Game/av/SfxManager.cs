using System.Collections;
using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// Plays the scene's named sounds, each on a source of its own routed to the effects group, and applies
/// the saved sound setting on the first frame. Game code that has no callback list for the scene to bind
/// can ask for a sound with <see cref="Cue"/>.
/// </summary>
public sealed class SfxManager : Behaviour
{
    private static SfxManager _current;

    static SfxManager() => GameEngine.StaticsReset += () => _current = null;

    internal Sounds[] soundsArray = Array.Empty<Sounds>();
    private MixerController mixerController;

    public IReadOnlyList<Sounds> Entries => soundsArray;

    protected override void Awake()
    {
        _current = this;
        mixerController = GetComponent<MixerController>();
        // A voice for each of the scene's sounds at once, made with the scene rather than at a sound's first play.
        Engine.Audio.Reserve(soundsArray.Length);
        foreach (var s in soundsArray)
        {
            var entry = s;
            s.Source = SceneObject.AddComponent<AudioSource>(a =>
            {
                a.Clip = entry.Clip;
                a.Volume = entry.Volume;
                a.Pitch = entry.Pitch;
                a.PlayOnAwake = entry.PlayOnAwake;
                a.Loop = entry.loop;
            });
            mixerController.SetMixer(MixerController.SoundType.effect, s.Source);
        }
    }

    protected override void OnDestroy()
    {
        if (_current == this) _current = null;
    }

    protected override void Start() =>
        mixerController.RestrictMaster(SaveData.Instance.GetSettingState(PrefKeys.Setting.Sound) == 1);

    /// <summary>
    /// Plays a sound of the current level scene from its start, cutting its last play short, so a burst of
    /// cues in a few frames (coins landing, soldiers falling) rings as quick repeats and never piles up
    /// into clipping; nothing when the scene has no sound manager.
    /// </summary>
    public static void Cue(string clipName)
    {
        if (EngineObject.IsLive(_current)) _current.Play(clipName);
    }

    /// <summary>Plays the entry from its start; the music dips under a sting for the sting's length.</summary>
    public void Play(string clipName)
    {
        var entry = Find(clipName);
        if (entry is null) return;
        entry.Source.Play();
        if (SoundNames.IsSting(clipName) && entry.Clip is { } clip) MusicDirector.Instance?.DuckFor(clip.Length);
    }

    public void Play(string clipName, float duration)
    {
        var entry = Find(clipName);
        if (entry is null) return;
        entry.Source.Play();
        StartSequence(StopAfter(entry.Source, duration));
    }

    public void PlayOneShot(string clipName)
    {
        var entry = Find(clipName);
        entry?.Source.PlayOneShot(entry.Source.Clip);
    }

    /// <summary>An index outside the list plays nothing.</summary>
    public void PlayOneShot(AudioSource source, int soundIndex)
    {
        if (soundIndex < 0 || soundIndex >= soundsArray.Length) return;
        source.PlayOneShot(soundsArray[soundIndex].Clip);
    }

    public void RestrictSounds(bool active) => mixerController.RestrictMaster(active);

    // A name no entry has plays nothing, with a warning, so a typo in a binding shows.
    private Sounds Find(string clipName)
    {
        foreach (var s in soundsArray)
            if (s.name == clipName) return s;
        Log.Warning($"No sound named '{clipName}'.");
        return null;
    }

    private static IEnumerator StopAfter(AudioSource source, float duration)
    {
        yield return new WaitForSeconds(duration);
        float start = source.Volume;
        float t = 0f;
        while (t <= 1f)
        {
            source.Volume = start + Math.Clamp(t, 0f, 1f) * (0f - start);
            t += GameEngine.Current.Time.DeltaTime;
            yield return null;
        }
        source.Stop();
        source.Volume = start;
    }
}
