using BenchmarkDotNet.Attributes;

namespace Pelmora.Bench;

/// <summary>One frame of the track scene: move the crowd, then step the engine through one physics step.</summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private TrackScene _scene = null!;

    [Params(2000)]
    public int Runners { get; set; }

    [Params(false, true)]
    public bool WithColliders { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _scene = new TrackScene(Runners, WithColliders);
        for (int i = 0; i < QuickRun.WarmupFrames; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        _scene.Advance();
        _scene.Step();
    }
}
