using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// The scene's wiring of sounds to the game's callback lists and buttons: moves, dashes, a pick-up's
/// friends, the round's end, the highlight's moves and every button click of the canvas (hidden panels included) and of the pause screen, which
/// outlives the scene and so is unbound again when the scene goes.
/// </summary>
public sealed class SoundCueBindings : Behaviour
{
    internal SfxManager _sfx;
    internal PlayerStateMachine _player;
    internal GameEvents _events;
    internal Canvas _canvas;
    private readonly List<UiButton> _kept = new();
    private Action _click;
    private Action _moved;

    protected override void Start()
    {
        // A vertical swipe is acted on in each frame the finger keeps moving: one whoosh covers them.
        var swipe = Source(SoundNames.Swipe);
        _player.OnreciveBool += () => { if (!swipe.IsPlaying) swipe.Play(); };
        // The list also hears "not jumping" every frame on the ground.
        _player.onMoveUp += up => { if (up) _sfx.PlayOneShot(SoundNames.Jump); };
        _player.OnMoveDown += () => _sfx.PlayOneShot(SoundNames.Roll);
        _player.OnEnterDashState += (entered, _) => { if (entered) _sfx.PlayOneShot(SoundNames.Dash); };
        _player._triggerCrasherCollectible.OnTriggerEnterCollider += _ => _sfx.PlayOneShot(SoundNames.FriendJoined);
        _events.OnPlayerWon += () => _sfx.Play(SoundNames.Win);
        _events.OnPlayerLost += () => _sfx.Play(SoundNames.Death);
        _click = () => _sfx.PlayOneShot(SoundNames.Click);
        // A tick whenever the keyboard or the pad moves the highlight to another button.
        _moved = () => _sfx.PlayOneShot(SoundNames.MenuMove);
        Engine.Ui.OnFocusMoved.AddListener(_moved);
        foreach (var button in _canvas.SceneObject.GetComponentsInChildren<UiButton>(includeInactive: true))
            button.OnClick.AddListener(_click);
        var pause = SceneObject.FindComponentInScene<UiPanel_Pause>(includeInactive: true);
        if (pause is null) return;
        _kept.AddRange(pause.SceneObject.GetComponentsInChildren<UiButton>(includeInactive: true));
        foreach (var button in _kept) button.OnClick.AddListener(_click);
    }

    protected override void OnDestroy()
    {
        if (_moved is not null) Engine.Ui.OnFocusMoved.RemoveListener(_moved);
        foreach (var button in _kept)
            if (IsLive(button)) button.OnClick.RemoveListener(_click);
    }

    private AudioSource Source(string name)
    {
        foreach (var e in _sfx.Entries)
            if (e.name == name) return e.Source;
        throw new InvalidOperationException($"The scene's sound list has no '{name}'.");
    }
}
