using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// The game's music, kept across scene loads with the one mixer every scene's sounds play through. Two
/// decks on the music group take turns: a new loop starts on the idle deck from silence and rises while the
/// old one falls, over <see cref="CrossfadeSeconds"/>. The music dips under a sting (the win, the loss) and
/// while the pause screen is up. The player's music and effects volumes set the groups' levels; the sound
/// switch stays the master over everything. Times are real seconds: a pause or a slowed game does not stop a fade.
/// </summary>
public sealed class MusicDirector : Behaviour
{
    public const float CrossfadeSeconds = 1.5f;
    /// <summary>The music's level under a sting, and how fast it dips there and comes back (levels per second).</summary>
    public const float DuckLevel = 0.25f;
    public const float DuckFallRate = 8f;
    public const float DuckRiseRate = 1.5f;
    /// <summary>The music's level while the pause screen is up.</summary>
    public const float PausedLevel = 0.5f;

    public static MusicDirector Instance;

    static MusicDirector() => GameEngine.StaticsReset += () => Instance = null;

    internal AudioMixer mixer;
    internal AudioSource[] decks;
    /// <summary>Whether the pause screen is up.</summary>
    internal Func<bool> paused;
    private int _live = -1;
    private float _duckUntil = float.NegativeInfinity;
    private float _level = 1f;
    private int _applied = -1;
    private float _musicGain = -1f;

    public AudioMixer Mixer => mixer;

    /// <summary>The loop playing, or fading in, now; null before the first.</summary>
    public AudioClip Current => _live >= 0 ? decks[_live].Clip : null;

    /// <summary>How far the music is dipped now: 1 in full, <see cref="DuckLevel"/> under a sting.</summary>
    public float Level => _level;

    public AudioMixerGroup MusicGroup => mixer.Groups[MixerController.MusicGroupIndex];

    protected override void Awake()
    {
        if (!ServiceRegistry.TryRegister(ref Instance, this)) return;
        SceneObject.KeepAcrossLoads(SceneObject);
    }

    protected override void Start() => ApplySound(SaveData.Instance.GetSettingState(PrefKeys.Setting.Sound) == 1);

    /// <summary>The sound switch: the master group open or silent (a scene's own sound manager does the same).</summary>
    public void ApplySound(bool on) =>
        mixer.SetFloat(MixerController.VolumeParameter, on ? MixerController.OnDecibels : MixerController.MutedDecibels);

    /// <summary>Crossfades to <paramref name="loop"/>; the loop already playing goes on where it is.</summary>
    public void Play(AudioClip loop)
    {
        if (loop is null || Current == loop) return;
        int next = _live < 0 ? 0 : 1 - _live;
        var deck = decks[next];
        deck.Clip = loop;
        deck.Volume = 0f;
        deck.Play();
        _live = next;
    }

    /// <summary>Dips the music for a sting of this many seconds; it comes back up once the last sting is over.</summary>
    public void DuckFor(float seconds) => _duckUntil = MathF.Max(_duckUntil, Engine.Time.UnscaledTime + seconds);

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        float fade = dt / CrossfadeSeconds;
        for (int i = 0; i < decks.Length; i++)
        {
            var deck = decks[i];
            if (i == _live) deck.Volume = MathF.Min(1f, deck.Volume + fade);
            else if (deck.IsPlaying)
            {
                deck.Volume = MathF.Max(0f, deck.Volume - fade);
                if (deck.Volume <= 0f) deck.Stop();
            }
        }
        float target = Engine.Time.UnscaledTime < _duckUntil ? DuckLevel : paused is not null && paused() ? PausedLevel : 1f;
        _level = target < _level ? MathF.Max(target, _level - DuckFallRate * dt) : MathF.Min(target, _level + DuckRiseRate * dt);
        ApplyVolumes();
    }

    private void ApplyVolumes()
    {
        if (_applied != PlayerSettings.Version)
        {
            _applied = PlayerSettings.Version;
            float effects = Decibels(PlayerSettings.EffectsVolume);
            mixer.Groups[MixerController.EffectsGroupIndex].VolumeDecibels = effects;
            mixer.Groups[MixerController.AmbientGroupIndex].VolumeDecibels = effects;
            _musicGain = PlayerSettings.MusicVolume;
        }
        MusicGroup.VolumeDecibels = Decibels(_musicGain * _level);
    }

    /// <summary>A linear level as the mixer's decibels, silent at 0.</summary>
    public static float Decibels(float level) =>
        level <= 0.0001f ? AudioMixerGroup.SilentDecibels : MathF.Max(AudioMixerGroup.SilentDecibels, 20f * MathF.Log10(level));
}
