using System.Diagnostics;
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Bench;

/// <summary>
/// Plays 1,000 rounds of the shipped game headless, with nobody drawing, and prints the heap after a full
/// collection at rounds 100 and 1,000: a headless engine must not grow with the rounds it plays. Each round
/// loads the level scene, runs its start, ends it (a win, then a loss, in turn) and lets its screen come up.
/// </summary>
internal static class HeadlessRoundsMeasure
{
    private const int Rounds = 1000;
    private const int Baseline = 100;
    /// <summary>How much the heap may grow from round 100 to the last.</summary>
    private const double Allowed = 0.05;

    public static int Run()
    {
        var h = new EngineHarness();
        GameBoot.Install(h.Engine, new GameOptions());
        long atBaseline = 0;
        var clock = Stopwatch.StartNew();
        for (int round = 1; round <= Rounds; round++)
        {
            if (!h.RunUntil(() => EngineObject.IsLive(GameFlowService.Instance) && GameFlowService.Instance.PlayerStateMachine.Enabled, 600))
            {
                Console.Error.WriteLine($"round {round}: the level never started");
                return 1;
            }
            GameFlowService.Instance.gameEvents.EndRound(round % 2 == 1);
            h.Step(90);
            h.Engine.Scenes.Load(GameScene.Level);
            if (round == Baseline) atBaseline = Heap();
        }
        long atEnd = Heap();
        double growth = (atEnd - atBaseline) / (double)atBaseline;
        Console.WriteLine($"{Rounds} headless rounds in {clock.Elapsed.TotalSeconds:0.0} s; heap after a full collection: " +
                          $"{atBaseline / 1024.0 / 1024.0:0.0} MB at round {Baseline}, {atEnd / 1024.0 / 1024.0:0.0} MB at round {Rounds} ({growth:+0.0%;-0.0%})");
        if (growth <= Allowed) return 0;
        Console.Error.WriteLine($"the heap grew by more than {Allowed:0%}");
        return 1;
    }

    private static long Heap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
