using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// The player's comfort and control settings, kept in the preferences under keys of their own: the music
/// and effects volumes (whole percents), reduced motion, the render scale, the frame rate, and one key per move. A setting never saved reads
/// as its default. <see cref="Version"/> moves on with every change, so what applies a setting each frame
/// (the mixer) does the work only when it has changed.
/// </summary>
public static class PlayerSettings
{
    public const string MusicVolumeKey = "Opt_MusicVolume";
    public const string EffectsVolumeKey = "Opt_EffectsVolume";
    public const string ReducedMotionKey = "Opt_ReducedMotion";
    public const string RenderScaleKey = "Opt_RenderScale";
    public const string FrameRateKey = "Opt_FrameRate";
    public const string GameSpeedKey = "Opt_GameSpeed";
    private const string KeyPrefix = "Opt_Key_";

    public const float DefaultMusicVolume = 0.7f;
    public const float DefaultEffectsVolume = 1f;

    /// <summary>The render scales offered, in the card's order: automatic first (see <see cref="RenderSettings.SceneSize"/>).</summary>
    public static readonly int[] RenderScales = { RenderSettings.AutoScale, 100, 75, 50 };
    /// <summary>The frame rates offered; the first, the rate the game is tuned for, is the default.</summary>
    public static readonly int[] FrameRates = { 60, 120 };

    private static int _version;

    static PlayerSettings() => GameEngine.StaticsReset += () => _version = 0;

    public static int Version => _version;

    private static IPreferenceStore Store => GameEngine.Current.Prefs;

    public static float MusicVolume
    {
        get => Percent(MusicVolumeKey, DefaultMusicVolume);
        set => SetPercent(MusicVolumeKey, value);
    }

    public static float EffectsVolume
    {
        get => Percent(EffectsVolumeKey, DefaultEffectsVolume);
        set => SetPercent(EffectsVolumeKey, value);
    }

    /// <summary>The share of particles effects emit with reduced motion.</summary>
    public const float ReducedParticleShare = 0.35f;

    /// <summary>No camera shake, knock or dash widening, and fewer particles.</summary>
    public static bool ReducedMotion
    {
        get => Store.GetInt(ReducedMotionKey) == 1;
        set
        {
            Save(ReducedMotionKey, value ? 1 : 0);
            ApplyMotion(GameEngine.Current);
        }
    }

    /// <summary>The chosen render scale, an index into <see cref="RenderScales"/>; in force in the engine's drawing settings at once.</summary>
    public static int RenderScale
    {
        get => Choice(Store, RenderScaleKey, RenderScales.Length);
        set
        {
            Save(RenderScaleKey, Math.Clamp(value, 0, RenderScales.Length - 1));
            ApplyRenderScale(GameEngine.Current);
        }
    }

    /// <summary>The chosen frame rate, an index into <see cref="FrameRates"/>; the game's target rate at once.</summary>
    public static int FrameRate
    {
        get => Choice(Store, FrameRateKey, FrameRates.Length);
        set
        {
            Save(FrameRateKey, Math.Clamp(value, 0, FrameRates.Length - 1));
            GameEngine.Current.Time.TargetFrameRate = TargetFrameRate;
        }
    }

    /// <summary>The game-speed assist's choices: the run's pace in percent of its own.</summary>
    public static readonly int[] GameSpeeds = { 100, 85, 70 };

    /// <summary>The chosen game speed, an index into <see cref="GameSpeeds"/>; in force from the next level built.</summary>
    public static int GameSpeed
    {
        get => Choice(Store, GameSpeedKey, GameSpeeds.Length);
        set => Save(GameSpeedKey, Math.Clamp(value, 0, GameSpeeds.Length - 1));
    }

    /// <summary>
    /// The share of its own pace the run goes at: the runner's speeds are multiplied by it and the
    /// gunmen's intervals divided, never the engine's clock, which the lessons and the pause hold.
    /// </summary>
    public static float Pace => GameSpeeds[GameSpeed] / 100f;

    /// <summary>The frames a second the game aims at: the player's choice, 60 unless changed.</summary>
    public static int TargetFrameRate => FrameRates[FrameRate];

    // A saved choice out of range (a hand-edited file) reads as the first.
    private static int Choice(IPreferenceStore store, string key, int count)
    {
        int saved = store.GetInt(key);
        return saved >= 0 && saved < count ? saved : 0;
    }

    private static void ApplyRenderScale(GameEngine engine) =>
        engine.Rendering.ScalePercent = RenderScales[Choice(engine.Prefs, RenderScaleKey, RenderScales.Length)];

    private static void ApplyMotion(GameEngine engine) =>
        engine.Particles.Share = engine.Prefs.GetInt(ReducedMotionKey) == 1 ? ReducedParticleShare : 1f;

    public static string BindingKey(KeyMove move) => KeyPrefix + move;

    /// <summary>Every key the settings are kept under, the sound switch's included: a reset of progress keeps them.</summary>
    public static IEnumerable<string> Keys()
    {
        yield return PrefKeys.GetSettingPrefKey(PrefKeys.Setting.Sound);
        yield return MusicVolumeKey;
        yield return EffectsVolumeKey;
        yield return ReducedMotionKey;
        yield return RenderScaleKey;
        yield return FrameRateKey;
        yield return GameSpeedKey;
        foreach (var move in Enum.GetValues<KeyMove>()) yield return BindingKey(move);
    }

    /// <summary>
    /// Puts the saved settings in force in a new engine (reduced motion's particles, the key map's bindings)
    /// and saves the bindings from then on whenever they change.
    /// </summary>
    public static void Install(GameEngine engine)
    {
        ApplyMotion(engine);
        ApplyRenderScale(engine);
        var map = engine.KeyMap;
        var store = engine.Prefs;
        var moves = Enum.GetValues<KeyMove>();
        var saved = new Key[moves.Length];
        for (int i = 0; i < moves.Length; i++)
        {
            string key = BindingKey(moves[i]);
            saved[i] = store.HasKey(key) ? (Key)store.GetInt(key) : map.KeyOf(moves[i]);
        }
        // A saved set that no longer holds together (a key twice, a reserved one) leaves the defaults.
        map.TrySetAll(saved);
        map.Changed += () =>
        {
            using var batch = PreferenceBatch.Begin(store);
            foreach (var move in Enum.GetValues<KeyMove>()) store.SetInt(BindingKey(move), (int)map.KeyOf(move));
            _version++;
        };
    }

    private static float Percent(string key, float fallback) =>
        Store.HasKey(key) ? Math.Clamp(Store.GetInt(key), 0, 100) / 100f : fallback;

    private static void SetPercent(string key, float value) =>
        Save(key, (int)MathF.Round(Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f) * 100f));

    private static void Save(string key, int value)
    {
        if (Store.HasKey(key) && Store.GetInt(key) == value) return;
        Store.SetInt(key, value);
        _version++;
    }
}
