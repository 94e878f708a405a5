using Pelmora.Engine;
using Raylib_cs;

namespace Pelmora.Desktop.Rendering;

/// <summary>
/// Draws the scene's shape renderers through the main camera, with animated figures posed and particle
/// bursts added: solid shapes first, then see-through ones far to near without writing depth. One instanced
/// call per mesh and pass. A capsule is drawn as a cylinder with a sphere at each end, so its caps stay round
/// however it is stretched. Only shapes within the view, out to where the fog hides everything, are
/// gathered (from the engine's shape index); round shapes small on screen use meshes of fewer segments.
/// </summary>
internal sealed class WorldRenderer : IShapeSink, IDisposable
{
    private const int BoxMesh = 0, SphereMesh = 1, CylinderMesh = 2, CoarseSphereMesh = 3, CoarseCylinderMesh = 4, MeshCount = 5;
    // A round shape narrower than this share of its distance (about 40 pixels across on a 960-pixel-high
    // 60-degree view) shows no difference between the fine mesh and the coarse one.
    private const float CoarseBelowSizeOverDistance = 0.045f;
    // Posed limbs may swing a little outside their object's box.
    private const float ViewMargin = 1f;
    private const float OpaqueAlpha = 0.999f;
    private static readonly Rgba NoCameraColor = new(0.1f, 0.1f, 0.12f);
    // Raylib's cylinder stands on its base; shapes are centred on their object.
    private static readonly Matrix4x4 CylinderBasis = Matrix4x4.CreateTranslation(0, -0.5f, 0);

    private readonly LitShader _shader = new();
    private readonly Mesh[] _meshes = new Mesh[MeshCount];
    private readonly ShapeBatch[] _solid = new ShapeBatch[MeshCount];
    private readonly ShapeBatch[] _seeThrough = new ShapeBatch[MeshCount];
    // Shapes whose render queue is above the default are drawn after all the others.
    private readonly ShapeBatch[] _late = new ShapeBatch[MeshCount];
    private readonly FigurePoser _poser = new();
    private readonly ParticleBursts _bursts = new();
    private Vector3 _eye;

    public WorldRenderer()
    {
        _meshes[BoxMesh] = Raylib.GenMeshCube(1, 1, 1);
        _meshes[SphereMesh] = Raylib.GenMeshSphere(0.5f, 12, 16);
        _meshes[CylinderMesh] = Raylib.GenMeshCylinder(0.5f, 1, 16);
        _meshes[CoarseSphereMesh] = Raylib.GenMeshSphere(0.5f, 6, 8);
        _meshes[CoarseCylinderMesh] = Raylib.GenMeshCylinder(0.5f, 1, 8);
        for (int i = 0; i < MeshCount; i++)
        {
            _solid[i] = new ShapeBatch(_meshes[i], backToFront: false);
            _seeThrough[i] = new ShapeBatch(_meshes[i], backToFront: true);
            _late[i] = new ShapeBatch(_meshes[i], backToFront: true);
        }
    }

    private readonly List<ShapeRenderer> _visible = new();

    /// <summary>Shapes drawn in the last frame, after capsules were split into their parts.</summary>
    public int InstanceCount { get; private set; }

    private static readonly Rgba SkyZenithTint = new(0.16f, 0.32f, 0.72f);
    private const float SkyZenithShare = 0.45f;

