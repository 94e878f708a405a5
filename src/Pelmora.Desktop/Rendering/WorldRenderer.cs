using Pelmora.Engine;
using Raylib_cs;

namespace Pelmora.Desktop.Rendering;

/// <summary>
/// Draws the scene's shape renderers through the main camera, with animated figures posed and particle
/// bursts added: solid shapes first, then see-through ones far to near without writing depth. One instanced
/// call per mesh and pass. A capsule is drawn as a cylinder with a sphere at each end, so its caps stay round
/// however it is stretched. Only shapes within the view, out to where the fog hides everything, are
/// gathered (from the engine's shape index); round shapes use meshes of fewer segments the smaller they are on screen.
/// </summary>
internal sealed class WorldRenderer : IShapeSink, IFigureSink, IDisposable
{
    internal const int BoxMesh = 0, SphereMesh = 1, CylinderMesh = 2, CoarseSphereMesh = 3, CoarseCylinderMesh = 4,
        MediumSphereMesh = 5, MediumCylinderMesh = 6, MeshCount = 7;
    // A round shape narrower than this share of its distance (about 40 pixels across on a 960-pixel-high
    // 60-degree view) shows no difference between the fine mesh and the coarse one.
    private const float CoarseBelowSizeOverDistance = 0.045f;
    // Below this share (about 150 pixels across) the medium mesh's facets are too short to see; the fine
    // mesh is kept for the few shapes that fill a good part of the screen.
    private const float MediumBelowSizeOverDistance = 0.16f;
    // Posed limbs may swing a little outside their object's box.
    internal const float ViewMargin = 1f;
    internal const float OpaqueAlpha = 0.999f;
    // A baked figure reaching past this share of its distance (a soldier within about 6 m) gets the finest
    // merged mesh, as its head alone would get the medium sphere; one below the second share (under about
    // 14 pixels tall on a 960-pixel-high view) the coarsest.
    private const float FineFigureAboveReachOverDistance = 0.19f;
    private const float CoarseFigureBelowReachOverDistance = 0.025f;
    // Below this (a soldier about 7 pixels tall) and seen from where the coarsest detail is, a figure is a card.
    private const float CardFigureBelowReachOverDistance = 0.0125f;
    /// <summary>What <see cref="FigureDetail"/> gives for a figure drawn as a card rather than a mesh.</summary>
    internal const int FigureCard = FigureMeshBaker.DetailCount;
    private static readonly Rgba NoCameraColor = new(0.1f, 0.1f, 0.12f);
    // Raylib's cylinder stands on its base; shapes are centred on their object. In units of the shape's size.
    private static readonly Vector3 CylinderBase = new(0, -0.5f, 0);

    private readonly LitShader _shader = new();
    private readonly CardShader _cardShader = new();
    private readonly MeshData[] _shapes = new MeshData[MeshCount];
    private readonly Mesh[] _meshes = new Mesh[MeshCount];
    private readonly ShapeBatch[] _solid = new ShapeBatch[MeshCount];
    private readonly ShapeBatch[] _seeThrough = new ShapeBatch[MeshCount];
    // Shapes whose render queue is above the default are drawn after all the others.
    private readonly ShapeBatch[] _late = new ShapeBatch[MeshCount];
    private readonly FigurePoser _poser = new();
    private readonly ParticleBursts _bursts = new();
    private readonly BakedFigureCrowd _crowd = new();
    // One set of merged meshes for each figure model seen, made when its first figure shows.
    private readonly List<FigureMeshSet> _figureMeshes = new();
    private int _modelsReadied;
    private int _figuresReserved;
    private Vector3 _eye;

    public WorldRenderer()
    {
        _shapes[BoxMesh] = BoxMeshes.Faceted();
        _shapes[SphereMesh] = RoundMeshes.Sphere(12, 16);
        _shapes[CylinderMesh] = RoundMeshes.Cylinder(16);
        _shapes[CoarseSphereMesh] = RoundMeshes.Sphere(6, 8);
        _shapes[CoarseCylinderMesh] = RoundMeshes.Cylinder(8);
        _shapes[MediumSphereMesh] = RoundMeshes.Sphere(8, 12);
        _shapes[MediumCylinderMesh] = RoundMeshes.Cylinder(12);
        for (int i = 0; i < MeshCount; i++)
        {
            _meshes[i] = RoundMeshes.Upload(_shapes[i]);
            _solid[i] = new ShapeBatch(_meshes[i], backToFront: false);
            _seeThrough[i] = new ShapeBatch(_meshes[i], backToFront: true);
            _late[i] = new ShapeBatch(_meshes[i], backToFront: true);
        }
    }

