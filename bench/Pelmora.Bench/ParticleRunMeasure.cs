/*
 * Runs one benchmark at three crowd sizes and prints a table row for each. Measure builds a new
 * engine and its effects, starts them, steps through an untimed warm-up, then times each step on
 * its own. The byte counter is per thread, so only allocations made on the calling thread are
 * counted.
 */
using System.Diagnostics;
using Pelmora.Engine;

namespace Pelmora.Bench;

/// <summary>
/// Engine step time and bytes allocated per frame with many particle effects playing: looping bursts
/// and streams at their particle bounds, so every frame ages, moves, retires and emits particles.
/// </summary>
public static class ParticleRunMeasure
{
    private const int WarmupFrames = 600;
    private const int MeasuredFrames = 600;

    public static void Run()
    {
        Console.WriteLine($"Particle effects, looping, 1/60 s frames; {MeasuredFrames} frames timed after {WarmupFrames} of warm-up.");
        Console.WriteLine($"{"effects",8} {"particles",10} {"mean ms",9} {"median",8} {"p95",8} {"bytes/frame",12}");
        foreach (int effects in new[] { 50, 200, 800 }) Measure(effects);
    }

    private static void Measure(int count)
    {
        var engine = new GameEngine(1);
        var effects = new ParticleEffect[count];
        for (int i = 0; i < count; i++)
        {
            var o = new SceneObject("Fx" + i);
            o.Transform.Position = new Vector3(i % 3, 0, i);
            effects[i] = o.AddComponent<ParticleEffect>(p =>
            {
                // These numbers fill each effect: 40 per second living 0.8 s keeps 32 alive, and a
                // burst of 16 every 0.4 s adds two overlapping bursts, 32 more, which makes the
                // limit of 64.
                p.Loop = true; p.Duration = 0.4f; p.BurstCount = 16; p.EmissionRate = 40f;
                p.Lifetime = 0.8f; p.MaxParticles = 64;
            });
        }
        foreach (var e in effects) e.Play();
        for (int i = 0; i < WarmupFrames; i++) engine.Step(1f / 60f);

        var times = new double[MeasuredFrames];
        var watch = new Stopwatch();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            watch.Restart();
            engine.Step(1f / 60f);
            times[i] = watch.Elapsed.TotalMilliseconds;
        }
        // Read before the sort and the printing, so their allocations stay out of the figure.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        int alive = 0;
        foreach (var e in effects) alive += e.AliveCount;
        Array.Sort(times);
        // With 600 sorted times the median is index 300 and p95 is index 570.
        Console.WriteLine($"{count,8} {alive,10} {times.Average(),9:F3} {times[MeasuredFrames / 2],8:F3} {times[MeasuredFrames * 95 / 100],8:F3} {(double)bytes / MeasuredFrames,12:F1}");
    }
}
