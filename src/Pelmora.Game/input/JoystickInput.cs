using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// Turns the on-screen joystick into a direction on the ground each frame: straight (stick right is +x,
/// up is +z) when the camera's yaw is 0, else along the camera's flattened right and forward. The
/// reading is chosen once, on the first frame.
/// </summary>
public sealed class JoystickInput : Behaviour
{
    private PlayerInput playerInput;
    private UiJoystick joystick;
    private Camera mainCamera;
    private Vector3 currentInput;
    private Transform cameraTransform;
    private Action readFromJoystickAction;

    public Vector3 CurrentInput => currentInput;

    public float GetJoyStickMagnitude() => currentInput.Length();

    protected override void Start()
    {
        joystick = SceneObject.FindComponentInScene<UiJoystick>(includeInactive: true);
        mainCamera = FxService.Instance.mainCamera;
        playerInput = GetComponent<PlayerInput>();
        cameraTransform = mainCamera.Transform;
        var forward = cameraTransform.Forward;
        float yaw = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        readFromJoystickAction = yaw == 0f ? ReadNormal : ReadRotated;
    }

    protected override void Update()
    {
        if (joystick is null) return;
        readFromJoystickAction();
        playerInput.OnPlayerInput?.Invoke(currentInput);
    }

    private void ReadNormal() => currentInput = new Vector3(joystick.Horizontal, 0f, joystick.Vertical);

    private void ReadRotated() =>
        currentInput = joystick.Horizontal * Flat(cameraTransform.Right) + joystick.Vertical * Flat(cameraTransform.Forward);

    private static Vector3 Flat(Vector3 w) => w - Vector3.UnitY * Vector3.Dot(w, Vector3.UnitY);
}
