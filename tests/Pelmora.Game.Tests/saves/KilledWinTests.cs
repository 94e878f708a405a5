/*
 * Kills a separate game process again and again while it saves wins, and checks after each kill
 * that the preferences file holds only whole wins. The kills are shared among folders worked in
 * parallel, and KillRepeatedly keeps to one folder, so each game goes on from what the killed one
 * left. The coins give the number of wins, from which level and loop are worked out and compared.
 */
using Pelmora.Engine;
using Pelmora.Game;
using Pelmora.HeadlessGame;

namespace Pelmora.Game.Tests;

public class KilledWinTests
{
    private const int Kills = 200;
    private const int Folders = 4;

    [Fact]
    public void A_game_killed_at_random_moments_while_it_saves_wins_leaves_the_old_progress_or_the_whole_win()
    {
        var folders = Enumerable.Range(0, Folders).Select(_ => new TempFolder()).ToArray();
        try
        {
            // A few folders at once keep the test short; each folder is killed in turn.
            var results = new (int LeftATemporaryFile, int LastCoins)[Folders];
            Parallel.For(0, Folders, new ParallelOptions { MaxDegreeOfParallelism = Folders }, f =>
                results[f] = KillRepeatedly(folders[f].Path, Kills / Folders, new Random(f)));

            // Kills landed inside saves, and the wins moved on from one game to the next.
            Assert.True(results.Sum(r => r.LeftATemporaryFile) >= Kills / 10, $"only {results.Sum(r => r.LeftATemporaryFile)} kills caught a save in progress");
            // Each folder sees 50 kills, so more than one win per kill must have lasted on
            // average.
            Assert.All(results, r => Assert.True(r.LastCoins > Kills / Folders, $"only {r.LastCoins} wins were kept"));
        }
        finally
        {
            foreach (var f in folders) f.Dispose();
        }
    }

    private static (int, int) KillRepeatedly(string folder, int kills, Random random)
    {
        int caught = 0, coins = 0;
        for (int i = 0; i < kills; i++)
        {
            if (HeadlessGameProcess.KillAtRandom("wins", folder, "winning", random)) caught++;

            var store = new FilePreferenceStore(folder, new EngineLog());
            int level = store.GetInt(PrefKeys.LEVEL), loop = store.GetInt(PrefKeys.LOOPNUM);
            coins = store.GetInt(PrefKeys.COIN);
            // If a loop had 10 levels, 23 coins would have to go with level 4 and loop 2; any
            // other mix means a save was torn.
            Assert.True((level, loop) == (coins % Program.LevelsInALoop + 1, coins / Program.LevelsInALoop),
                $"kill {i}: the file holds part of a win: COIN {coins}, Level {level}, Loop {loop}");
            for (int k = 0; k < Program.PaddingKeys; k++) Assert.Equal(Program.PaddingValue(k), store.GetInt(Program.PaddingKey(k)));
        }
        return (caught, coins);
    }
}
