using Pelmora.Game;
using TovarUtility;

namespace Pelmora.LevelCheck.Tests;

/// <summary>The solver and the human model over the shipped levels, checked once for the whole set.</summary>
public class ShippedLevelCheckTests
{
    private static readonly string Folder = Path.Combine(GameBoot.ContentFolder, "levels");
    private static readonly Lazy<List<LevelReport>> Reports = new(() =>
        FairnessCheck.Run(Folder, LevelFolder.Load(Folder).Count, human: true, SolverPool.DefaultThreads));

    [Fact]
    public void Every_shipped_level_is_proven_winnable_by_search()
    {
        Assert.All(Reports.Value, r => Assert.True(r.Verdict.Winnable, VerdictTable.Line(r)));
    }
}
