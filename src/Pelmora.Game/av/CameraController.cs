using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// The game camera's modes: a lens that keeps the horizontal field of view on any screen shape (down to a
/// narrowest vertical view on wide screens), a looser
/// follow while a dash step runs, and a stop when the player stops.
/// </summary>
public sealed class CameraController : Behaviour
{
    private const float DegToRad = 0.017453292f;
    private const float RadToDeg = 57.29578f;

    internal VirtualCamera _virtualCam;
    internal CameraBrain cameraBrain;
    internal CameraShake _cameraShake;
    public float horizontalFoV = 40f;
    /// <summary>
    /// The narrowest vertical view the lens takes. Keeping the horizontal view on a landscape window would
    /// close the vertical one in so far that the runner's feet and the road ahead leave the screen.
    /// </summary>
    public float minVerticalFoV;

    private readonly Action<bool> _controlDash;

    public CameraController() => _controlDash = ControlDash;

    public VirtualCamera VCam => _virtualCam;
    public CameraShake CameraShake => _cameraShake;

    /// <summary>The vertical field of view, in degrees, that shows <paramref name="horizontal"/> degrees across a screen of that size.</summary>
    public static float VerticalFieldOfView(float horizontal, int width, int height)
    {
        float h = height, w = width;
        float v = 2f * MathF.Atan(MathF.Tan(horizontal * 0.5f * DegToRad) * h / w);
        return v * RadToDeg;
    }

    protected override void Awake()
    {
        var screen = Engine.Screen;
        _virtualCam.Lens.FieldOfView = MathF.Max(VerticalFieldOfView(horizontalFoV, screen.Width, screen.Height), minVerticalFoV);
    }

    protected override void Start() => StaticClass.Instance.OnDash += _controlDash;

    private void ControlDash(bool dashing)
    {
        if (dashing) DashModeDamping();
        else NormalModeDamping();
    }

    public void NormalModeDamping() => SetDamping(0.5f);

    public void DashModeDamping() => SetDamping(1f);

    private void SetDamping(float value)
    {
        var body = _virtualCam.GetComponent<FollowBody>();
        body.ZDamping = value;
        body.YDamping = value;
        body.XDamping = value;
    }

    /// <summary>Leaves the camera where it is for the rest of the scene.</summary>
    public void DisableCamera() => cameraBrain.Enabled = false;
}
