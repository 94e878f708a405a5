using System.Diagnostics;
using Pelmora.Desktop.Rendering;
using Pelmora.Engine;
using Raylib_cs;

namespace Pelmora.Bench;

/// <summary>
/// The host drawing a formed 1,600-unit army (every other shape of the level switched off), against a bare
/// raylib loop drawing the very same instances (the host's meshes, matrices worked out once, a flat-colour
/// instancing shader) in the same window and run. Budget: the host's frame at most 1.25 × the bare one.
/// Needs a display (run under xvfb-run).
/// </summary>
public static class ArmyDrawMeasure
{
    private const int Width = 540, Height = 960;
    private const int WarmupFrames = 30;
    private const int MeasuredFrames = 120;
    private const double Budget = 1.25;
    // Where the view stands behind and above the army's centre.
    private const float ViewBack = 90f, ViewHeight = 60f;

    private const string BareVertex = """
        #version 330
        in vec3 vertexPosition;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0); }
        """;

    private const string BareFragment = """
        #version 330
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() { finalColor = colDiffuse; }
        """;

    private sealed class Collected : IShapeSink
    {
        public readonly List<Matrix4x4> Boxes = new(), Spheres = new();

        public void AddShape(ShapeKind shape, in Matrix4x4 world, Rgba color) => AddShape(shape, Vector3.One, world, color);

        public void AddShape(ShapeKind shape, Vector3 size, in Matrix4x4 world, Rgba color)
        {
            var m = MirroredSpace.InstanceMatrix(Matrix4x4.CreateScale(size) * world);
            if (shape == ShapeKind.Box) Boxes.Add(m);
            else if (shape == ShapeKind.Sphere) Spheres.Add(m);
            else throw new InvalidOperationException($"The army bench draws boxes and spheres only, not {shape}.");
        }
    }

    public static int Run()
    {
        var harness = ArmyScene.Start();
        var army = ArmyScene.Army(harness);
        var last = army.SpawnedUnits;
        if (!harness.RunUntil(() => last.Count > 0 && last[^1].Transform.Position.X > 19.9f, 3000))
            throw new InvalidOperationException("The army never formed.");
        foreach (var o in harness.Engine.AllObjects)
            foreach (var c in o.Components)
                if (c is ShapeRenderer r) r.Enabled = false;

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Army draw bench");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("No window: run under a display.");
        harness.Engine.Screen.Width = Width;
        harness.Engine.Screen.Height = Height;
        try
        {
            var host = new WorldRenderer();
            host.Draw(harness.Engine);
            var collected = new Collected();
            // The runner is still well short of the army: the view is moved back and up from the
            // army so that the whole of it shows, and both loops cull by that same view.
            var camera = Camera.Main;
            var centre = army.Transform.Position;
            camera.Transform.Position = centre + new Vector3(0, ViewHeight, -ViewBack);
            camera.Transform.LookAt(centre);
            var volume = new ViewVolume(camera, (float)Width / Height, MathF.Min(camera.FarClip, harness.Engine.Rendering.FogHidesBeyond), WorldRenderer.ViewMargin);
            var crowd = new BakedFigureCrowd();
            crowd.Collect(harness.Engine.BakedFigures, volume, collected);
            if (crowd.DrawnCount != army.SpawnedUnits.Count)
                throw new InvalidOperationException($"The view shows {crowd.DrawnCount} of the army's {army.SpawnedUnits.Count} soldiers.");
            var bare = new BareDraw(collected);
            var view = MirroredSpace.ViewOf(Camera.Main);
            var background = new Color(40, 40, 60, 255);
            var (hostMs, bareMs) = Measure(() => host.Draw(harness.Engine), () =>
            {
                Raylib.ClearBackground(background);
                Rlgl.SetClipPlanes(Camera.Main.NearClip, Camera.Main.FarClip);
                Raylib.BeginMode3D(view);
                bare.Draw();
                Raylib.EndMode3D();
            });
            int instances = host.InstanceCount;
            double ratio = hostMs / bareMs;
            Console.WriteLine($"Army of {army.SpawnedUnits.Count} drawn at {Width} × {Height}: host {hostMs:F3} ms a frame ({instances} instances), " +
                              $"bare raylib {bareMs:F3} ms ({collected.Boxes.Count + collected.Spheres.Count} instances); host / bare = {ratio:F2}.");
            Console.WriteLine(ratio <= Budget ? $"Within the budget of {Budget} ×." : $"OVER the budget of {Budget} ×.");
            bare.Dispose();
            host.Dispose();
            return ratio <= Budget ? 0 : 1;
        }
        finally { Raylib.CloseWindow(); }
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
        private readonly Mesh _cube = Raylib.GenMeshCube(1, 1, 1);
        private readonly Mesh _sphere = Raylib.GenMeshSphere(0.5f, 12, 16);
        private readonly Material _material;
        private readonly Matrix4x4[] _boxes, _spheres;

        public BareDraw(Collected c)
        {
            _boxes = c.Boxes.ToArray();
            _spheres = c.Spheres.ToArray();
            var shader = Raylib.LoadShaderFromMemory(BareVertex, BareFragment);
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
            _material = Raylib.LoadMaterialDefault();
            _material.Shader = shader;
        }

        public void Draw()
        {
            Raylib.DrawMeshInstanced(_cube, _material, _boxes, _boxes.Length);
            Raylib.DrawMeshInstanced(_sphere, _material, _spheres, _spheres.Length);
        }

        public void Dispose()
        {
            Raylib.UnloadMaterial(_material);
            Raylib.UnloadMesh(_cube);
            Raylib.UnloadMesh(_sphere);
        }
    }
}
