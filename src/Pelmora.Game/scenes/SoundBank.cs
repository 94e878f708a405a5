using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// The game's own sounds, synthesised at start-up, and the mixer they play through ("Master" over
/// "Effects", "Ambient" and "Music", with the master's volume exposed as "Volume"). Each recipe states its
/// length; the volumes here are the one place to balance the mix.
/// </summary>
public static class SoundBank
{
    /// <summary>
    /// Make is handed Seconds when the clip is synthesised, so a layer written with s follows a
    /// change of length by itself. Volume takes no part in synthesis; it is copied to the sound
    /// entry or the ambient source.
    /// </summary>
    public sealed record Recipe(string Name, float Seconds, float Volume, Func<float, ClipSynth> Make);

    public static readonly Recipe[] Effects =
    {
        new(SoundNames.Swipe, 0.14f, 0.45f, s => new ClipSynth(s, noiseSeed: 11)
            .Add(Waveform.Noise, 0f, s, 2500, 2500, 0.8f, 0.03f, 0.09f)
            .Add(Waveform.Sine, 0f, s, 500, 1100, 0.15f, 0.02f, 0.08f)),
        new(SoundNames.Jump, 0.26f, 0.6f, s => new ClipSynth(s)
            .Add(Waveform.Square, 0f, s, 280, 820, 0.25f, 0.005f, 0.12f)
            .Add(Waveform.Sine, 0f, s, 280, 820, 0.4f, 0.005f, 0.12f)),
        new(SoundNames.Roll, 0.32f, 0.6f, s => new ClipSynth(s, noiseSeed: 12)
            .Add(Waveform.Triangle, 0f, s, 420, 140, 0.6f, 0.01f, 0.12f)
            .Add(Waveform.Noise, 0f, s, 600, 600, 0.4f, 0.05f, 0.15f)),
        // A soft, low thud under the landing's dust: felt more than heard.
        new(SoundNames.Land, 0.14f, 0.45f, s => new ClipSynth(s, noiseSeed: 17)
            .Add(Waveform.Sine, 0f, s, 130, 55, 0.9f, 0.002f, 0.1f)
            .Add(Waveform.Noise, 0f, 0.05f, 500, 500, 0.35f, 0.002f, 0.04f)),
        new(SoundNames.Dash, 0.36f, 0.65f, s => new ClipSynth(s, noiseSeed: 13)
            .Add(Waveform.Noise, 0f, s, 4000, 4000, 0.7f, 0.02f, 0.25f)
            .Add(Waveform.Saw, 0f, s, 160, 520, 0.25f, 0.01f, 0.2f)),
        new(SoundNames.Punch, 0.16f, 0.8f, s => new ClipSynth(s, noiseSeed: 14)
            .Add(Waveform.Sine, 0f, s, 160, 55, 0.9f, 0.002f, 0.1f)
            .Add(Waveform.Noise, 0f, 0.05f, 3000, 3000, 0.6f, 0.001f, 0.04f)),
        new(SoundNames.EnemyHit, 0.22f, 0.75f, s => new ClipSynth(s, noiseSeed: 15)
            .Add(Waveform.Square, 0f, s, 520, 190, 0.35f, 0.002f, 0.12f)
            .Add(Waveform.Noise, 0f, 0.1f, 1800, 1800, 0.6f, 0.002f, 0.08f)),
        new(SoundNames.CoinArrival, 0.2f, 0.5f, s => new ClipSynth(s)
            .Add(Waveform.Sine, 0f, 0.07f, 1319, 1319, 0.7f, 0.002f, 0.02f)
            .Add(Waveform.Sine, 0.06f, s - 0.06f, 1760, 1760, 0.7f, 0.002f, 0.1f)),
        new(SoundNames.FriendJoined, 0.42f, 0.6f, s => new ClipSynth(s)
            .Add(Waveform.Triangle, 0f, 0.14f, 523, 523, 0.7f, 0.005f, 0.03f)
            .Add(Waveform.Triangle, 0.13f, 0.14f, 659, 659, 0.7f, 0.005f, 0.03f)
            .Add(Waveform.Triangle, 0.26f, s - 0.26f, 784, 784, 0.7f, 0.005f, 0.1f)),
        new(SoundNames.Death, 0.7f, 0.7f, s => new ClipSynth(s, noiseSeed: 16)
            .Add(Waveform.Saw, 0f, s, 420, 70, 0.4f, 0.005f, 0.3f)
            .Add(Waveform.Noise, 0f, 0.2f, 1200, 1200, 0.5f, 0.002f, 0.15f)),
        new(SoundNames.Win, 1.2f, 0.7f, s => new ClipSynth(s)
            .Add(Waveform.Triangle, 0f, 0.2f, 523, 523, 0.5f, 0.005f, 0.04f)
            .Add(Waveform.Triangle, 0.18f, 0.2f, 659, 659, 0.5f, 0.005f, 0.04f)
            .Add(Waveform.Triangle, 0.36f, 0.2f, 784, 784, 0.5f, 0.005f, 0.04f)
            .Add(Waveform.Triangle, 0.54f, s - 0.54f, 1047, 1047, 0.5f, 0.005f, 0.4f)
            .Add(Waveform.Sine, 0.54f, s - 0.54f, 523, 523, 0.3f, 0.05f, 0.4f)),
        new(SoundNames.Lose, 1.0f, 0.7f, s => new ClipSynth(s)
            .Add(Waveform.Triangle, 0f, 0.3f, 392, 392, 0.6f, 0.005f, 0.05f)
            .Add(Waveform.Triangle, 0.28f, 0.3f, 330, 330, 0.6f, 0.005f, 0.05f)
            .Add(Waveform.Triangle, 0.56f, s - 0.56f, 262, 247, 0.6f, 0.005f, 0.3f)),
        new(SoundNames.Click, 0.06f, 0.5f, s => new ClipSynth(s)
            .Add(Waveform.Sine, 0f, s, 1200, 900, 0.8f, 0.001f, 0.04f)),
        // A gunman's crack: a bright burst over a short low kick.
        new(SoundNames.Shot, 0.3f, 0.6f, s => new ClipSynth(s, noiseSeed: 18)
            .Add(Waveform.Noise, 0f, 0.12f, 7000, 7000, 0.9f, 0.001f, 0.1f)
            .Add(Waveform.Sine, 0f, 0.2f, 220, 60, 0.7f, 0.001f, 0.15f)
            .Add(Waveform.Noise, 0.03f, s - 0.03f, 900, 900, 0.3f, 0.01f, 0.2f)),
        // Lighter than a fighter's hit: a soldier pops and tumbles down.
        new(SoundNames.SoldierFall, 0.24f, 0.6f, s => new ClipSynth(s, noiseSeed: 19)
            .Add(Waveform.Triangle, 0f, s, 900, 260, 0.6f, 0.002f, 0.12f)
            .Add(Waveform.Noise, 0f, 0.06f, 2500, 2500, 0.4f, 0.001f, 0.05f)),
        // A wall giving way: a crash that rumbles out, with a scatter of debris.
        new(SoundNames.StopperBreak, 0.6f, 0.7f, s => new ClipSynth(s, noiseSeed: 20)
            .Add(Waveform.Noise, 0f, s, 2200, 2200, 0.8f, 0.002f, 0.45f)
            .Add(Waveform.Saw, 0f, 0.35f, 140, 45, 0.35f, 0.002f, 0.25f)
            .Add(Waveform.Noise, 0.12f, 0.05f, 8000, 8000, 0.4f, 0.001f, 0.04f)
            .Add(Waveform.Noise, 0.22f, 0.05f, 8000, 8000, 0.3f, 0.001f, 0.04f)
            .Add(Waveform.Noise, 0.33f, 0.05f, 8000, 8000, 0.25f, 0.001f, 0.04f)),
        new(SoundNames.MenuMove, 0.05f, 0.4f, s => new ClipSynth(s)
            .Add(Waveform.Triangle, 0f, s, 700, 760, 0.8f, 0.001f, 0.035f)),
    };

