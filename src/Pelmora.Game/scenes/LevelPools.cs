using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// Fills the pools a level's play draws on when its stage first wakes: as many coin bursts as can fly
/// at once, the bullets its gunmen can have in the air, and the tween records for both and the rest of
/// the game's. Without it the first kill or shot of a run builds them in the middle of play. Building
/// them draws no random numbers, so a run plays the same whether or not they were made ahead.
/// </summary>
public sealed class LevelPools : Behaviour
{
    /// <summary>Tweens running besides the coins': the HUD's, the friends' and the screens' own.</summary>
    public const int OtherTweens = 16;
    // A frame or two of slack on how long a burst is out of the pool.
    private const float BurstSlackSeconds = 0.1f;
    // A gunman's own cycle and the one a close runner's shot starts can both be firing.
    private const int CyclesPerShooter = 2;

    internal Template Coins;
    internal int CoinBursts;
    internal int CoinsPerBurst = CoinBurstTemplate.Coins;
    internal Template Bullet;
    internal int Bullets;

    protected override void Awake()
    {
        var pool = Engine.Pool;
        if (CoinBursts > 0)
        {
            pool.Prewarm(Coins, CoinBursts, HudPanel());
            // A burst's coins fly under the counter and stay there, hidden, until that burst plays again.
            CoinCounter()?.ReserveChildren(CoinBursts * CoinsPerBurst);
        }
        if (Bullets > 0) pool.Prewarm(Bullet, Bullets);
        Engine.Tweens.Reserve(CoinBursts * CoinsPerBurst + OtherTweens);
    }

    // Bursts are built where a kill spawns them, so their placement is the one a kill would give them.
    private static Transform HudPanel()
    {
        var ui = UIService.Instance;
        if (!IsLive(ui) || ui.uiManager is not { } manager || !IsLive(manager)) return null;
        var hud = manager.HudPanel;
        return IsLive(hud) ? hud.Transform : null;
    }

    private static Transform CoinCounter()
    {
        var ui = UIService.Instance;
        if (!IsLive(ui) || ui.uiManager is not { } manager || !IsLive(manager)) return null;
        var hud = manager.UiPanelHud;
        return IsLive(hud) && IsLive(hud.CollectableTemp) ? hud.CollectableTemp.Transform : null;
    }

    /// <summary>
    /// The most coin bursts out at once: a burst goes back to the pool once its coins reach the counter,
    /// so it is the most enemies a runner at <paramref name="topSpeed"/> can pass in that time.
    /// </summary>
    /// <param name="enemyAt">Each enemy's distance along the track; sorted in place.</param>
    public static int BurstsAtOnce(float[] enemyAt, float topSpeed)
    {
        Array.Sort(enemyAt);
        float reach = topSpeed * (CoinBurstTemplate.MaxSpreadSeconds + CoinBurstTemplate.FlightSeconds + BurstSlackSeconds);
        int most = 0;
        for (int last = 0, first = 0; last < enemyAt.Length; last++)
        {
            while (enemyAt[last] - enemyAt[first] > reach) first++;
            most = Math.Max(most, last - first + 1);
        }
        return most;
    }

    /// <summary>The most bullets <paramref name="shooters"/> gunmen can have in the air at once.</summary>
    public static int BulletsAtOnce(int shooters, EnemyTuning tuning, float fixedStepSeconds)
    {
        float flightSeconds = tuning.BulletRange / MathF.Abs(tuning.BulletStep) * fixedStepSeconds;
        int perCycle = (int)MathF.Ceiling(flightSeconds / tuning.ShotInterval);
        return shooters * CyclesPerShooter * perCycle;
    }
}
