using System.Collections;

namespace Pelmora.Engine;

/// <summary>
/// A component with an enabled flag and engine callbacks. Order for one component:
/// <c>Awake</c> (once, when its object is first active in the hierarchy), <c>OnEnable</c> (each time it
/// becomes enabled and active), <c>Start</c> (once, in the first-frame stage before its first
/// <c>Update</c>), then every frame <c>FixedUpdate</c> (per fixed step), <c>Update</c>, <c>LateUpdate</c>;
/// <c>OnDisable</c> when it stops being enabled and active; <c>OnDestroy</c> last.
/// Disabled components and components on inactive objects get no per-frame callbacks.
/// Deactivating the object stops the component's step sequences.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    private int _updateOrder;
    private BehaviourState _state;
    internal readonly CallbackSet Callbacks;

    protected Behaviour() => Callbacks = CallbackSet.For(GetType());

    internal bool Awoken { get => Has(BehaviourState.Awoken); set => Mark(BehaviourState.Awoken, value); }
    internal bool Started { get => Has(BehaviourState.Started); set => Mark(BehaviourState.Started, value); }
    internal bool StartQueued { get => Has(BehaviourState.StartQueued); set => Mark(BehaviourState.StartQueued, value); }
    internal bool EnableSent { get => Has(BehaviourState.EnableSent); set => Mark(BehaviourState.EnableSent, value); }

    private bool Has(BehaviourState flag) => (_state & flag) != 0;
    private void Mark(BehaviourState flag, bool on) => _state = on ? _state | flag : _state & ~flag;

    /// <summary>
    /// Where this behaviour's FixedUpdate, Update and LateUpdate run among the others': lower first, equal
    /// ones in creation order. A behaviour that must see another's work of the same frame says so here
    /// rather than relying on being built later.
    /// </summary>
    public int UpdateOrder
    {
        get => _updateOrder;
        set
        {
            if (_updateOrder == value) return;
            _updateOrder = value;
            if (GameEngine.HasCurrent) GameEngine.Current.Behaviours.OrderChanged();
        }
    }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsDestroyed || !Awoken) return;
            if (value && SceneObject.ActiveInHierarchy) SendEnable();
            else if (!value) SendDisable();
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    protected static GameEngine Engine => GameEngine.Current;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    protected virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnDestroy() { }

    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }

    /// <summary>
    /// Starts a step sequence owned by this component; its first step runs now. The engine reuses a
    /// sequence once it is over, so none is handed out: stop them with <see cref="StopAllSequences"/>.
    /// </summary>
    public void StartSequence(IEnumerator steps) => GameEngine.Current.Sequences.Start(this, steps);
    public void StopAllSequences() => GameEngine.Current.Sequences.StopAllOf(this);

    /// <summary>Calls this behaviour's parameterless method <paramref name="methodName"/> after <paramref name="seconds"/> of scaled time (see <see cref="DelayedCalls"/>).</summary>
    public void Invoke(string methodName, float seconds) => GameEngine.Current.Invokes.Schedule(this, methodName, seconds);
    /// <summary>As the call by name, for a method of this behaviour the caller made a delegate of once, so asking allocates nothing.</summary>
    public void Invoke(Action method, float seconds) => GameEngine.Current.Invokes.Schedule(this, method, seconds);
    /// <summary>Drops every delayed call of this behaviour.</summary>
    public void CancelInvoke() => GameEngine.Current.Invokes.Cancel(this, null);
    public void CancelInvoke(string methodName) => GameEngine.Current.Invokes.Cancel(this, methodName);
    public bool IsInvoking(string methodName) => GameEngine.Current.Invokes.IsPending(this, methodName);

    internal override void InvokeCreate()
    {
        if (Awoken) return;
        Awoken = true;
        GameEngine.Current.Guard(this, "Awake", static b => b.Awake());
        if (IsDestroyed) return;
        if (_enabled && SceneObject.ActiveInHierarchy) SendEnable();
    }

    /// <summary>Called when the behaviour comes into play (enabled and active) or leaves it.</summary>
    internal virtual void PlayChanged() { }

    internal void InvokeStart() => GameEngine.Current.Guard(this, "Start", static b => b.Start());

    internal override void HierarchyActiveChanged(bool active)
    {
        if (!Awoken) { if (active) InvokeCreate(); return; }
        if (active && _enabled) SendEnable();
        else if (!active)
        {
            SendDisable();
            GameEngine.Current.Sequences.StopAllOf(this);
        }
    }

    private void SendEnable()
    {
        if (EnableSent) return;
        EnableSent = true;
        GameEngine.Current.Behaviours.Activate(this);
        PlayChanged();
        GameEngine.Current.Guard(this, "OnEnable", static b => b.OnEnable());
    }

    private void SendDisable()
    {
        if (!EnableSent) return;
        EnableSent = false;
        PlayChanged();
        GameEngine.Current.Guard(this, "OnDisable", static b => b.OnDisable());
    }

    internal override void InvokeDestroy()
    {
        SendDisable();
        GameEngine.Current.Sequences.StopAllOf(this);
        GameEngine.Current.Invokes.Cancel(this, null);
        if (Awoken) GameEngine.Current.Guard(this, "OnDestroy", static b => b.OnDestroy());
    }
}
