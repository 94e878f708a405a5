using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Sets the main camera's sky to match a background while that background is shown, so the fog meets the sky.</summary>
public sealed class SkyBackdrop : Behaviour
{
    internal Rgba sky;

    protected override void OnEnable()
    {
        var camera = Camera.Main;
        if (camera is not null) camera.Background = sky;
    }
}
