using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// Lays the shop out for the window's shape: on a tall window the card sits at the bottom and the runner
/// above it; on a wide one the card stands at the right and the camera, nearer, shows the runner larger
/// in the space to its left. It follows a resize.
/// </summary>
public sealed class UiShopLayout : Behaviour
{
    internal Canvas canvas;
    internal UiRect card;
    internal Camera camera;
    internal Vector3 tallCameraAt;
    internal Vector3 tallLooksAt;
    /// <summary>Camera distance on a wide window, and the height it looks at.</summary>
    internal float wideDistance;
    internal float wideLookHeight;
    /// <summary>Canvas width from which the card goes to the side: room for the card and the runner beside it.</summary>
    internal float wideFrom = 1400f;
    internal float cardMargin = 30f;
    private Vector2 _laidOutFor;

    protected override void Start() => Arrange();

    protected override void LateUpdate() => Arrange();

    private void Arrange()
    {
        var size = canvas.Size;
        if (size == _laidOutFor) return;
        _laidOutFor = size;
        var cardSize = card.SizeDelta;
        if (size.X < wideFrom)
        {
            card.SetAnchor(new Vector2(0.5f, 0f), cardSize);
            card.AnchoredPosition = new Vector2(0f, cardSize.Y / 2f + 10f);
            Aim(tallCameraAt, tallLooksAt);
            return;
        }
        card.SetAnchor(new Vector2(1f, 0.5f), cardSize);
        card.AnchoredPosition = new Vector2(-cardSize.X / 2f - cardMargin, -40f);
        // The runner in the middle of the space left of the card: a sideways shift of the camera, looking straight on.
        float free = size.X - cardSize.X - 2f * cardMargin;
        float fromCentre = (0.5f - free / 2f / size.X) * 2f;
        float halfWidth = wideDistance * MathF.Tan(camera.FieldOfView * MathF.PI / 360f) * (size.X / size.Y);
        // The camera looks down +z, so its right is the world's -x: standing at +x moves the runner left.
        var shift = new Vector3(fromCentre * halfWidth, 0f, 0f);
        Aim(new Vector3(0f, wideLookHeight, -wideDistance) + shift, new Vector3(0f, wideLookHeight, 0f) + shift);
    }

    private void Aim(Vector3 at, Vector3 looksAt)
    {
        camera.Transform.Position = at;
        camera.Transform.LookAt(looksAt);
    }
}
