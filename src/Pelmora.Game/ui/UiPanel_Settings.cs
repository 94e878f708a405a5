using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// The settings card of the pause screen: the rows of <see cref="SettingsRows"/> (sound on or off, a reset of
/// saved progress behind a confirmation whose default answer is no, and the rest). It takes the pause card's place while open, and Back steps out
/// of it a card at a time; closing the pause screen brings the pause card back for next time.
/// </summary>
public sealed class UiPanel_Settings : Behaviour
{
    public const string SoundRow = "SOUND";
    public const string MusicRow = "MUSIC";
    public const string EffectsRow = "EFFECTS";
    public const string MotionRow = "REDUCED MOTION";
    public const string RenderScaleRow = "RENDER SCALE";
    public const string FrameRateRow = "FRAME RATE";
    public const string ControlsRow = "CONTROLS";
    public const string ResetRow = "RESET PROGRESS";
    public const string ResetKeysRow = "RESET KEYS";

    internal UiPanel_Pause pause;
    internal SceneObject pauseCard;
    internal SceneObject settingsCard;
    internal SceneObject confirmCard;
    internal SceneObject controlsCard;
    internal SettingsList controlsList;
    internal KeyRebinder rebinder;
    internal UiButton controlsBackBtn;
    internal UiButton openBtn;
    internal SettingsList list;
    internal UiButton backBtn;
    internal UiButton yesBtn;
    internal UiButton noBtn;
    /// <summary>What else a reset of progress forgets (the levels' best runs); null for nothing more.</summary>
    internal Action<EngineLog> forgetWithProgress;

    protected override void Awake()
    {
        openBtn.OnClick.AddListener(Open);
        backBtn.OnClick.AddListener(Back);
        yesBtn.OnClick.AddListener(ConfirmReset);
        noBtn.OnClick.AddListener(Open);
        controlsBackBtn.OnClick.AddListener(Open);
        pause.cardBack = StepBack;
    }

    // Back leaves one card at a time: the confirmation for the settings (a "no"), the settings for the pause card.
    private bool StepBack()
    {
        if (confirmCard.ActiveSelf || controlsCard.ActiveSelf) Open();
        else if (settingsCard.ActiveSelf) Back();
        else return false;
        return true;
    }

    protected override void Update()
    {
        if (!pause.IsPaused && !pauseCard.ActiveSelf) Show(pauseCard);
    }

    public bool SoundOn => SaveData.Instance.GetSettingState(PrefKeys.Setting.Sound) == 1;

    /// <summary>Opens the card scrolled to its top; back from a card it opened it stays where it was.</summary>
    public void Open()
    {
        if (!confirmCard.ActiveSelf && !controlsCard.ActiveSelf) list.Rewind();
        Show(settingsCard);
    }

    public void OpenControls()
    {
        controlsList.Rewind();
        Show(controlsCard);
    }

    public void Back() => Show(pauseCard);

    public void AskReset() => Show(confirmCard);

    /// <summary>Through the level's sound switch when there is one, so the mixer and its buttons follow.</summary>
    public void SetSound(bool on)
    {
        var toggle = SceneObject.FindComponentInScene<SoundToggle>();
        if (toggle is not null) toggle.SetSound(on);
        else
        {
            SaveData.Instance.SaveSettingState(PrefKeys.Setting.Sound, on ? 1 : 0);
            MusicDirector.Instance?.ApplySound(on);
        }
    }

    /// <summary>Level, coins, loops, lessons and the levels' best runs start over; the settings (sound, volumes, keys, motion) stay as they are.</summary>
    public void ConfirmReset()
    {
        var store = Engine.Prefs;
        var kept = new List<(string Key, int Value)>();
        foreach (var key in PlayerSettings.Keys())
            if (store.HasKey(key)) kept.Add((key, store.GetInt(key)));
        using (PreferenceBatch.Begin(store))
        {
            store.DeleteAll();
            foreach (var (key, value) in kept) store.SetInt(key, value);
        }
        forgetWithProgress?.Invoke(Engine.Log);
        Show(pauseCard);
        pause.Resume();
        Engine.Time.Clock.RunAt(1f);
        Engine.Scenes.Load(GameScene.Level);
    }

    private void Show(SceneObject card)
    {
        if (controlsCard.ActiveSelf && card != controlsCard) rebinder.Cancel();
        controlsCard.SetActive(card == controlsCard);
        pauseCard.SetActive(card == pauseCard);
        settingsCard.SetActive(card == settingsCard);
        confirmCard.SetActive(card == confirmCard);
    }
}
