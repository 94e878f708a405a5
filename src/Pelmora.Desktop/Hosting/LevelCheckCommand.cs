using Pelmora.Game;

namespace Pelmora.Desktop.Hosting;

/// <summary>
/// <c>--check-levels [DIR]</c>: no window; the solver and the human model over every level of the folder
/// (the shipped ones by default), the solver again at each slower game speed, a table on stdout, exit 1
/// when a level cannot be won at some speed or is refused.
/// </summary>
internal static class LevelCheckCommand
{
    public static int Run(string folder, bool verbose)
    {
        folder ??= Path.Combine(GameBoot.ContentFolder, "levels");
        int count;
        try
        {
            count = LevelFolder.Load(folder).Count;
        }
        catch (LevelFileException e)
        {
            Console.Error.WriteLine("pelmora: " + e.Message);
            return 1;
        }
        var reports = FairnessCheck.Run(folder, count, human: true, SolverPoolThreads(), slower: true);
        Console.Write(VerdictTable.Format(reports, verbose));
        bool all = reports.TrueForAll(r => r.WinnableAtEverySpeed);
        Console.WriteLine(all ? $"{count} levels, every one winnable at every game speed." : "Some level cannot be won (above).");
        return all ? 0 : 1;
    }

    private static int SolverPoolThreads() => TovarUtility.SolverPool.DefaultThreads;
}
