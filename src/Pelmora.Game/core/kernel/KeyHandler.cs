using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Runs the scene's calls for one key: as it goes down, every frame it is held, as it goes up.</summary>
public sealed class KeyHandler : Behaviour
{
    internal Key key;
    internal SceneEvent onKeyDown;
    internal SceneEvent onKey;
    internal SceneEvent onKeyUp;

    protected override void Update()
    {
        var keyboard = Engine.Keyboard;
        if (keyboard.GetKeyDown(key)) onKeyDown?.Invoke();
        if (keyboard.GetKey(key)) onKey?.Invoke();
        if (keyboard.GetKeyUp(key)) onKeyUp?.Invoke();
    }
}
