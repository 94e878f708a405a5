/*
 * Registers a shared instance and looks the main camera up once, on waking; the offset helper
 * reuses that cached reference.
 */
using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>Shared effects and the main camera.</summary>
public sealed class FxService : Behaviour
{
    public static FxService Instance;

    static FxService() => GameEngine.StaticsReset += () => Instance = null;

    public VfxManager vfxManager;
    internal Camera mainCamera;

    protected override void Awake()
    {
        if (!ServiceRegistry.TryRegister(ref Instance, this)) return;
        mainCamera = Camera.Main;
        if (mainCamera is null)
        {
            Log.Error("Main Camera was not found");
            return;
        }
        if (mainCamera.GetComponent<CameraBrain>() is null)
            Log.Info("The main camera has no camera brain: use the virtual-camera rig from the start.");
    }

    /// <summary>An offset of <paramref name="steps"/> units from <paramref name="p"/> towards the main camera.</summary>
    public Vector3 GetStepPositionToCamera(Vector3 p, int steps)
    {
        // A missing or destroyed camera yields no offset, so callers adding the result stay at p.
        if (!EngineObject.IsLive(mainCamera)) return Vector3.Zero;
        var toCamera = mainCamera.Transform.Position - p;
        float distance = toCamera.Length();
        // At almost no distance there is no usable direction, and dividing zero by zero would give
        // NaN.
        if (distance <= 1e-5f) return Vector3.Zero;
        // With the camera 10 units away along Z, 2 steps give (0, 0, 2).
        return toCamera / distance * steps;
    }
}
