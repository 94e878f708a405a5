/*
 * Checks the coin burst that an enemy's death plays: images start at the source's screen point,
 * spread, then fly to the HUD's counter and raise the tally on arrival. The nested Burst class
 * starts a run on a straight level, places a source ahead of the runner and plays the pooled
 * effect. Tests then step frames and watch three things: the tally, the saved balance, and the
 * images' parent, which is the burst while they spread and the counter once they fly.
 */
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

public class CoinBurstTests
{
    private sealed class Burst
    {
        public readonly LevelRun Run;
        public readonly SceneObject Source;
        public UiCollectableVfx Fx;

        public Burst(int startCoins = 0)
        {
            Run = new LevelRun(Levels.Straight());
            Run.H.Engine.Prefs.SetInt(PrefKeys.COIN, startCoins);
            // The tally reads the balance at the hub's creation; a fresh load picks the new value up.
            Run.H.Engine.Scenes.Load(0);
            // This step builds the level a second time and replaces Run.Hub, so nothing taken from
            // the hub before it may be kept.
            Run.H.Step();
            Run.Touch();
            Source = new SceneObject("Dead enemy");
            // The straight track runs along Z, which puts the source 12 units in front of the
            // runner and 1 unit up.
            Source.Transform.Position = Run.Rig.Root.Transform.Position + new Vector3(0, 1, 12);
        }

        /// <summary>
        /// Looked up through the hub on each call rather than stored, since the reload in the
        /// constructor replaces the hub.
        /// </summary>
        public Transform Counter => Run.Hub.Screens.Coins.Transform;
        public string CounterText => Run.Hub.Screens.Coins.Text;
        public int Tally => Run.Hub.Tally.GetCurrentCollectables();

        // What an enemy's death does with the template.
        public UiCollectableVfx Play()
        {
            var ui = UIService.Instance.uiManager;
            // The pool may hand back an instance that was played before, so the steps below are
            // repeated in full for each play: Init, then the target, then the play.
            var obj = Run.H.Engine.Pool.Spawn(Run.Hub.CoinBurst, ui.HudPanel.Transform);
            Fx = obj.GetComponent<UiCollectableVfx>();
            Fx.Init();
            Fx.TargetRect = ui.UiPanelHud.CollectableTemp.GetComponent<UiRect>();
            Fx.PlayCollectVfx(Source.Transform);
            return Fx;
        }
    }

    [Fact]
    public void Every_coin_image_is_credited_once_on_arrival_and_they_arrive_together()
    {
        var b = new Burst(startCoins: 7);
        b.Play();
        Assert.Equal(7, b.Tally);
        int before = b.Tally;
        // Stops in the first frame in which the tally moves. The full count found right after it
        // shows that the coins arrived together and not one by one.
        Assert.True(b.Run.H.RunUntil(() => b.Tally != before, 600));
        // All images fly in the same frame with the same duration.
        Assert.Equal(7 + CoinBurstTemplate.Coins, b.Tally);
        Assert.False(b.Fx.SceneObject.ActiveSelf);
        b.Run.H.RunSeconds(1f);
        // A further second would expose a coin that was paid twice.
        Assert.Equal(7 + CoinBurstTemplate.Coins, b.Tally);
        Assert.Equal((7 + CoinBurstTemplate.Coins).ToString(), b.CounterText);
        var images = Enumerable.Range(0, b.Counter.ChildCount).Select(i => b.Counter.GetChild(i).SceneObject).ToList();
        // The spent images stay under the counter, switched off, until the next play of the burst
        // gathers them.
        Assert.Equal(CoinBurstTemplate.Coins, images.Count);
        Assert.All(images, i => Assert.False(i.ActiveSelf));
    }

    [Fact]
    public void The_burst_starts_on_the_source_s_screen_point_and_spreads_within_199_pixels_before_the_flight()
    {
        var b = new Burst();
        var fx = b.Play();
        var images = fx.vfxImageParent;
        var expected = Camera.Main.WorldToScreenPoint(b.Source.Transform.Position);
        Assert.Equal(expected.X, images.Position.X, 2);
        Assert.Equal(expected.Y, images.Position.Y, 2);
        Assert.Equal(CoinBurstTemplate.Coins, images.ChildCount);

        // Just short of the longest spread, no image has left yet: a coin whose own spread ended
        // early waits for the others.
        b.Run.H.RunSeconds(CoinBurstTemplate.MaxSpreadSeconds - 0.02f);
        Assert.Equal(CoinBurstTemplate.Coins, images.ChildCount);
        for (int i = 0; i < images.ChildCount; i++)
        {
            var offset = images.GetChild(i).SceneObject.GetComponent<UiRect>().AnchoredPosition;
            Assert.InRange(offset.Length(), 0f, 199f);
            Assert.True(images.GetChild(i).SceneObject.ActiveSelf);
        }
        // Moves the clock from 0.02 s before the end of the longest spread to 0.03 s after it,
        // enough for the images to change parent.
        b.Run.H.RunSeconds(0.05f);
        Assert.Equal(0, images.ChildCount); // flying to the counter now
    }

