/*
 * Checks the first frames of a level and the lifetime of its singleton services. BuildLevel queues
 * a scene whose builder runs in the first step, creating an early subscriber, then the service
 * hub, then any extra objects. Later tests load the scene again, start a new engine or destroy an
 * instance, and look at which object each static Instance holds. The remaining tests cover the
 * services that find the camera and the layers.
 */
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

public class LevelStartupTests
{
    /// <summary>
    /// Subscribes to the hook in Awake and notes in each Update whether the player is switched on,
    /// which shows what start-up does during the first frame and not just after it.
    /// </summary>
    private sealed class EarlyHookSubscriber : Behaviour
    {
        public int Ticks;
        public List<bool> PlayerEnabledInUpdate = new();
        protected override void Awake() => Updater.OnUpdate += () => Ticks++;
        protected override void Update() => PlayerEnabledInUpdate.Add(GameFlowService.Instance.PlayerStateMachine.Enabled);
    }

    /// <summary>A level scene queued for loading; its parts are filled in when the first frame builds it.</summary>
    private sealed class Level
    {
        public EngineHarness H = new();
        public ServiceHubBuilder.Hub Hub;
        public EarlyHookSubscriber Early;
    }

    /// <summary>
    /// Only queues the load: Hub and Early stay null until the first step. Loading the scene again
    /// runs the same builder and overwrites both.
    /// </summary>
    private static Level BuildLevel(Action extra = null)
    {
        var level = new Level();
        level.H.Engine.Scenes.SetBuild(new[]
        {
            new SceneDefinition("Level", _ =>
            {
                // Created before the hub so that its subscription is already in the hook when
                // start-up clears it.
                level.Early = new SceneObject("Early").AddComponent<EarlyHookSubscriber>();
                level.Hub = TestLevelBuilder.Build(level.H.Engine, Levels.Straight());
                extra?.Invoke();
            }),
        });
        level.H.Engine.Scenes.Load(0);
        return level;
    }

    [Fact]
    public void Start_up_reports_clears_the_hook_and_switches_the_player_on_after_the_first_frame()
    {
        var level = BuildLevel();
        var h = level.H;
        // Written before the step because the balance is read while that step builds and starts
        // the level.
        h.Engine.Prefs.SetInt(PrefKeys.COIN, 42);
        h.Step();
        var hub = level.Hub;
        var early = level.Early;

        Assert.Same(hub.Flow, GameFlowService.Instance);
        Assert.Equal(new[] { (ProgressionStatus.Start, "Level_1loop0") }, Progressions.Of(h.Engine));
        Assert.Equal(42, hub.Tally.GetCurrentCollectables());
        Assert.Equal(42, hub.Tally.StartCoin);
        Assert.Equal("42", hub.Ui.UiPanelHud.CollectableTemp.Text);
        // The subscription made before the hub's creation was dropped with the rest of the hook.
        Assert.Equal(0, early.Ticks);
        // The first frame is over: the player is on and wired, but it did not update during that frame.
        Assert.Equal(new[] { false }, early.PlayerEnabledInUpdate);
        Assert.True(hub.Player.Enabled);
        Assert.IsType<PlayerMoveState>(hub.Player.PlayerCurrentState);
        Assert.NotNull(hub.Input.OnFingerDownn);
        // Subscribed after the first frame, so one more step must give exactly one move call.
        int walks = 0;
        hub.Player.onMoveUp += _ => walks++;
        h.Step();
        Assert.Equal(1, walks);
        Assert.Equal(60, h.Engine.Time.TargetFrameRate);
        Assert.Equal(0, h.Engine.Time.VSyncCount);
    }

    [Fact]
    public void A_second_hub_in_the_scene_removes_itself_without_a_second_start()
    {
        GameFlowService second = null;
        var level = BuildLevel(() =>
        {
            // Built in the same scene build as the first hub, so both exist before the first
            // frame's start-up.
            var again = ServiceHubBuilder.Build(GameEngine.Current, new Vector3(0, 0, 0));
            second = again.Flow;
            // The copy has no stages for its stage manager to switch on.
            again.Levels.Enabled = false;
        });
        var h = level.H;
        h.Step(3);
        var hub = level.Hub;
        Assert.Same(hub.Flow, GameFlowService.Instance);
        // The reference itself is not null after destruction, so liveness has to be asked of the
        // engine. The single progression entry shows that the copy never reported a start.
        Assert.False(EngineObject.IsLive(second));
        Assert.Single(Progressions.Of(h.Engine));
    }

