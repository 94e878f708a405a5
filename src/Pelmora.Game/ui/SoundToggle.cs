using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// Turns sound on or off for good: writes the sound setting (1 on, 0 off) and opens or mutes the mixer,
/// and shows the state on its buttons: a speaker sounding, or crossed out and greyed.
/// </summary>
public sealed class SoundToggle : Behaviour
{
    internal SfxManager _sfx;
    internal UiImage[] _icons = Array.Empty<UiImage>();
    internal UiImage[] _backs = Array.Empty<UiImage>();
    internal Rgba _onColor = Rgba.White;
    internal Rgba _offColor = Rgba.Black;

    public bool SoundOn => SaveData.Instance.GetSettingState(PrefKeys.Setting.Sound) == 1;

    protected override void Start() => Show(SoundOn);

    public void Toggle() => SetSound(!SoundOn);

    public void SetSound(bool on)
    {
        SaveData.Instance.SaveSettingState(PrefKeys.Setting.Sound, on ? 1 : 0);
        _sfx.RestrictSounds(on);
        Show(on);
    }

    private void Show(bool on)
    {
        foreach (var icon in _icons) icon.Shape = on ? SpriteShape.Speaker : SpriteShape.SpeakerMuted;
        foreach (var back in _backs) back.Color = on ? _onColor : _offColor;
    }
}