    private readonly List<ShapeRenderer> _visible = new();

    /// <summary>
    /// Whether the picture goes to the rasteriser in two batches, the boxes first (see <see cref="Render"/>).
    /// It lets a software rasteriser start early, which pays when frames are drawn back to back; each
    /// batch passes over the picture's tiles again, which costs CPU a frame spends for nothing when a cap leaves it time.
    /// </summary>
    public bool SplitRaster { get; set; } = true;

    /// <summary>Shapes drawn in the last frame, after capsules were split into their parts (figure cards among them).</summary>
    public int InstanceCount { get; private set; }

    /// <summary>Figures drawn as cards in the last frame.</summary>
    public int CardCount { get; private set; }

    private static readonly Rgba SkyZenithTint = new(0.16f, 0.32f, 0.72f);
    private const float SkyZenithShare = 0.45f;

    private bool _hasCamera;

    /// <summary>Whether the last frame drew a scene through a camera (the first frames of a boot have none yet).</summary>
    public bool DrewScene => _hasCamera;
    private Camera3D _view;
    private float _near, _far;
    private Rgba _horizon;
    private readonly RenderSettings _settings = new();

    public void Draw(GameEngine engine)
    {
        Gather(engine);
        Render(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    /// <summary>Finds what the main camera sees and fills the batches; nothing is drawn yet.</summary>
    public void Gather(GameEngine engine)
    {
        ClearBatches();
        InstanceCount = 0;
        CardCount = 0;
        var camera = Camera.Main;
        _hasCamera = camera is not null;
        if (camera is null) return;

        _view = MirroredSpace.ViewOf(camera);
        _eye = _view.Position;
        _near = camera.NearClip;
        _far = camera.FarClip;
        _horizon = camera.Background;
        var live = engine.Rendering;
        _settings.FogEnabled = live.FogEnabled;
        _settings.FogColor = live.FogColor;
        _settings.FogDensity = live.FogDensity;
        _settings.AmbientColor = live.AmbientColor;
        float aspect = (float)Raylib.GetRenderWidth() / Math.Max(1, Raylib.GetRenderHeight());
        var volume = new ViewVolume(camera, aspect, MathF.Min(camera.FarClip, live.FogHidesBeyond), ViewMargin);
        Collect(engine, volume);
    }

    /// <summary>Draws the sky and the gathered batches into a picture of this size (the window's, or the render scale's).</summary>
    public void Render(int width, int height)
    {
        if (!_hasCamera)
        {
            PictureClear.To(ColorBytes.Opaque(NoCameraColor));
            return;
        }
        // The sky and the solid shapes cover what is below them: blending them would only read the
        // picture back for nothing. The sky's quad waits in raylib's batch until 3D mode sends it, unblended too.
        Rlgl.DisableColorBlend();
        DrawSky(_horizon, width, SkyRows(height));
        Rlgl.SetClipPlanes(_near, _far);
        Raylib.BeginMode3D(_view);
        _shader.Apply(_settings, _eye);
        _solid[BoxMesh].Draw(_shader);
        // The boxes (the road: most of the picture) go to the rasteriser now, so a software one fills them
        // on its threads while the round shapes are worked out here.
        if (SplitRaster) GlFlush.Now();
        for (int i = 0; i < MeshCount; i++)
            if (i != BoxMesh) _solid[i].Draw(_shader);
        for (int i = 0; i < _figureMeshes.Count; i++) _figureMeshes[i].Draw(_shader);
        DrawCards();
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < MeshCount; i++) _seeThrough[i].Draw(_shader);
        Rlgl.EnableDepthMask();
        for (int i = 0; i < MeshCount; i++) _late[i].Draw(_shader);
        Raylib.EndMode3D();
    }

    // Alpha-tested, so drawn with the solid shapes, after them: what they hide is left out before it is shaded.
    private void DrawCards()
    {
        _cardShader.Apply(_settings, _eye);
        for (int i = 0; i < _figureMeshes.Count; i++) _figureMeshes[i].DrawCards(_cardShader);
    }

    /// <summary>
    /// Copies what the last <see cref="Gather"/> found into <paramref name="dump"/>, whole: the sky and light as
    /// drawn and every mesh a batch draws as data, so the frame can be drawn again with none of this code.
    /// </summary>
    public void Save(FrameDump dump)
    {
        dump.HasCamera = _hasCamera;
        dump.View = new[] { _view.Position.X, _view.Position.Y, _view.Position.Z, _view.Target.X, _view.Target.Y, _view.Target.Z, _view.Up.X, _view.Up.Y, _view.Up.Z, _view.FovY };
        dump.NearClip = _near;
        dump.FarClip = _far;
        dump.Horizon = _horizon;
        dump.SkyTop = SkyTop(_horizon);
        dump.SkyRows = SkyRows(dump.SceneHeight > 0 ? dump.SceneHeight : dump.Height);
        var light = LitShader.TowardLightDrawn;
        dump.TowardLight = new[] { light.X, light.Y, light.Z };
        dump.LightColor = new Rgba(LitShader.LightColor.X, LitShader.LightColor.Y, LitShader.LightColor.Z);
        dump.FogEnabled = _settings.FogEnabled;
        dump.FogColor = _settings.FogColor;
        dump.FogDensity = _settings.FogDensity;
        dump.AmbientColor = _settings.AmbientColor;
        dump.Batches.Clear();
        dump.Meshes.Clear();
        var shapeIndex = new int[MeshCount];
        Array.Fill(shapeIndex, -1);
        for (int pass = 0; pass < 3; pass++)
            for (int mesh = 0; mesh < MeshCount; mesh++)
            {
                var batch = Pass(pass)[mesh];
                if (batch.Count == 0) continue;
                if (shapeIndex[mesh] < 0)
                {
                    shapeIndex[mesh] = dump.Meshes.Count;
                    dump.Meshes.Add(_shapes[mesh].ToDump());
                }
                dump.Batches.Add(batch.Save(pass, shapeIndex[mesh]));
            }
        foreach (var set in _figureMeshes)
            for (int mesh = 0; set.Opaque && mesh < set.MeshCount; mesh++)
            {
                if (set.Instances.Of(mesh).IsEmpty) continue;
                dump.Batches.Add(set.Instances.Save(mesh, dump.Meshes.Count));
                dump.Meshes.Add(set.Data(mesh).ToDump());
            }
        // A model's cards: one mesh of this frame's corners, drawn once where they stand, from the model's atlas
        // (its normals slot carries the way to the light in each figure's own axes, as the card shader takes it).
        foreach (var set in _figureMeshes)
        {
            if (!set.Opaque || set.Cards.Count == 0) continue;
            dump.Batches.Add(new BatchDump
            {
                Pass = 0, Mesh = dump.Meshes.Count, Transforms = Identity(), Colors = new[] { 1f, 1f, 1f, 1f },
                Depths = new[] { 0f }, AlphaCut = CardShader.AlphaCut, NormalShift = FigureCardLayout.NormalShift,
            });
            dump.Meshes.Add(set.Cards.ToDump(dump.Textures.Count));
            dump.Textures.Add(set.Atlas.ToDump());
        }
    }

    private static float[] Identity() => new float[] { 1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1 };

    private void ClearBatches()
    {
        for (int i = 0; i < MeshCount; i++) { _solid[i].Clear(); _seeThrough[i].Clear(); _late[i].Clear(); }
        for (int i = 0; i < _figureMeshes.Count; i++) _figureMeshes[i].Clear();
    }

    private ShapeBatch[] Pass(int pass) => pass switch { 0 => _solid, 1 => _seeThrough, _ => _late };

    // The sky deepens upwards from the fog colour at the horizon, so the fog still meets it there.
    // One opaque, unblended quad over the upper part of the screen.
    private static void DrawSky(Rgba horizon, int w, int rows)
    {
        PictureClear.To(ColorBytes.Opaque(horizon));
        Raylib.DrawRectangleGradientV(0, 0, w, rows, ColorBytes.Opaque(SkyTop(horizon)), ColorBytes.Opaque(horizon));
    }

    private static Rgba SkyTop(Rgba horizon) => Rgba.Lerp(horizon, SkyZenithTint, SkyZenithShare);

    // The upper two thirds of a picture this many rows tall.
    private static int SkyRows(int height) => height * 2 / 3;

    private void Collect(GameEngine engine, in ViewVolume volume)
    {
        _poser.Pose(engine.Figures, engine.Time.FrameCount, volume);
        _bursts.Collect(engine.Particles, this);
        ReadyFigureMeshes(engine.BakedFigures);
        _crowd.Collect(engine.BakedFigures, volume, this);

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

    /// <summary>A baked figure as one instance of its frame's merged mesh, finer the larger it is on screen.</summary>
    public void AddFigure(FigureModel model, FigureFrames clip, int frame, in Matrix4x4 world, float reach)
    {
        var set = FigureMeshesOf(model);
        if (!set.Opaque)
        {
            for (int p = 0; p < model.PartCount; p++)
            {
                ref readonly var part = ref model.Part(p);
                AddShape(part.Shape, part.Size, clip.Pose(frame, p) * world, part.Color);
            }
            return;
        }
        var eye = MirroredSpace.Point(_eye);
        float distanceSquared = Vector3.DistanceSquared(world.Translation, eye);
        int detail = FigureDetail(reach, distanceSquared, world, eye);
        InstanceCount++;
        if (detail == FigureCard)
        {
            set.AddCard(clip, frame, world, eye, Color.White);
            CardCount++;
            return;
        }
        set.Add(set.MeshOf(clip, frame, detail), MirroredSpace.InstanceMatrix(world), distanceSquared);
    }

    /// <summary>
    /// The merged-mesh detail for a figure reaching <paramref name="reach"/> at <paramref name="distanceSquared"/>,
    /// 0 the finest; the coarsest only where the eye lies where that detail is made to be seen from
    /// (the figure placed by <paramref name="world"/>, the eye at <paramref name="eye"/>, both in engine space),
    /// and smaller still there <see cref="FigureCard"/>: a card pictured from there too.
    /// </summary>
    internal static int FigureDetail(float reach, float distanceSquared, in Matrix4x4 world, Vector3 eye)
    {
        float r = reach * reach;
        if (r >= FineFigureAboveReachOverDistance * FineFigureAboveReachOverDistance * distanceSquared) return 0;
        if (r >= CoarseFigureBelowReachOverDistance * CoarseFigureBelowReachOverDistance * distanceSquared) return 1;
        var towardEye = TowardEye(world, eye);
        float along = Vector3.Dot(towardEye, FigureMeshBaker.SeenFrom);
        float within = MathF.Cos(FigureMeshBaker.SeenWithinDegrees * MathF.PI / 180f);
        if (!(along > 0f && along * along >= within * within * towardEye.LengthSquared())) return 1;
        return r >= CardFigureBelowReachOverDistance * CardFigureBelowReachOverDistance * distanceSquared ? FigureMeshBaker.DetailCount - 1 : FigureCard;
    }

    // The way from an object to the eye (engine space) in the object's own axes, up to each axis's scale.
    internal static Vector3 TowardEye(in Matrix4x4 world, Vector3 eye)
    {
        var d = eye - world.Translation;
        return new Vector3(Vector3.Dot(d, new Vector3(world.M11, world.M12, world.M13)) / new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
                           Vector3.Dot(d, new Vector3(world.M21, world.M22, world.M23)) / new Vector3(world.M21, world.M22, world.M23).LengthSquared(),
                           Vector3.Dot(d, new Vector3(world.M31, world.M32, world.M33)) / new Vector3(world.M31, world.M32, world.M33).LengthSquared());
    }

    // A model's meshes are made when the engine first knows it (its figures are built with the level, before
    // they come into play), so no frame of play makes them.
    // The figures' room is made then too (pooled figures' room is reserved with the level), so a crowd
    // coming into view fills the lists without growing them.
    private void ReadyFigureMeshes(BakedFigureSet figures)
    {
        var models = figures.Models;
        for (; _modelsReadied < models.Count; _modelsReadied++) FigureMeshesOf(models[_modelsReadied]).Reserve(figures.Room);
        if (figures.Room <= _figuresReserved) return;
        _figuresReserved = figures.Room;
        for (int i = 0; i < _figureMeshes.Count; i++) _figureMeshes[i].Reserve(_figuresReserved);
    }

    private FigureMeshSet FigureMeshesOf(FigureModel model)
    {
        for (int i = 0; i < _figureMeshes.Count; i++)
            if (ReferenceEquals(_figureMeshes[i].Model, model)) return _figureMeshes[i];
        var set = new FigureMeshSet(model);
        _figureMeshes.Add(set);
        return set;
    }

    public void AddShape(ShapeKind shape, in Matrix4x4 world, Rgba color) => AddShape(shape, Vector3.One, Vector3.Zero, world, color, late: false);

    public void AddShape(ShapeKind shape, Vector3 size, in Matrix4x4 world, Rgba color) => AddShape(shape, size, Vector3.Zero, world, color, late: false);

    private void AddShape(ShapeKind shape, Vector3 size, Vector3 offset, in Matrix4x4 world, Rgba c, bool late)
    {
        var color = new Vector4(c.R, c.G, c.B, c.A);
        var batches = late ? _late : c.A >= OpaqueAlpha ? _solid : _seeThrough;

        switch (shape)
        {
            case ShapeKind.Box:
                Place(batches[BoxMesh], Vector3.Zero, size, offset, world, color);
                break;
            case ShapeKind.Sphere:
                Place(batches, SphereMesh, Vector3.Zero, size, offset, world, color);
                break;
            case ShapeKind.Cylinder:
                Place(batches, CylinderMesh, CylinderBase, size, offset, world, color);
                break;
            case ShapeKind.Capsule:
                var (body, cap, reach) = CapsuleParts.Of(size);
                if (reach > 0f) Place(batches, CylinderMesh, CylinderBase, body, offset, world, color);
                Place(batches, SphereMesh, Vector3.Zero, cap, offset + new Vector3(0, reach, 0), world, color);
                Place(batches, SphereMesh, Vector3.Zero, cap, offset - new Vector3(0, reach, 0), world, color);
                break;
        }
    }

    private void Place(ShapeBatch batch, Vector3 meshShift, Vector3 size, Vector3 offset, in Matrix4x4 world, Vector4 color)
    {
        var instance = Instance(meshShift, size, offset, world, out float distanceSquared);
        batch.Add(instance, color, distanceSquared);
        InstanceCount++;
    }

    // Round shapes: the fine mesh where the shape is large on screen, the medium one where it is smaller, the coarse one where it is small.
    private void Place(ShapeBatch[] batches, int fineMesh, Vector3 meshShift, Vector3 size, Vector3 offset, in Matrix4x4 world, Vector4 color)
    {
        var instance = Instance(meshShift, size, offset, world, out float distanceSquared);
        float across = MathF.Max(new Vector3(instance.M11, instance.M21, instance.M31).LengthSquared(),
                                 MathF.Max(new Vector3(instance.M12, instance.M22, instance.M32).LengthSquared(), new Vector3(instance.M13, instance.M23, instance.M33).LengthSquared()));
        batches[RoundMesh(fineMesh == SphereMesh, across, distanceSquared)].Add(instance, color, distanceSquared);
        InstanceCount++;
    }

    // The mesh shifted by meshShift (in units of size), scaled to size and moved by offset, built in one go:
    // the same matrix as shift * scale * translation, without two products a shape.
    /// <summary>The sphere or cylinder mesh for a shape <paramref name="acrossSquared"/> wide (squared) at <paramref name="distanceSquared"/>.</summary>
    internal static int RoundMesh(bool sphere, float acrossSquared, float distanceSquared)
    {
        if (acrossSquared < CoarseBelowSizeOverDistance * CoarseBelowSizeOverDistance * distanceSquared) return sphere ? CoarseSphereMesh : CoarseCylinderMesh;
        if (acrossSquared < MediumBelowSizeOverDistance * MediumBelowSizeOverDistance * distanceSquared) return sphere ? MediumSphereMesh : MediumCylinderMesh;
        return sphere ? SphereMesh : CylinderMesh;
    }

    private Matrix4x4 Instance(Vector3 meshShift, Vector3 size, Vector3 offset, in Matrix4x4 world, out float distanceSquared)
    {
        var t = meshShift * size + offset;
        var local = new Matrix4x4(size.X, 0, 0, 0, 0, size.Y, 0, 0, 0, 0, size.Z, 0, t.X, t.Y, t.Z, 1);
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
        foreach (var set in _figureMeshes) set.Dispose();
        _cardShader.Dispose();
        _shader.Dispose();
    }
}
