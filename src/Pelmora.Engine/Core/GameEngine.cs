namespace Pelmora.Engine;

/// <summary>
/// All engine-wide state hangs off one instance. Creating an engine makes it current and resets the
/// game's statics (see <see cref="StaticsReset"/>), so a test starts from nothing.
/// </summary>
public sealed class GameEngine
{
    private static GameEngine? _current;
    private int _building;
    private readonly List<Component> _buildQueue = new();

    /// <summary>Game code clears its static state (service instances, the per-frame hook) here.</summary>
    public static event Action? StaticsReset;

    public static GameEngine Current => _current ?? throw new InvalidOperationException("No engine has been created.");
    public static bool HasCurrent => _current is not null;

    // Simulation: time, the scenes and what runs in them.
    public EngineTime Time { get; } = new();
    public RandomSource Random { get; }
    public SceneList Scenes { get; }
    public TemplateRegistry Templates { get; } = new();
    public SequenceRunner Sequences { get; }
    public DelayedCalls Invokes { get; }
    public PhysicsWorld Physics { get; }
    public TweenEngine Tweens { get; }
    public ObjectPool Pool { get; }
    public ParticleWorld Particles { get; }
    public LayerTable Layers { get; } = new();
    internal ObjectRegistry Objects { get; } = new();
    internal BehaviourRegistry Behaviours { get; }

    // Input: what the host feeds in every frame.
    public TouchInput Touch { get; }
    public Keyboard Keyboard { get; } = new();
    /// <summary>Which key makes which move; the host hands it every key press.</summary>
    public KeyMap KeyMap { get; } = new();
    public PointerInput Pointer { get; }
    public UiSystem Ui { get; }

    // View: what the host reads to draw a frame.
    public ScreenInfo Screen { get; } = new();
    public RenderSettings Rendering { get; } = new();
    /// <summary>The shape renderers in play by where they are, for gathering what a camera sees.</summary>
    public ShapeIndex Shapes { get; } = new();
    /// <summary>The animators and baked players made so far and not destroyed, for the host to pose without walking every object.</summary>
    public FigureList Figures { get; } = new();
    /// <summary>Figures drawn straight from baked frames (army soldiers and the like), in play now.</summary>
    public BakedFigureSet BakedFigures { get; } = new();
    public CameraRig CameraRig { get; } = new();
    /// <summary>The cameras added and not yet destroyed, in the order they were added, whatever their state.</summary>
    internal List<Camera> Cameras { get; } = new();

    // Platform: the services the host points at the machine (sound, files, the SDKs, the log).
    public EngineLog Log { get; } = new();
    /// <summary>The voices sounding; the host or a test sets its backend.</summary>
    public AudioSystem Audio { get; } = new();
    /// <summary>The preference store; the host swaps in the file store of the data folder.</summary>
    public IPreferenceStore Prefs { get; set; } = new MemoryPreferenceStore();
    /// <summary>The two SDK stand-ins; in memory until the host points them at the data folder.</summary>
    public AnalyticsSdk Analytics { get; set; }
    public FacebookSdk Facebook { get; set; }
    public IEventQueue EventQueue { get; private set; }

    /// <summary>When true a callback that throws stops the frame (tests); otherwise it is logged and the frame goes on.</summary>
    public bool RethrowCallbackErrors { get; set; }

    /// <summary>Set by <see cref="Quit"/>; the host closes the window after the frame that asked.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the game at the end of this frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Stage 10 of the frame: the host draws here.</summary>
    public Action? DrawStage { get; set; }

    public GameEngine(int seed = 12345)
    {
        _current = this;
        Random = new RandomSource(seed);
        Scenes = new SceneList(this);
        Sequences = new SequenceRunner(this);
        Invokes = new DelayedCalls(this);
        Behaviours = new BehaviourRegistry(this);
        Physics = new PhysicsWorld(this);
        Touch = new TouchInput(this);
        Pointer = new PointerInput(this);
        Tweens = new TweenEngine(this);
        Pool = new ObjectPool(this);
        Ui = new UiSystem(this);
        Particles = new ParticleWorld(seed);
        UseEventQueue(new MemoryEventQueue(), SdkSettings.None);
        StaticsReset?.Invoke();
    }

    /// <summary>Sends both SDKs' events to <paramref name="queue"/>, configured by <paramref name="settings"/>.</summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(Analytics), nameof(Facebook), nameof(EventQueue))]
    public void UseEventQueue(IEventQueue queue, SdkSettings settings)
    {
        EventQueue = queue;
        Analytics = new AnalyticsSdk(settings, queue, Log);
        Facebook = new FacebookSdk(settings, queue, Log);
    }

    /// <summary>One frame, in the documented order.</summary>
    public void Step(float deltaSeconds)
    {
        _current = this;
        LoadPendingScene();
        AdvanceTime(deltaSeconds);
        DispatchInput();
        RunFixedSteps();
        RunFirstFrames();
        RunUpdates();
        ResumeSequencesAndDueCalls();
        AdvanceTweens();
        RunLateUpdatesAndSound();
        Draw();
        ResumeEndOfFrameWaits();
        Tidy();
    }

