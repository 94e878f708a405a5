using Pelmora.Engine;
using static Pelmora.Game.UiElements;

namespace Pelmora.Game;

/// <summary>
/// The coin fly-to-counter effect as a pooled template. An enemy's death spawns it under the HUD panel,
/// calls <see cref="UiCollectableVfx.Init"/>, sets the counter as its target and plays it from the enemy;
/// an enemy is worth as many coins as the template holds images.
/// </summary>
public static class CoinBurstTemplate
{
    public const string Name = "CoinBurst";
    public const int Coins = 5;
    public const float MinSpreadSeconds = 0.25f;
    public const float MaxSpreadSeconds = 0.45f;
    public const float FlightSeconds = 0.6f;
    private const float CoinSize = 70f;

    /// <summary>The engine's coin-burst template, registered the first time it is asked for.</summary>
    public static Template Get(GameEngine engine) => Get(engine, Coins);

    /// <summary>A burst of another number of coins, for a kill worth more; registered once per number.</summary>
    public static Template Get(GameEngine engine, int coins)
    {
        var name = coins == Coins ? Name : Name + "_" + coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return engine.Templates.Load(name) ?? engine.Templates.Register(name, () => Build(coins));
    }

    private static SceneObject Build(int coins)
    {
        var root = Rect(Name, null, Centre, new Vector2(CoinSize), Vector2.Zero);
        var images = Rect("Images", root.Transform, Centre, new Vector2(CoinSize), Vector2.Zero);
        for (int i = 0; i < coins; i++)
            Image("Coin" + i, images.Transform, Centre, new Vector2(CoinSize), Vector2.Zero, Rgba.White, SpriteShape.Coin);
        // The icon is only reset and re-attached by the effect; it shows nothing of its own.
        var icon = Rect("Icon", root.Transform, Centre, new Vector2(CoinSize), Vector2.Zero);
        root.AddComponent<UiCollectableVfx>(v =>
        {
            v.minTimeToSpread = MinSpreadSeconds;
            v.maxTimeToSpread = MaxSpreadSeconds;
            v.type = Ease.OutCubic;
            v.vfxImageParent = images.Transform;
            v.collectableIcon = icon;
            v._moveToTargetTime = FlightSeconds;
            v.startScaleLocal = Vector3.One;
        });
        return root;
    }
}