    [Fact]
    public void Without_the_effects_service_each_init_reports_it_and_the_burst_still_starts_on_the_main_camera_s_view()
    {
        var b = new Burst();
        FxService.Instance = null;
        var log = b.Run.H.Engine.Log.Captured;
        // Counted before the play, so that a message logged earlier does not spoil the check for
        // exactly one more from this Init.
        int before = log.Count(e => e.Text.Contains("Fx service is missing"));
        var fx = b.Play();
        Assert.Equal(before + 1, log.Count(e => e.Text.Contains("Fx service is missing")));
        var expected = Camera.Main.WorldToScreenPoint(b.Source.Transform.Position);
        Assert.Equal(expected.X, fx.vfxImageParent.Position.X, 2);
        Assert.Equal(expected.Y, fx.vfxImageParent.Position.Y, 2);
        Assert.True(b.Run.H.RunUntil(() => b.Tally == CoinBurstTemplate.Coins, 600));
    }

    [Fact]
    public void With_equal_spread_times_every_coin_spreads_for_exactly_that_long_and_the_flight_follows_at_once()
    {
        var b = new Burst();
        // Spelled out instead of calling Play on the helper, which leaves no room to set the
        // spread times between the spawn and Init.
        var obj = b.Run.H.Engine.Pool.Spawn(b.Run.Hub.CoinBurst, UIService.Instance.uiManager.HudPanel.Transform);
        var fx = obj.GetComponent<UiCollectableVfx>();
        // Equal bounds leave one possible time: each coin spreads for 0.5 s, which is 30 frames at
        // 60 a second.
        fx.minTimeToSpread = fx.maxTimeToSpread = 0.5f;
        fx.Init();
        fx.TargetRect = UIService.Instance.uiManager.UiPanelHud.CollectableTemp.GetComponent<UiRect>();
        fx.PlayCollectVfx(b.Source.Transform);
        var images = fx.vfxImageParent;
        Vector2[] Offsets() => Enumerable.Range(0, images.ChildCount).Select(i => images.GetChild(i).SceneObject.GetComponent<UiRect>().AnchoredPosition).ToArray();

        var last = Offsets();
        // Covers frames 1 to 29. Each coin must have moved since the frame before, so one that
        // finished early and stood still would fail.
        for (int frame = 1; frame < 30; frame++)
        {
            b.Run.H.Step();
            var now = Offsets();
            Assert.Equal(CoinBurstTemplate.Coins, now.Length);
            Assert.All(Enumerable.Range(0, now.Length), i => Assert.NotEqual(last[i], now[i])); // still spreading
            last = now;
        }
        // The frame the spreads end at 0.5 s, every coin leaves for the counter.
        b.Run.H.Step();
        Assert.Equal(0, images.ChildCount);
        Assert.Equal(CoinBurstTemplate.Coins, b.Counter.ChildCount);
    }

    [Fact]
    public void A_pooled_burst_gathers_its_images_back_from_the_counter_and_pays_again()
    {
        var b = new Burst();
        var first = b.Play();
        Assert.True(b.Run.H.RunUntil(() => b.Tally == CoinBurstTemplate.Coins, 600));
        var second = b.Play();
        Assert.Same(first, second);
        // The first play left its images under the counter. They must be back under the burst as
        // soon as Play returns, in the same number, or the second play would pay too little or too
        // much.
        Assert.Equal(CoinBurstTemplate.Coins, second.vfxImageParent.ChildCount);
        Assert.True(b.Run.H.RunUntil(() => b.Tally == 2 * CoinBurstTemplate.Coins, 600));
        b.Run.H.RunSeconds(1f);
        Assert.Equal(2 * CoinBurstTemplate.Coins, b.Tally);
    }

    [Fact]
    public void A_new_play_of_an_instance_cancels_the_coins_of_its_earlier_play()
    {
        var b = new Burst();
        var first = b.Play();
        b.Run.H.RunSeconds(0.1f);
        // Replayed on the same instance before anything arrived: only the second play pays.
        first.PlayCollectVfx(b.Source.Transform);
        // Long enough for both plays to pay if the first were still alive, which would show as
        // twice the template's coins.
        b.Run.H.RunSeconds(3f);
        Assert.Equal(CoinBurstTemplate.Coins, b.Tally);
    }

