using BenchmarkDotNet.Running;

namespace Pelmora.Bench;

public static class Program
{
    /// <summary>
    /// <c>--quick</c> prints a short manual measurement of physics, <c>--level</c> one of a whole level's
    /// frame (<c>--level longest</c> at the longest track a level may have, <c>--level watch</c> with the level folder watched and without), <c>--particles</c> one of many effects playing, <c>--enemies</c> one of a level crowded with
    /// enemies, <c>--army</c> one of a 1,600-unit army marching in, <c>--ghost</c> what racing a ghost costs a frame, <c>--army-draw</c> the host
    /// drawing it against bare raylib (needs a display; <c>--army-draw DIR</c> also saves the host's pictures there), <c>--window-floor W H [BLOCKS]</c> what a bare raylib window of that size pays a frame for its pixels (needs a display), <c>--rounds</c> the heap over 1,000 headless rounds (fails past 5 % growth), <c>--level-check</c> the solver and human model over the shipped levels against two minutes, <c>--write-levels x4|x16|longest|busiest DIR</c> writes a
    /// level folder for the host's <c>--levels</c> (level 1 stretched, as far as a level may go, or the
    /// busiest shipped level as level 1); anything else goes to BenchmarkDotNet.
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length == 3 && args[0] == "--write-levels")
        {
            if (args[1] == "busiest") Console.WriteLine($"level 1 of {args[2]} is the shipped {LevelStretch.WriteBusiestFirst(args[2])}");
            else if (args[1] == "longest") LevelStretch.Write(args[2], LevelStretch.Longest());
            else if (args[1].Length > 1 && args[1][0] == 'x' && int.TryParse(args[1][1..], out int k) && k >= 1) LevelStretch.Write(args[2], k);
            else
            {
                Console.Error.WriteLine("--write-levels takes x<N> (level 1 stretched N times), longest or busiest, then a folder");
                return 2;
            }
            return 0;
        }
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
        if (args.Length > 0 && args[0] == "--army") return ArmyMarchMeasure.Run();
        if (args.Length > 0 && args[0] == "--ghost") return GhostRaceMeasure.Run();
        if (args.Length > 0 && args[0] == "--rounds") return HeadlessRoundsMeasure.Run();
        if (args.Length > 0 && args[0] == "--level-check") return LevelCheckMeasure.Run();
        if (args.Length > 0 && args[0] == "--army-draw") return ArmyDrawMeasure.Run(args.Length > 1 ? args[1] : null);
        if (args.Length is 3 or 4 && args[0] == "--window-floor" && int.TryParse(args[1], out int w) && int.TryParse(args[2], out int h) && w > 0 && h > 0)
            return WindowFloorMeasure.Run(w, h, args.Length == 4 && int.TryParse(args[3], out int r) && r > 0 ? r : 5);
        if (args.Length > 0 && args[0] == "--level")
        {
            if (args.Length > 1 && args[1] == "watch")
            {
                LevelRunMeasure.RunWatch();
                return 0;
            }
            if (args.Length > 1 && args[1] != "longest")
            {
                Console.Error.WriteLine("--level takes nothing, longest or watch");
                return 2;
            }
            LevelRunMeasure.Run(longest: args.Length > 1);
            return 0;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