    /// <summary>
    /// A soft chord whose every partial completes whole cycles in the clip, so the loop has no seam; played
    /// about as loud as the effects (within 6 dB of their RMS), so it is heard under them.
    /// </summary>
    public static readonly Recipe AmbientLoop = new(SoundNames.Ambient, 4f, 0.32f, s => new ClipSynth(s)
        .Add(Waveform.Sine, 0f, s, 110, 110, 0.5f, 0f, 0f)
        .Add(Waveform.Sine, 0f, s, 165, 165, 0.3f, 0f, 0f)
        .Add(Waveform.Sine, 0f, s, 220, 220, 0.2f, 0f, 0f));

    /// <summary>
    /// Yields recipes without synthesising anything, the ambient loop last. The loop stays out of
    /// Effects because BuildEntries would otherwise list it as an effect.
    /// </summary>
    public static IEnumerable<Recipe> All => Effects.Append(AmbientLoop);

    /// <summary>
    /// Makes a new clip on every call; the caching is done by Clips and Ambient.
    /// </summary>
    public static AudioClip Synthesise(Recipe r) => r.Make(r.Seconds).Build(r.Name);

    public static AudioMixer BuildMixer()
    {
        var mixer = new AudioMixer("GameMixer");
        mixer.AddGroup("Effects");
        mixer.AddGroup("Ambient");
        mixer.AddGroup("Music");
        mixer.ExposeVolume(MixerController.VolumeParameter, mixer.Root);
        return mixer;
    }

    /// <summary>The sound list of a scene, one entry per effect recipe, clips made once per process.</summary>
    public static Sounds[] BuildEntries()
    {
        var entries = new Sounds[Effects.Length];
        // Clips[i] belongs to Effects[i]; the first read synthesises the whole set.
        for (int i = 0; i < Effects.Length; i++)
            entries[i] = new Sounds { name = Effects[i].Name, Clip = Clips[i], Volume = Effects[i].Volume, Pitch = 1f };
        return entries;
    }

    /// <summary>
    /// Null until first use, then kept for the life of the process.
    /// </summary>
    private static AudioClip[] _clips;
    private static AudioClip _ambient;

    /// <summary>
    /// ConvertAll keeps length and order, which the index matching in BuildEntries relies on. If a
    /// recipe throws, the field stays null and the next read tries again.
    /// </summary>
    private static AudioClip[] Clips => _clips ??= Array.ConvertAll(Effects, Synthesise);
    /// <summary>
    /// Over 4 seconds the partials at 110, 165 and 220 complete 440, 660 and 880 cycles. A new
    /// length or pitch must keep these products whole for the loop to stay seamless.
    /// </summary>
    public static AudioClip Ambient => _ambient ??= Synthesise(AmbientLoop);
}