    [Fact]
    public void The_spread_ignores_a_frozen_clock_but_the_pause_before_the_flight_waits_for_time()
    {
        var b = new Burst();
        // Frozen before the play, so the whole burst begins under a stopped clock.
        b.Run.H.Engine.Time.TimeScale = 0f;
        var fx = b.Play();
        b.Run.H.RunSeconds(2f);
        Assert.Equal(0, b.Tally);
        // The spread ran on real time; the flight has not begun.
        Assert.Equal(CoinBurstTemplate.Coins, fx.vfxImageParent.ChildCount);
        // One image more than a pixel from the centre is enough to show that the spread ran at
        // all.
        Assert.Contains(Enumerable.Range(0, CoinBurstTemplate.Coins),
            i => fx.vfxImageParent.GetChild(i).SceneObject.GetComponent<UiRect>().AnchoredPosition.Length() > 1f);
        b.Run.H.Engine.Time.TimeScale = 1f;
        Assert.True(b.Run.H.RunUntil(() => b.Tally == CoinBurstTemplate.Coins, 600));
    }

    [Fact]
    public void Coins_that_arrive_after_a_win_reach_the_saved_balance()
    {
        var b = new Burst(startCoins: 3);
        b.Play();
        b.Run.Events.EndRound(true);
        // The win itself saves nothing of the burst: the balance is still 3 until the coins land,
        // and each late arrival must then be written through.
        Assert.Equal(3, b.Run.H.Engine.Prefs.GetInt(PrefKeys.COIN));
        Assert.True(b.Run.H.RunUntil(() => b.Tally == 3 + CoinBurstTemplate.Coins, 600));
        Assert.Equal(3 + CoinBurstTemplate.Coins, b.Run.H.Engine.Prefs.GetInt(PrefKeys.COIN));
    }

    [Fact]
    public void Hiding_the_hud_before_the_flight_strands_no_coin()
    {
        var b = new Burst();
        b.Play();
        // Two frames in, the images still belong to the burst under the HUD panel that is about to
        // be hidden.
        b.Run.H.Step(2);
        // The win screen replaces the HUD while the coins are still spreading.
        UIService.Instance.uiManager.ChangeToPanel(UiManager.PanelScreen.Win);
        Assert.True(b.Run.H.RunUntil(() => b.Tally == CoinBurstTemplate.Coins, 600));
    }

    [Fact]
    public void A_burst_first_built_under_a_hidden_hud_still_pays_every_coin()
    {
        var b = new Burst();
        // Here the panel changes before the first play, so the burst is spawned under a parent
        // that is already inactive.
        UIService.Instance.uiManager.ChangeToPanel(UiManager.PanelScreen.Win);
        b.Play();
        Assert.True(b.Run.H.RunUntil(() => b.Tally == CoinBurstTemplate.Coins, 600));
    }

    [Fact]
    public void Coins_that_arrive_after_a_loss_are_not_saved()
    {
        var b = new Burst(startCoins: 3);
        b.Play();
        b.Run.Events.EndRound(false);
        // The tally on screen still climbs after a loss; only the saved balance stays at 3.
        Assert.True(b.Run.H.RunUntil(() => b.Tally == 3 + CoinBurstTemplate.Coins, 600));
        Assert.Equal(3, b.Run.H.Engine.Prefs.GetInt(PrefKeys.COIN));
    }

    [Fact]
    public void Shake_scale_punches_from_the_current_scale_and_settles_back()
    {
        var run = new LevelRun(Levels.Straight());
        var t = run.Hub.Screens.Coins.Transform;
        // Starting from 2 rather than 1 separates a punch from the current scale from one that
        // assumes 1.
        t.LocalScale = new Vector3(2f);
        float peak = 0;
        UiEffects.ShakeScale(t, 0.5f, 0.4f);
        for (int i = 0; i < 30; i++) { run.H.Step(); peak = MathF.Max(peak, t.LocalScale.X); }
        // The range fits 0.4 added to the starting 2, a peak near 2.4; multiplying 2 by 1.4 would
        // reach 2.8.
        Assert.InRange(peak, 2.3f, 2.5f);
        // Compared exactly after 30 frames, the full 0.5 s, so the effect must restore the
        // starting scale and not merely come close.
        Assert.Equal(new Vector3(2f), t.LocalScale);
    }
}
