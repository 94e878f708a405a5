namespace Pelmora.Engine;

/// <summary>A perspective camera; the main camera is the first active one on an object tagged "MainCamera".</summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 500f;
    public Rgba Background { get; set; } = new(0.55f, 0.75f, 0.95f);

    public static Camera? Main
    {
        get
        {
            // Only the cameras made, not every object: read every frame by the drawing and the HUD.
            var list = GameEngine.Current.Cameras;
            for (int i = 0; i < list.Count; i++)
            {
                var cam = list[i];
                var o = cam.SceneObject;
                if (cam.IsDestroyed || o.Tag != MainCameraTag || !o.ActiveInHierarchy || !cam.Enabled) continue;
                if (o.GetComponent<Camera>() == cam) return cam; // an object's first camera speaks for it
            }
            return null;
        }
    }

    /// <summary>The screen pixel of a world point (origin bottom-left, y up, like fingers and the canvas).</summary>
    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var screen = GameEngine.Current.Screen;
        var view = ViewMatrix();
        var p = Vector3.Transform(world, view);
        float aspect = screen.Height == 0 ? 1 : (float)screen.Width / screen.Height;
        float f = 1f / MathF.Tan(FieldOfView * MathF.PI / 360f);
        float depth = MathF.Max(p.Z, 1e-4f);
        float ndcX = p.X * f / aspect / depth;
        float ndcY = p.Y * f / depth;
        return new Vector2((ndcX + 1f) * 0.5f * screen.Width, (ndcY + 1f) * 0.5f * screen.Height);
    }

    /// <summary>The ray from the camera through a screen pixel (origin bottom-left), its direction of unit length.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screenPoint)
    {
        var screen = GameEngine.Current.Screen;
        float aspect = screen.Height == 0 ? 1 : (float)screen.Width / screen.Height;
        float f = 1f / MathF.Tan(FieldOfView * MathF.PI / 360f);
        float ndcX = screen.Width == 0 ? 0 : screenPoint.X / screen.Width * 2f - 1f;
        float ndcY = screen.Height == 0 ? 0 : screenPoint.Y / screen.Height * 2f - 1f;
        var local = new Vector3(ndcX * aspect / f, ndcY / f, 1f);
        var world = Vector3.Normalize(Vector3.TransformNormal(local, Transform.LocalToWorld));
        return (Transform.Position, world);
    }

    /// <summary>World to camera space, with +Z ahead of the camera.</summary>
    public Matrix4x4 ViewMatrix()
    {
        Matrix4x4.Invert(Transform.LocalToWorld, out var inv);
        return inv;
    }
}
