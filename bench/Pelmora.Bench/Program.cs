using BenchmarkDotNet.Running;

namespace Pelmora.Bench;

public static class Program
{
    /// <summary>
    /// <c>--quick</c> prints a short manual measurement of physics, <c>--level</c> one of a whole level's
    /// frame, <c>--particles</c> one of many effects playing, <c>--enemies</c> one of a level crowded with
    /// enemies; anything else goes to BenchmarkDotNet.
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--quick")
        {
            QuickRun.Run();
            return 0;
        }
        if (args.Length > 0 && args[0] == "--particles")
        {
            ParticleRunMeasure.Run();
            return 0;
        }
        if (args.Length > 0 && args[0] == "--enemies")
        {
            EnemyLevelMeasure.Run();
            return 0;
        }
        if (args.Length > 0 && args[0] == "--level")
        {
            LevelRunMeasure.Run();
            return 0;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
