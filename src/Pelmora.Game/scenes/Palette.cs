/*
 * Holds the colours that figures, track pieces and UI are built with, as shared read-only values
 * whose channels run from 0 to 1. A fourth number is the alpha, and an entry without one is
 * opaque. The scene builders read these fields as they make their objects, and LossCauses takes
 * some of them for the causes of a lost run, so one edit can show in several places. No field is
 * computed from another: Progress and TextGold hold equal numbers, yet changing one leaves the
 * other as it was.
 */
using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>The game's flat colours.</summary>
public static class Palette
{
    public static readonly Rgba RunnerShirt = new(0.15f, 0.55f, 0.95f);
    public static readonly Rgba RunnerSkin = new(0.98f, 0.8f, 0.62f);
    public static readonly Rgba RunnerLegs = new(0.18f, 0.2f, 0.32f);
    /// <summary>
    /// Colours the sphere on the runner's own DamageArea; a knock-out by an enemy's fist is shown
    /// in EnemyVest instead.
    /// </summary>
    public static readonly Rgba Fist = new(1f, 0.85f, 0.2f);
    public static readonly Rgba FriendShirt = new(0.3f, 0.85f, 0.35f);
    public static readonly Rgba RunnerHair = new(0.36f, 0.22f, 0.12f);
    /// <summary>Friends run in caps, so none is taken for the runner, whose hair is bare.</summary>
    public static readonly Rgba FriendCap = new(0.96f, 0.96f, 0.92f);
    public static readonly Rgba Eye = new(0.1f, 0.08f, 0.12f);
    public static readonly Rgba Mouth = new(0.5f, 0.16f, 0.16f);
    public static readonly Rgba AfterImage = new(0.55f, 0.85f, 1f);
    /// <summary>
    /// The low alpha matters: PickupTemplate puts this bubble around three small runners, which an
    /// opaque one would hide.
    /// </summary>
    public static readonly Rgba Pickup = new(0.35f, 1f, 0.45f, 0.35f);
    public static readonly Rgba PickupRing = new(0.25f, 0.9f, 0.35f);
    public static readonly Rgba UnitArmour = new(0.55f, 0.2f, 0.65f);
    public static readonly Rgba UnitSkin = new(0.9f, 0.75f, 0.6f);
    public static readonly Rgba UnitLegs = new(0.25f, 0.12f, 0.3f);
    public static readonly Rgba GroundA = new(0.93f, 0.86f, 0.72f);
    public static readonly Rgba GroundB = new(0.88f, 0.8f, 0.66f);
    // Opaque: a see-through line would be sorted and blended every frame for a tint no one sees.
    public static readonly Rgba LaneLine = new(0.95f, 0.95f, 0.94f);
    public static readonly Rgba Kerb = new(0.85f, 0.3f, 0.3f);
    public static readonly Rgba Obstacle = new(0.9f, 0.25f, 0.3f);
    public static readonly Rgba BlockBand = new(1f, 0.92f, 0.9f);
    public static readonly Rgba JumpBarrier = new(1f, 0.62f, 0.1f);
    public static readonly Rgba JumpRail = new(1f, 0.92f, 0.45f);
    public static readonly Rgba HighBar = new(0.55f, 0.3f, 0.9f);
    public static readonly Rgba HighBarStripe = new(1f, 1f, 1f);
    public static readonly Rgba Warning = new(1f, 0.82f, 0.1f);
    /// <summary>
    /// Also stands for the gap in LossCauses, so a change here recolours that cause too.
    /// </summary>
    public static readonly Rgba WarningDark = new(0.12f, 0.12f, 0.14f);
    public static readonly Rgba Stopper = new(0.45f, 0.45f, 0.55f);
    public static readonly Rgba Finish = new(0.2f, 0.85f, 0.4f);
    public static readonly Rgba Shadow = new(0.1f, 0.08f, 0.05f, 0.3f);
    public static readonly Rgba EnemyVest = new(0.78f, 0.12f, 0.16f);
    public static readonly Rgba ShooterVest = new(0.45f, 0.18f, 0.68f);
    public static readonly Rgba EnemySkin = new(0.52f, 0.64f, 0.36f);
    public static readonly Rgba EnemyLegs = new(0.16f, 0.14f, 0.14f);
    public static readonly Rgba Gun = new(0.12f, 0.12f, 0.14f);
    public static readonly Rgba Bullet = new(1f, 0.35f, 0.1f);
    /// <summary>The light at a gunman's gun that tells its next shot, the bullet's own colour made paler.</summary>
    public static readonly Rgba WindUpGlow = new(1f, 0.82f, 0.3f);
    public static readonly Rgba Crate = new(0.7f, 0.48f, 0.25f);
    public static readonly Rgba Barrel = new(0.3f, 0.42f, 0.62f);
    /// <summary>
    /// With alpha 0, blending this over a pixel changes nothing; MapPicture forces alpha to 1 when
    /// it fills its background.
    /// </summary>
    public static readonly Rgba Void = new(0.1f, 0.1f, 0.2f, 0f);

