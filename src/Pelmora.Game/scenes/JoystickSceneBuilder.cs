using Pelmora.Engine;
using static Pelmora.Game.UiElements;

namespace Pelmora.Game;

/// <summary>
/// The on-screen joystick at the HUD's lower left and the component that reads it beside the player
/// input. The stick is shown only when the scene's input kind is the joystick (<see cref="Use"/>).
/// </summary>
public static class JoystickSceneBuilder
{
    public sealed class Stick
    {
        public PlayerInput Input;
        public JoystickInput Reader;
        public UiJoystick Joystick;
    }

    public static Stick Build(PlayerInput input, SceneObject hudPanel)
    {
        var stick = new Stick { Input = input };
        stick.Reader = input.SceneObject.AddComponent<JoystickInput>();
        var pad = Rect("Joystick", hudPanel.Transform, new Vector2(0f, 0f), new Vector2(300, 300), new Vector2(220, 480));
        Image(pad, Palette.Backdrop, SpriteShape.Circle, raycast: true);
        var knob = Rect("Knob", pad.Transform, Centre, new Vector2(130, 130), Vector2.Zero);
        Image(knob, Palette.HintArrow, SpriteShape.Circle);
        stick.Joystick = pad.AddComponent<UiJoystick>(j => j.Knob = knob.GetComponent<UiRect>());
        Show(stick);
        return stick;
    }

    /// <summary>Makes the joystick the scene's input kind and shows the stick.</summary>
    public static void Use(Stick stick)
    {
        stick.Input.currentInputType = PlayerInput.InputType.Joystick;
        Show(stick);
    }

    private static void Show(Stick stick) =>
        stick.Joystick.SceneObject.SetActive(stick.Input.currentInputType == PlayerInput.InputType.Joystick);
}
