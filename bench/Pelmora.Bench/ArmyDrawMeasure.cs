using System.Diagnostics;
using Pelmora.Desktop.Rendering;
using Pelmora.Engine;
using Raylib_cs;

namespace Pelmora.Bench;

/// <summary>
/// The host drawing a formed army of 1,600 and then one of 10,000 (every other shape of the level switched
/// off), against a bare raylib loop drawing the very same instances (the host's merged figure meshes,
/// matrices worked out once, a shader that only passes the vertex colour on) in the same window and run.
/// Budgets: 8 ms a frame for the 1,600 and 16 ms for the 10,000, and the host at most 1.25 × the bare loop.
/// Needs a display (run under xvfb-run). Given a folder, it also saves each army's host picture there
/// (army-1600.png, army-10000.png), to look at the cards beside the mesh figures.
/// </summary>
public static class ArmyDrawMeasure
{
    private const int Width = 540, Height = 960;
    private const int WarmupFrames = 30;
    private const int MeasuredFrames = 120;
    private const double Budget = 1.25;
    private static readonly double[] BudgetMs = { 8, 16 };
    // Where the view stands behind and above the army's centre, for a 40-a-side army; farther for a wider one.
    private const float ViewBack = 90f, ViewHeight = 60f;

    private const string BareVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec4 color;
        void main() { color = vertexColor; gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0); }
        """;

    private const string BareFragment = """
        #version 330
        in vec4 color;
        out vec4 finalColor;
        void main() { finalColor = color; }
        """;

    // The figures the view shows, by the merged mesh the host picks for each.
    private sealed class Collected : IFigureSink
    {
        public readonly Dictionary<int, List<Matrix4x4>> ByMesh = new();
        public FigureMeshSet Meshes;
        public Vector3 Eye;

        public void AddFigure(FigureModel model, FigureFrames clip, int frame, in Matrix4x4 world, float reach)
        {
            Meshes ??= new FigureMeshSet(model);
            var m = MirroredSpace.InstanceMatrix(world);
            float distanceSquared = Vector3.DistanceSquared(new Vector3(m.M14, m.M24, m.M34), Eye);
            // A figure the host draws as a card is drawn here as the coarsest mesh, as before there were cards.
            int detail = Math.Min(WorldRenderer.FigureDetail(reach, distanceSquared, world, MirroredSpace.Point(Eye)), FigureMeshBaker.DetailCount - 1);
            int mesh = Meshes.MeshOf(clip, frame, detail);
            if (!ByMesh.TryGetValue(mesh, out var list)) ByMesh[mesh] = list = new List<Matrix4x4>();
            list.Add(m);
        }
    }

    public static int Run(string pictures = null)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        RasteriserThreads.Apply();
        Raylib.InitWindow(Width, Height, "Army draw bench");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("No window: run under a display.");
        try
        {
            bool ok = true;
            for (int i = 0; i < ArmyScene.Sides.Length; i++) ok &= Run(ArmyScene.Sides[i], BudgetMs[i], pictures);
            return ok ? 0 : 1;
        }
        finally { Raylib.CloseWindow(); }
    }

    private static bool Run(int side, double budgetMs, string pictures)
    {
        var harness = ArmyScene.Start(side);
        var army = ArmyScene.Army(harness);
        var last = army.SpawnedUnits;
        if (!harness.RunUntil(() => last.Count > 0 && last[^1].Transform.Position.X > 19.9f, 3000))
            throw new InvalidOperationException("The army never formed.");
        foreach (var o in harness.Engine.AllObjects)
            foreach (var c in o.Components)
                if (c is ShapeRenderer r) r.Enabled = false;

        harness.Engine.Screen.Width = Width;
        harness.Engine.Screen.Height = Height;
        var host = new WorldRenderer();
        host.Draw(harness.Engine);
        // The runner is still well short of the army: the view is moved back and up from the
        // army so that the whole of it shows, and both loops cull by that same view.
        var camera = Camera.Main;
        var centre = army.Transform.Position;
        float away = (float)side / ArmyScene.Sides[0];
        camera.Transform.Position = centre + new Vector3(0, ViewHeight * away, -ViewBack * away);
        camera.Transform.LookAt(centre);
        camera.FarClip = MathF.Max(camera.FarClip, 4f * ViewBack * away);
        harness.Engine.Rendering.FogEnabled = false;
        var volume = new ViewVolume(camera, (float)Width / Height, MathF.Min(camera.FarClip, harness.Engine.Rendering.FogHidesBeyond), WorldRenderer.ViewMargin);
        var view = MirroredSpace.ViewOf(camera);
        var crowd = new BakedFigureCrowd();
        var collected = new Collected { Eye = view.Position };
        crowd.Collect(harness.Engine.BakedFigures, volume, collected);
        if (crowd.DrawnCount != army.SpawnedUnits.Count)
            throw new InvalidOperationException($"The view shows {crowd.DrawnCount} of the army's {army.SpawnedUnits.Count} soldiers.");
        var bare = new BareDraw(collected);
        var background = new Color(40, 40, 60, 255);
        var (hostMs, bareMs) = Measure(() => host.Draw(harness.Engine), () =>
        {
            Raylib.ClearBackground(background);
            Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
            Raylib.BeginMode3D(view);
            bare.Draw();
            Raylib.EndMode3D();
        });
        int instances = host.InstanceCount;
        double ratio = hostMs / bareMs;
        Console.WriteLine($"Army of {army.SpawnedUnits.Count} drawn at {Width} × {Height}: host {hostMs:F3} ms a frame ({instances} instances, {host.CardCount} of them cards), " +
                          $"bare raylib {bareMs:F3} ms ({bare.Instances} instances in {bare.Draws} draws); host / bare = {ratio:F2}.");
        bool ok = ratio <= Budget && hostMs <= budgetMs;
        Console.WriteLine(ok ? $"Within the budget of {budgetMs} ms and {Budget} ×." : $"OVER the budget of {budgetMs} ms and {Budget} ×.");
        if (pictures is not null) SavePicture(() => host.Draw(harness.Engine), Path.Combine(pictures, $"army-{army.SpawnedUnits.Count}.png"));
        bare.Dispose();
        collected.Meshes?.Dispose();
        host.Dispose();
        return ok;
    }
    // Median frame times, the two loops taking turns frame by frame so a change in the machine's load
    // falls on both alike. Presenting a frame waits for the GPU, so its work is counted in its frame.
    private static (double A, double B) Measure(Action a, Action b)
    {
        var timesA = new double[MeasuredFrames];
        var timesB = new double[MeasuredFrames];
        for (int i = -WarmupFrames; i < MeasuredFrames; i++)
        {
            double ta = Frame(a), tb = Frame(b);
            if (i < 0) continue;
            timesA[i] = ta;
            timesB[i] = tb;
        }
        Array.Sort(timesA);
        Array.Sort(timesB);
        return (timesA[MeasuredFrames / 2], timesB[MeasuredFrames / 2]);
    }

    // Read back before the buffers swap: after the swap the back buffer holds nothing reliable.
    private static void SavePicture(Action draw, string path)
    {
        Raylib.BeginDrawing();
        draw();
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
        Console.WriteLine(saved ? $"Saved {path}." : $"Could not save {path}.");
    }

    private static double Frame(Action draw)
    {
        var watch = Stopwatch.StartNew();
        Raylib.BeginDrawing();
        draw();
        Raylib.EndDrawing();
        return watch.Elapsed.TotalMilliseconds;
    }

    private sealed unsafe class BareDraw : IDisposable
    {
        private readonly Material _material;
        private readonly (Mesh Mesh, Matrix4x4[] Transforms)[] _draws;

        public BareDraw(Collected c)
        {
            _draws = c.ByMesh.Select(p => (c.Meshes.Mesh(p.Key), p.Value.ToArray())).ToArray();
            var shader = Raylib.LoadShaderFromMemory(BareVertex, BareFragment);
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
            _material = Raylib.LoadMaterialDefault();
            _material.Shader = shader;
        }

        public int Draws => _draws.Length;
        public int Instances => _draws.Sum(d => d.Transforms.Length);

        public void Draw()
        {
            foreach (var (mesh, transforms) in _draws) Raylib.DrawMeshInstanced(mesh, _material, transforms, transforms.Length);
        }

        public void Dispose() => Raylib.UnloadMaterial(_material);
    }
}
