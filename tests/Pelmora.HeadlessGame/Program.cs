using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.HeadlessGame;

/// <summary>
/// Test helper: the game without a window, on a data folder, for tests that kill it or run it beside another.
///   wins DIR        wins rounds one after another until killed; prints "winning" once the first win is saved
///   count DIR N     takes the folder as the game does, prints "writing" or "not writing", then adds 1 to the
///                   key "count" and queues one analytics event, N times; prints "done" and waits for stdin to close
///   play DIR FRAMES [LEVELS]  boots the whole game (on the level files of LEVELS if given) with the bot
///                   playing and steps FRAMES frames of 1/60 s; prints the saved level at the end
///   shop DIR        buys everything the shop sells, one purchase after another, from a balance of exactly
///                   <see cref="ShopBudget"/>, then puts it all back in one save and starts again, until killed;
///                   prints "buying" once the first purchase is saved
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
        if (args.Length is 3 or 4 && args[0] == "play" && int.TryParse(args[2], out int frames)) return Play(args[1], frames, args.Length == 4 ? args[3] : null);
        if (args.Length == 2 && args[0] == "shop") return Buy(args[1]);
        Console.Error.WriteLine("usage: Pelmora.HeadlessGame wins DIR | count DIR N | play DIR FRAMES [LEVELS] | shop DIR");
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

    private static int Play(string folder, int frames, string levels)
    {
        var engine = NewEngine();
        var options = new GameOptions { DataDirectory = folder, Autoplay = true };
        if (levels is null) GameBoot.Install(engine, options);
        else GameBoot.Install(engine, options, levels);
        for (int i = 0; i < frames; i++) engine.Step(1f / 60f);
        Say("level " + engine.Prefs.GetInt(PrefKeys.LEVEL));
        return 0;
    }

    /// <summary>What the whole shop costs: the balance the shop mode spends down to nothing.</summary>
    public static int ShopBudget
    {
        get
        {
            int all = 0;
            foreach (var look in ShopCatalogue.Looks) all += look.Price;
            foreach (var upgrade in ShopCatalogue.Upgrades) all += upgrade.Prices.Sum();
            return all;
        }
    }

    private static int Buy(string folder)
    {
        var engine = NewEngine();
        engine.Prefs = new FilePreferenceStore(folder, engine.Log);
        using (PreferenceBatch.Begin(engine.Prefs))
            for (int k = 0; k < PaddingKeys; k++) engine.Prefs.SetInt(PaddingKey(k), PaddingValue(k));
        ServiceHubBuilder.BuildPersistentServices(LevelsInALoop);
        var purse = new SceneObject("Coins").AddComponent<CoinPurse>();
        for (long round = 0; ; round++)
        {
            // Everything back as it was before the first purchase, in one save.
            using (SaveData.Instance.Batch())
            {
                SaveData.Instance.SaveValue(PrefKeys.COIN, ShopBudget);
                foreach (var look in ShopCatalogue.Looks) SaveData.Instance.SaveValue(look.OwnedKey, 0);
                foreach (var slot in Enum.GetValues<ShopSlot>()) SaveData.Instance.SaveValue(ShopState.WornKey(slot), 0);
                foreach (var upgrade in ShopCatalogue.Upgrades) SaveData.Instance.SaveValue(upgrade.Id, 0);
            }
            var shop = new Shop(SaveData.Instance, purse);
            foreach (var look in ShopCatalogue.Looks)
            {
                if (!shop.Buy(look).Done) throw new InvalidOperationException($"could not buy {look.Id}");
                if (round == 0 && look == ShopCatalogue.Looks[0]) Say("buying");
            }
            foreach (var upgrade in ShopCatalogue.Upgrades)
                for (int level = 0; level < upgrade.MaxLevel; level++)
                    if (!shop.Buy(upgrade).Done) throw new InvalidOperationException($"could not buy {upgrade.Id}");
        }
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