    [Fact]
    public void Services_register_afresh_after_a_scene_load_and_saved_data_survives_it()
    {
        var level = BuildLevel();
        var h = level.H;
        h.Step();
        // Kept in locals because the reload replaces level.Hub.
        var hub = level.Hub;
        var save = SaveData.Instance;
        h.Engine.Scenes.Load(0);
        h.Step();
        Assert.NotSame(hub.Flow, GameFlowService.Instance);
        Assert.True(EngineObject.IsLive(GameFlowService.Instance));
        // The first scene's saved data was kept; the rebuilt scene's copy rejected itself.
        Assert.Same(save, SaveData.Instance);
        // One Start report for each load: the new flow service ran its own start-up.
        Assert.Equal(2, Progressions.Of(h.Engine).Count);
    }

    [Fact]
    public void A_fresh_engine_forgets_the_previous_one_s_services()
    {
        var h = BuildLevel().H;
        h.Step();
        Assert.NotNull(GameFlowService.Instance);
        // Constructing a harness is enough to clear the statics; no scene is loaded and no frame
        // is stepped.
        new EngineHarness();
        Assert.Null(GameFlowService.Instance);
        Assert.Null(SaveData.Instance);
        Assert.Null(Updater.OnUpdate);
    }

    [Fact]
    public void Fx_service_finds_the_camera_and_measures_steps_towards_it()
    {
        var level = BuildLevel();
        level.H.Step();
        var hub = level.Hub;
        var fx = FxService.Instance;
        Assert.Same(hub.Camera, fx.mainCamera);
        var cam = hub.Camera.Transform.Position;
        // From the camera's own position there is no direction to step in, and the result must be
        // zero rather than a failed normalisation. A step of length 0 is zero as well.
        Assert.Equal(Vector3.Zero, fx.GetStepPositionToCamera(cam, 3));
        Assert.Equal(Vector3.Zero, fx.GetStepPositionToCamera(Vector3.Zero, 0));
        var step = fx.GetStepPositionToCamera(Vector3.Zero, 2);
        Assert.Equal(2f, step.Length(), 4);
        // The step starts at the origin, so the camera's position is also the direction to it, and
        // a positive dot product means the step points that way.
        Assert.True(Vector3.Dot(step, cam) > 0);
    }

    [Fact]
    public void Fx_service_without_a_main_camera_logs_the_error_and_holds_none()
    {
        var h = new EngineHarness();
        var fx = new SceneObject("Fx").AddComponent<FxService>();
        // Checked without a step: the search and its error happen as the component is added.
        Assert.Null(fx.mainCamera);
        Assert.Contains(h.Engine.Log.Captured, e => e.Channel == LogChannel.Error && e.Text == "Main Camera was not found");
    }

    [Fact]
    public void The_singleton_rule_treats_a_destroyed_instance_as_absent()
    {
        var h = new EngineHarness();
        var first = new SceneObject("A").AddComponent<StaticClass>();
        var rejected = new SceneObject("B");
        rejected.AddComponent<StaticClass>();
        // The duplicate takes its whole scene object with it, not just the component.
        Assert.False(EngineObject.IsLive(rejected));
        Assert.Same(first, StaticClass.Instance);

        EngineObject.Destroy(first.SceneObject);
        // No frame passes between the destruction and this creation, so the rule must already see
        // the old instance as gone.
        var third = new SceneObject("C").AddComponent<StaticClass>();
        Assert.Same(third, StaticClass.Instance);
        Assert.True(EngineObject.IsLive(third));
    }

    [Fact]
    public void Layer_handler_resolves_the_default_layer_and_the_ground_mask()
    {
        var h = new EngineHarness();
        var l = new SceneObject("L").AddComponent<LayersMaskHandler>();
        Assert.Equal(0, l.defaultLayer);
        // The default layer is kept as an index, the ground as a bit mask; a layer with index 3,
        // for example, would give 8.
        Assert.Equal(1 << h.Engine.Layers.NameToLayer("Ground"), l.groundMask);
    }
}