    private void LoadPendingScene() => Scenes.CarryOutPendingLoad();

    private void AdvanceTime(float deltaSeconds) => Time.Advance(deltaSeconds);

    // The touch layer hands its presses and lifts on to the UI canvas; pointer events on colliders follow.
    private void DispatchInput()
    {
        Keyboard.Advance();
        Touch.Dispatch();
        Pointer.Dispatch();
    }

    private void RunFixedSteps()
    {
        int steps = Time.TakeFixedSteps();
        for (int i = 0; i < steps; i++)
        {
            Time.InFixedStep = true;
            Behaviours.RunFixedUpdates();
            Physics.Step(Time.FixedDeltaTime);
            Time.InFixedStep = false;
        }
    }

    private void RunFirstFrames() => Behaviours.RunStarts();

    private void RunUpdates() => Behaviours.RunUpdates();

    private void ResumeSequencesAndDueCalls()
    {
        Sequences.ResumeFrameWaits();
        Invokes.RunDue();
    }

    private void AdvanceTweens() => Tweens.Advance(Time.DeltaTime, Time.UnscaledDeltaTime);

    private void RunLateUpdatesAndSound()
    {
        Behaviours.RunLateUpdates();
        Audio.Advance(Time.UnscaledDeltaTime);
    }

    private void Draw() => DrawStage?.Invoke();

    private void ResumeEndOfFrameWaits() => Sequences.ResumeEndOfFrameWaits();

    // What the frame destroyed leaves its lists, and renderers that moved are filed again.
    private void Tidy()
    {
        Objects.Compact();
        Behaviours.Compact();
        Shapes.Refresh();
    }

    /// <summary>Sends the app pause or resume callback to every live behaviour.</summary>
    public void SetAppPaused(bool paused) => Behaviours.RunPause(paused);

    internal bool Building => _building > 0;

    /// <summary>Objects built between Begin and End get their creation callbacks at the end, after their fields are set.</summary>
    public void BeginBuild() => _building++;

    public void EndBuild()
    {
        if (_building == 0) throw new InvalidOperationException("EndBuild without BeginBuild.");
        if (--_building > 0) return;
        for (int i = 0; i < _buildQueue.Count; i++)
        {
            var c = _buildQueue[i];
            c.SceneObject.ActiveCache = c.SceneObject.ComputeActive();
        }
        // Creation callbacks may build more objects; those join the queue and are handled in this walk.
        for (int i = 0; i < _buildQueue.Count; i++)
        {
            var c = _buildQueue[i];
            if (!c.IsDestroyed && c.SceneObject.ActiveInHierarchy) c.InvokeCreate();
        }
        _buildQueue.Clear();
    }

    internal void Register(Component c)
    {
        if (c is Behaviour b) Behaviours.Add(b);
        if (c is Camera camera) Cameras.Add(camera);
        if (Building) { _buildQueue.Add(c); return; }
        if (c.SceneObject.ActiveInHierarchy) c.InvokeCreate();
    }

    internal void Unregister(Component c)
    {
        if (c is Behaviour) Behaviours.MarkDirty();
        if (c is Camera camera) Cameras.Remove(camera);
    }

    internal void Guard<T>(T target, string stage, Action<T> call) where T : Behaviour
    {
        try { call(target); }
        catch (Exception e) when (!RethrowCallbackErrors)
        {
            Log.Error($"{stage} of {target.GetType().Name} on '{target.SceneObject.Name}' failed: {e}");
        }
    }

    internal SceneObject? FindWithTag(string tag)
    {
        var list = Objects.All;
        for (int i = 0; i < list.Count; i++)
        {
            var o = list[i];
            if (o.ActiveInHierarchy && o.Tag == tag) return o;
        }
        return null;
    }

    internal List<SceneObject> FindAllWithTag(string tag)
    {
        var result = new List<SceneObject>();
        var list = Objects.All;
        for (int i = 0; i < list.Count; i++)
            if (list[i].ActiveInHierarchy && list[i].Tag == tag) result.Add(list[i]);
        return result;
    }

    internal SceneObject? FindByName(string name)
    {
        var list = Objects.All;
        for (int i = 0; i < list.Count; i++)
            if (list[i].ActiveInHierarchy && list[i].Name == name) return list[i];
        return null;
    }

    internal T? FindComponent<T>(bool includeInactive) where T : class
    {
        var list = Objects.All;
        for (int i = 0; i < list.Count; i++)
        {
            var o = list[i];
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            var c = o.GetComponent<T>();
            if (c is not null && (includeInactive || c is not Behaviour b || b.Enabled)) return c;
        }
        return null;
    }

    /// <summary>Every live scene object, in creation order.</summary>
    public IReadOnlyList<SceneObject> AllObjects => Objects.All;

    internal void DestroySceneObjects()
    {
        var list = Objects.All;
        for (int i = 0; i < list.Count; i++)
        {
            var o = list[i];
            if (!o.IsDestroyed && o.Transform.Parent is null && !o.KeptAcrossLoads) o.DestroyTree();
        }
        Objects.Compact();
    }
}
