using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.HeadlessGame;

/// <summary>
/// Test helper: the game without a window, on a data folder, for tests that kill it or run it beside another.
///   wins DIR    wins rounds one after another until killed; prints "winning" once the first win is saved
/// Log lines go to stderr, one a line.
/// </summary>
public static class Program
{
    /// <summary>Levels in a loop for the wins mode: few, so the level wraps and the loop count moves often.</summary>
    public const int LevelsInALoop = 3;
    public const int PaddingKeys = 400;

    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == "wins") return Wins(args[1]);
        Console.Error.WriteLine("usage: Pelmora.HeadlessGame wins DIR");
        return 2;
    }

    public static string PaddingKey(int k) => $"padding-{k:D4}";
    public static int PaddingValue(int k) => k * 7919 + 13;

    // Each round earns one coin and is won, so after n wins the file must say COIN n, level n % 3 + 1 and
    // loop n / 3: anything else is part of a win. The padding makes each save long enough for a kill to land in.
    private static int Wins(string folder)
    {
        var engine = new GameEngine();
        engine.Log.Sink = e => Console.Error.WriteLine(e.Text);
        engine.Prefs = new FilePreferenceStore(folder, engine.Log);
        using (PreferenceBatch.Begin(engine.Prefs))
            for (int k = 0; k < PaddingKeys; k++) engine.Prefs.SetInt(PaddingKey(k), PaddingValue(k));
        ServiceHubBuilder.BuildPersistentServices(LevelsInALoop);
        for (long round = 0; ; round++)
        {
            var o = new SceneObject("Round");
            var events = o.AddComponent<GameEvents>();
            var tally = o.AddComponent<RoundCollectables>();
            tally.StartGame();
            tally.AddToCollectables();
            // What the coin purse does at the win.
            events.OnPlayerWon += () => SaveData.Instance.SaveValue(PrefKeys.COIN, tally.GetCurrentCollectables());
            events.EndRound(true);
            EngineObject.Destroy(o);
            engine.Step(1f / 60f);
            if (round != 0) continue;
            Console.Out.WriteLine("winning");
            Console.Out.Flush();
        }
    }
}