    public static readonly Rgba TextShadow = new(0.05f, 0.05f, 0.12f, 0.6f);
    public static readonly Rgba TextLight = new(1f, 1f, 1f);
    public static readonly Rgba TextGold = new(1f, 0.84f, 0.25f);
    public static readonly Rgba TextAlarm = new(1f, 0.42f, 0.38f);
    public static readonly Rgba ButtonText = new(1f, 1f, 1f);
    public static readonly Rgba ButtonGo = new(0.2f, 0.72f, 0.35f);
    /// <summary>
    /// Not only for retrying: the level selector passes it as currentFace, and the settings' YES,
    /// RESET button wears it.
    /// </summary>
    public static readonly Rgba ButtonRetry = new(0.95f, 0.5f, 0.15f);
    public static readonly Rgba ButtonQuiet = new(0.2f, 0.3f, 0.5f, 0.85f);
    public static readonly Rgba HintArrow = new(1f, 1f, 1f, 0.95f);
    public static readonly Rgba ButtonMuted = new(0.35f, 0.35f, 0.38f, 0.85f);
    public static readonly Rgba Backdrop = new(0.05f, 0.07f, 0.15f, 0.55f);
    /// <summary>
    /// The level selector's background and the pause cards replace this alpha with 1, so editing
    /// 0.92 does not alter them, while editing the other three channels does.
    /// </summary>
    public static readonly Rgba Card = new(0.1f, 0.14f, 0.28f, 0.92f);
    public static readonly Rgba Coin = new(1f, 0.8f, 0.15f);
    public static readonly Rgba StaminaBack = new(0.05f, 0.07f, 0.15f, 0.7f);
    public static readonly Rgba StaminaFill = new(0.3f, 0.85f, 1f);
    public static readonly Rgba Progress = new(1f, 0.84f, 0.25f);
    public static readonly Rgba StarWon = new(1f, 0.82f, 0.2f);
    /// <summary>
    /// White at 0.18 only lightens what lies under it: over ButtonGo's red of 0.2, plain alpha
    /// blending gives 0.2 + 0.8 × 0.18 = 0.344.
    /// </summary>
    public static readonly Rgba StarMissed = new(1f, 1f, 1f, 0.18f);
    public static readonly Rgba ButtonShop = new(0.55f, 0.3f, 0.85f);
    public static readonly Rgba ShopBackdrop = new(0.2f, 0.26f, 0.45f);
    public static readonly Rgba ShopPlinth = new(0.85f, 0.78f, 0.6f);
    public static readonly Rgba ShopItem = new(0.2f, 0.3f, 0.5f);
    public static readonly Rgba ShopItemChosen = new(0.95f, 0.5f, 0.15f);
}
