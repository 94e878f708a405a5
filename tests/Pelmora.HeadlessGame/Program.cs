using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.HeadlessGame;

/// <summary>
/// Test helper: the game without a window, on a data folder, for tests that kill it or run it beside another.
///   wins DIR        wins rounds one after another until killed; prints "winning" once the first win is saved
///   count DIR N     takes the folder as the game does, prints "writing" or "not writing", then adds 1 to the
///                   key "count" and queues one analytics event, N times; prints "done" and waits for stdin to close
///   play DIR FRAMES boots the whole game with the bot playing and steps FRAMES frames of 1/60 s; prints the
///                   saved level at the end
/// Warnings and errors go to stderr as "Warning: text" and "Error: text", one a line.
/// </summary>
public static class Program
{
    /// <summary>Levels in a loop for the wins mode: few, so the level wraps and the loop count moves often.</summary>
    public const int LevelsInALoop = 3;
    public const int PaddingKeys = 400;

    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == "wins") return Wins(args[1]);
        if (args.Length == 3 && args[0] == "count" && int.TryParse(args[2], out int n)) return Count(args[1], n);
        if (args.Length == 3 && args[0] == "play" && int.TryParse(args[2], out int frames)) return Play(args[1], frames);
        Console.Error.WriteLine("usage: Pelmora.HeadlessGame wins DIR | count DIR N | play DIR FRAMES");
        return 2;
    }

    public static string PaddingKey(int k) => $"padding-{k:D4}";
    public static int PaddingValue(int k) => k * 7919 + 13;

    // Each round earns one coin and is won, so after n wins the file must say COIN n, level n % 3 + 1 and
    // loop n / 3: anything else is part of a win. The padding makes each save long enough for a kill to land in.
    private static GameEngine NewEngine()
    {
        var engine = new GameEngine();
        engine.Log.Sink = e =>
        {
            if (e.Channel != LogChannel.Info) Console.Error.WriteLine($"{e.Channel}: {e.Text}");
        };
        return engine;
    }

    private static void Say(string line)
    {
        Console.Out.WriteLine(line);
        Console.Out.Flush();
    }

    private static int Count(string folder, int times)
    {
        var engine = NewEngine();
        Say(GameBoot.UseDataFolder(engine, folder) ? "writing" : "not writing");
        engine.Analytics.Initialize();
        for (int i = 0; i < times; i++)
        {
            engine.Prefs.SetInt("count", engine.Prefs.GetInt("count") + 1);
            engine.Analytics.NewProgressionEvent(ProgressionStatus.Start, "count" + i);
        }
        Say("done");
        Console.In.ReadToEnd();
        return 0;
    }

    private static int Play(string folder, int frames)
    {
        var engine = NewEngine();
        GameBoot.Install(engine, new GameOptions { DataDirectory = folder, Autoplay = true });
        for (int i = 0; i < frames; i++) engine.Step(1f / 60f);
        Say("level " + engine.Prefs.GetInt(PrefKeys.LEVEL));
        return 0;
    }

    private static int Wins(string folder)
    {
        var engine = NewEngine();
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
