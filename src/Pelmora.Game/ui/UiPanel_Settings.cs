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
    public const string ResetRow = "RESET PROGRESS";

    internal UiPanel_Pause pause;
    internal SceneObject pauseCard;
    internal SceneObject settingsCard;
    internal SceneObject confirmCard;
    internal UiButton openBtn;
    internal SettingsList list;
    internal UiButton backBtn;
    internal UiButton yesBtn;
    internal UiButton noBtn;

    protected override void Awake()
    {
        openBtn.OnClick.AddListener(Open);
        backBtn.OnClick.AddListener(Back);
        yesBtn.OnClick.AddListener(ConfirmReset);
        noBtn.OnClick.AddListener(Open);
        pause.cardBack = StepBack;
    }

    // Back leaves one card at a time: the confirmation for the settings (a "no"), the settings for the pause card.
    private bool StepBack()
    {
        if (confirmCard.ActiveSelf) Open();
        else if (settingsCard.ActiveSelf) Back();
        else return false;
        return true;
    }

    protected override void Update()
    {
        if (!pause.IsPaused && !pauseCard.ActiveSelf) Show(pauseCard);
    }

    public bool SoundOn => SaveData.Instance.GetSettingState(PrefKeys.Setting.Sound) == 1;

    /// <summary>Opens the card scrolled to its top; back from the reset's question it stays where it was.</summary>
    public void Open()
    {
        if (!confirmCard.ActiveSelf) list.Rewind();
        Show(settingsCard);
    }

    public void Back() => Show(pauseCard);

    public void AskReset() => Show(confirmCard);

    /// <summary>Through the level's sound switch when there is one, so the mixer and its buttons follow.</summary>
    public void SetSound(bool on)
    {
        var toggle = SceneObject.FindComponentInScene<SoundToggle>();
        if (toggle is not null) toggle.SetSound(on);
        else SaveData.Instance.SaveSettingState(PrefKeys.Setting.Sound, on ? 1 : 0);
    }

    /// <summary>Level, coins, loops and lessons start over; the sound setting stays as it is.</summary>
    public void ConfirmReset()
    {
        int sound = SaveData.Instance.GetSettingState(PrefKeys.Setting.Sound);
        Engine.Prefs.DeleteAll();
        SaveData.Instance.SaveSettingState(PrefKeys.Setting.Sound, sound);
        Show(pauseCard);
        pause.Resume();
        Engine.Time.Clock.RunAt(1f);
        Engine.Scenes.Load((int)GameScene.Level);
    }

    private void Show(SceneObject card)
    {
        pauseCard.SetActive(card == pauseCard);
        settingsCard.SetActive(card == settingsCard);
        confirmCard.SetActive(card == confirmCard);
    }
}
