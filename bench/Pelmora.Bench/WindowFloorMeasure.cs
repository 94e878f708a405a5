using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Pelmora.Bench;

/// <summary>
/// What any raylib program pays a frame for its window's pixels, with none of the game: a window of the
/// given size, frames drawn back to back, each way of drawing taking turns in short blocks so a change in
/// the machine's load falls on all alike. The ways: nothing drawn (the swap alone), the window cleared (as
/// raylib clears, colour and depth; each alone; and colour, depth and stencil: the window's depth and
/// stencil share their pixels, so clearing the depth alone costs more than clearing both), and
/// a texture of the automatic render scale's size (cleared, as the 3D would be drawn into it) stretched
/// over the window, unblended, by raylib's textured quad, by a shader that only samples, and by
/// glBlitFramebuffer; and a texture of the window's own size drawn over it one texel a pixel (a copy, the
/// least a full-window draw can do). Prints each way's median wall time and CPU time (every thread) a frame, and the X
/// server's CPU time a frame when the display is a local server that left its lock file.
/// Needs a display (run under xvfb-run).
/// </summary>
public static class WindowFloorMeasure
{
    private const int BlockFrames = 30;
    private const int WarmupBlocks = 1;

    // Samples the texture and nothing else: no tint, no vertex colour.
    private const string SampleOnlyFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord); }
        """;

    private const int GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9, GlColorBufferBit = 0x4000, GlDepthBufferBit = 0x0100, GlStencilBufferBit = 0x0400, GlNearest = 0x2600;

    [DllImport("libGL.so.1", EntryPoint = "glClear")]
    private static extern void Clear(int mask);

    [DllImport("libGL.so.1", EntryPoint = "glBindFramebuffer")]
    private static extern void BindFramebuffer(int target, uint framebuffer);

    [DllImport("libGL.so.1", EntryPoint = "glBlitFramebuffer")]
    private static extern void BlitFramebuffer(int sx0, int sy0, int sx1, int sy1, int dx0, int dy0, int dx1, int dy1, int mask, int filter);

    public static int Run(int width, int height, int blocks)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Pelmora.Desktop.Rendering.RasteriserThreads.Apply();
        Raylib.InitWindow(width, height, "Window floor bench");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("No window: run under a display.");
        try
        {
            var (sceneWidth, sceneHeight) = new Pelmora.Engine.RenderSettings().SceneSize(width, height);
            var scene = Raylib.LoadRenderTexture(sceneWidth, sceneHeight);
            Raylib.SetTextureFilter(scene.Texture, TextureFilter.Point);
            var sampleOnly = Raylib.LoadShaderFromMemory(null, SampleOnlyFragment);
            var sky = new Color(150, 180, 230, 255);
            var whole = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(whole.Texture, TextureFilter.Point);
            Raylib.BeginTextureMode(whole);
            Raylib.ClearBackground(sky);
            Raylib.EndTextureMode();
            var source = new Rectangle(0, 0, sceneWidth, -sceneHeight);
            var target = new Rectangle(0, 0, width, height);

            void FillScene()
            {
                Raylib.BeginTextureMode(scene);
                Raylib.ClearBackground(sky);
                Raylib.EndTextureMode();
            }
            void Stretch() => Show(scene.Texture, source);
            void Show(Texture2D texture, Rectangle from)
            {
                Rlgl.DisableColorBlend();
                Raylib.DrawTexturePro(texture, from, target, Vector2.Zero, 0f, Color.White);
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableColorBlend();
            }
            var ways = new (string Name, Action Draw)[]
            {
                ("swap", () => { }),
                ("clear", () => Raylib.ClearBackground(sky)),
                ("clear, colour only", () =>
                {
                    Rlgl.ClearColor(sky.R, sky.G, sky.B, sky.A);
                    Clear(GlColorBufferBit);
                }),
                ("clear, depth only", () => Clear(GlDepthBufferBit)),
                ("clear, colour, depth and stencil", () =>
                {
                    Rlgl.ClearColor(sky.R, sky.G, sky.B, sky.A);
                    Clear(GlColorBufferBit | GlDepthBufferBit | GlStencilBufferBit);
                }),
                ("texture cleared", FillScene),
                ("texture cleared and stretched", () => { FillScene(); Stretch(); }),
                ("texture cleared and stretched, sample-only shader", () =>
                {
                    FillScene();
                    Raylib.BeginShaderMode(sampleOnly);
                    Stretch();
                    Raylib.EndShaderMode();
                }),
                ("window-size texture drawn 1:1, sample-only shader", () =>
                {
                    Raylib.BeginShaderMode(sampleOnly);
                    Show(whole.Texture, new Rectangle(0, 0, width, -height));
                    Raylib.EndShaderMode();
                }),
                ("texture cleared and blitted", () =>
                {
                    FillScene();
                    Rlgl.DrawRenderBatchActive();
                    BindFramebuffer(GlReadFramebuffer, scene.Id);
                    BindFramebuffer(GlDrawFramebuffer, 0);
                    BlitFramebuffer(0, 0, sceneWidth, sceneHeight, 0, 0, width, height, GlColorBufferBit, GlNearest);
                    BindFramebuffer(GlReadFramebuffer, 0);
                }),
            };
            var walls = new List<double>[ways.Length];
            var cpu = new double[ways.Length];
            var server = new double[ways.Length];
            for (int w = 0; w < ways.Length; w++) walls[w] = new List<double>();
            int serverPid = ServerPid();
            var process = Process.GetCurrentProcess();
            for (int block = -WarmupBlocks; block < blocks; block++)
                for (int w = 0; w < ways.Length; w++)
                {
                    process.Refresh();
                    var cpuStart = process.TotalProcessorTime;
                    double serverStart = ServerSeconds(serverPid);
                    for (int f = 0; f < BlockFrames; f++)
                    {
                        long start = Stopwatch.GetTimestamp();
                        Raylib.BeginDrawing();
                        ways[w].Draw();
                        Raylib.EndDrawing();
                        if (block >= 0) walls[w].Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                    }
                    process.Refresh();
                    if (block < 0) continue;
                    cpu[w] += (process.TotalProcessorTime - cpuStart).TotalMilliseconds;
                    server[w] += 1000 * (ServerSeconds(serverPid) - serverStart);
                }
            Console.WriteLine($"window floor {width}x{height}, texture {sceneWidth}x{sceneHeight}, {blocks} blocks of {BlockFrames} frames a way:");
            for (int w = 0; w < ways.Length; w++)
            {
                walls[w].Sort();
                int n = walls[w].Count;
                Console.WriteLine($"  {ways[w].Name}: wall {walls[w][n / 2]:F2} ms, CPU {cpu[w] / n:F2} ms a frame" +
                                  (serverPid > 0 ? $", X server CPU {server[w] / n:F2} ms" : ""));
            }
            Raylib.UnloadShader(sampleOnly);
            Raylib.UnloadRenderTexture(scene);
            Raylib.UnloadRenderTexture(whole);
            return 0;
        }
        finally { Raylib.CloseWindow(); }
    }

    // A local X server on display :N writes its process id to /tmp/.XN-lock; 0 when it cannot be read.
    private static int ServerPid()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        if (!display.StartsWith(':')) return 0;
        string number = display[1..].Split('.')[0];
        try
        {
            return int.TryParse(File.ReadAllText($"/tmp/.X{number}-lock").Trim(), out int pid) && File.Exists($"/proc/{pid}/stat") ? pid : 0;
        }
        catch (IOException) { return 0; }
        catch (UnauthorizedAccessException) { return 0; }
    }

    // User and system seconds of a process, from /proc (fields 14 and 15, in clock ticks of 1/100 s).
    private static double ServerSeconds(int pid)
    {
        if (pid <= 0) return 0;
        string stat = File.ReadAllText($"/proc/{pid}/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return (long.Parse(fields[11]) + long.Parse(fields[12])) / 100.0;
    }
}
