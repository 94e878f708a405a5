using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// Turns sound on or off for good: writes the sound setting (1 on, 0 off) and opens or mutes the mixer,
/// and shows the state on its buttons' labels. The start screen's switch is not a UI button: any first
/// touch starts the run and hides that screen before the UI hears the press, so the toggle listens to
/// the touch layer itself, ahead of the game's input, and acts on a press inside the switch.
/// </summary>
public sealed class SoundToggle : Behaviour
{
    public const string OnLabel = "SOUND ON";
    public const string OffLabel = "SOUND OFF";

    internal SfxManager _sfx;
    internal UiText[] _labels = Array.Empty<UiText>();
    internal UiImage[] _backs = Array.Empty<UiImage>();
    internal Rgba _onColor = Rgba.White;
    internal Rgba _offColor = Rgba.Black;
    internal UiRect _startSwitch;
    private Action<Finger> _onFingerDown;

    public bool SoundOn => SaveData.Instance.GetSettingState(PrefKeys.Setting.Sound) == 1;

    // On the first frame: the hub empties the touch subscriptions at its creation, and the game's
    // input subscribes at the end of this frame, after this.
    protected override void Start()
    {
        Show(SoundOn);
        if (_startSwitch is null) return;
        _onFingerDown = PressedAt;
        Engine.Touch.OnFingerDown += _onFingerDown;
    }

    protected override void OnDestroy()
    {
        if (_onFingerDown is not null) Engine.Touch.OnFingerDown -= _onFingerDown;
    }

    private void PressedAt(Finger finger)
    {
        if (_startSwitch.SceneObject.ActiveInHierarchy && _startSwitch.ScreenRect.Contains(finger.ScreenPosition)) Toggle();
    }

    public void Toggle() => SetSound(!SoundOn);

    public void SetSound(bool on)
    {
        SaveData.Instance.SaveSettingState(PrefKeys.Setting.Sound, on ? 1 : 0);
        _sfx.RestrictSounds(on);
        Show(on);
    }

    private void Show(bool on)
    {
        foreach (var label in _labels) label.Text = on ? OnLabel : OffLabel;
        foreach (var back in _backs) back.Color = on ? _onColor : _offColor;
    }
}
