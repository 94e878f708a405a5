using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// The screen area that starts the round at the first press. It then moves behind the HUD's other
/// elements and removes itself, so it acts only once.
/// </summary>
public sealed class UiTapToStart : Behaviour
{
    internal Transform hud;
    private UiPointerArea _area;
    private Action<UiPointerEvent> _onPointerDown;

    protected override void Awake()
    {
        _area = GetComponent<UiPointerArea>();
        _onPointerDown = OnPointerDown;
        _area.OnPointerDown.AddListener(_onPointerDown);
    }

    public void OnPointerDown(UiPointerEvent pointer)
    {
        UIService.Instance.uiPanelStart.OnStartBtnClicked();
        Transform.SetParent(hud, true);
        Transform.SetAsFirstSibling();
        Destroy(this);
    }

    // The area outlives this component; without the listener it no longer starts anything.
    protected override void OnDestroy() => _area.OnPointerDown.RemoveListener(_onPointerDown);
}