    public void Draw(GameEngine engine)
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            Raylib.ClearBackground(ColorBytes.Opaque(NoCameraColor));
            InstanceCount = 0;
            return;
        }
        DrawSky(camera.Background);

        var view = MirroredSpace.ViewOf(camera);
        _eye = view.Position;
        float aspect = (float)Raylib.GetRenderWidth() / Math.Max(1, Raylib.GetRenderHeight());
        var volume = new ViewVolume(camera, aspect, MathF.Min(camera.FarClip, engine.Rendering.FogHidesBeyond), ViewMargin);
        Collect(engine, volume);

        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        Raylib.BeginMode3D(view);
        _shader.Apply(engine.Rendering, _eye);
        for (int i = 0; i < MeshCount; i++) _solid[i].Draw(_shader);
        Rlgl.DisableDepthMask();
        for (int i = 0; i < MeshCount; i++) _seeThrough[i].Draw(_shader);
        Rlgl.EnableDepthMask();
        for (int i = 0; i < MeshCount; i++) _late[i].Draw(_shader);
        Raylib.EndMode3D();
    }

    // The sky deepens upwards from the fog colour at the horizon, so the fog still meets it there.
    // One opaque, unblended quad over the upper part of the screen.
    private static void DrawSky(Rgba horizon)
    {
        var zenith = Rgba.Lerp(horizon, SkyZenithTint, SkyZenithShare);
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        Raylib.ClearBackground(ColorBytes.Opaque(horizon));
        Raylib.DrawRectangleGradientV(0, 0, w, h * 2 / 3, ColorBytes.Opaque(zenith), ColorBytes.Opaque(horizon));
    }

    private void Collect(GameEngine engine, in ViewVolume volume)
    {
        for (int i = 0; i < MeshCount; i++) { _solid[i].Clear(); _seeThrough[i].Clear(); _late[i].Clear(); }
        InstanceCount = 0;
        _poser.Pose(engine.AllObjects, engine.Time.FrameCount);
        _bursts.Collect(engine.Particles, this);

        engine.Shapes.Gather(volume, _visible);
        for (int i = 0; i < _visible.Count; i++)
        {
            var r = _visible[i];
            if (r.Color.A > 0f) Add(r);
        }
    }

    private void Add(ShapeRenderer r)
    {
        var world = r.Transform.LocalToWorld;
        if (_poser.TryCorrection(r.Transform, out var correction)) world *= correction;
        AddShape(r.Shape, r.Size, r.Offset, world, r.Color, r.RenderQueue > ShapeRenderer.DefaultRenderQueue);
    }

    public void AddShape(ShapeKind shape, in Matrix4x4 world, Rgba color) => AddShape(shape, Vector3.One, Vector3.Zero, world, color, late: false);

    private void AddShape(ShapeKind shape, Vector3 size, Vector3 offset, in Matrix4x4 world, Rgba c, bool late)
    {
        var color = new Vector4(c.R, c.G, c.B, c.A);
        var batches = late ? _late : c.A >= OpaqueAlpha ? _solid : _seeThrough;

        switch (shape)
        {
            case ShapeKind.Box:
                Place(batches[BoxMesh], Matrix4x4.Identity, size, offset, world, color);
                break;
            case ShapeKind.Sphere:
                Place(batches, SphereMesh, Matrix4x4.Identity, size, offset, world, color);
                break;
            case ShapeKind.Cylinder:
                Place(batches, CylinderMesh, CylinderBasis, size, offset, world, color);
                break;
            case ShapeKind.Capsule:
                float cap = 0.5f * MathF.Min(MathF.Max(size.X, size.Z), size.Y);
                float reach = 0.5f * size.Y - cap;
                var capSize = new Vector3(size.X, 2f * cap, size.Z);
                if (reach > 0f)
                    Place(batches, CylinderMesh, CylinderBasis, new Vector3(size.X, 2f * reach, size.Z), offset, world, color);
                Place(batches, SphereMesh, Matrix4x4.Identity, capSize, offset + new Vector3(0, reach, 0), world, color);
                Place(batches, SphereMesh, Matrix4x4.Identity, capSize, offset - new Vector3(0, reach, 0), world, color);
                break;
        }
    }

    private void Place(ShapeBatch batch, in Matrix4x4 basis, Vector3 size, Vector3 offset, in Matrix4x4 world, Vector4 color)
    {
        var instance = Instance(basis, size, offset, world, out float distanceSquared);
        batch.Add(instance, color, distanceSquared);
        InstanceCount++;
    }

    // Round shapes: the fine mesh near, the coarse one where the shape is small on screen.
    private void Place(ShapeBatch[] batches, int fineMesh, in Matrix4x4 basis, Vector3 size, Vector3 offset, in Matrix4x4 world, Vector4 color)
    {
        var instance = Instance(basis, size, offset, world, out float distanceSquared);
        float across = MathF.Max(new Vector3(instance.M11, instance.M21, instance.M31).LengthSquared(),
                                 MathF.Max(new Vector3(instance.M12, instance.M22, instance.M32).LengthSquared(), new Vector3(instance.M13, instance.M23, instance.M33).LengthSquared()));
        bool coarse = across < CoarseBelowSizeOverDistance * CoarseBelowSizeOverDistance * distanceSquared;
        int mesh = !coarse ? fineMesh : fineMesh == SphereMesh ? CoarseSphereMesh : CoarseCylinderMesh;
        batches[mesh].Add(instance, color, distanceSquared);
        InstanceCount++;
    }

    private Matrix4x4 Instance(in Matrix4x4 basis, Vector3 size, Vector3 offset, in Matrix4x4 world, out float distanceSquared)
    {
        var local = basis * Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(offset);
        var instance = MirroredSpace.InstanceMatrix(local * world);
        // Column-vector matrix: the translation sits in the last column.
        distanceSquared = Vector3.DistanceSquared(new Vector3(instance.M14, instance.M24, instance.M34), _eye);
        return instance;
    }

    public void Dispose()
    {
        for (int i = 0; i < MeshCount; i++)
        {
            _solid[i].Dispose();
            _seeThrough[i].Dispose();
            _late[i].Dispose();
            Raylib.UnloadMesh(_meshes[i]);
        }
        _shader.Dispose();
    }
}
