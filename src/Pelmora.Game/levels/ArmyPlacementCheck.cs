namespace Pelmora.Game;

/// <summary>Checks a level's armies; the first fault refuses the file, naming the entry.</summary>
internal static class ArmyPlacementCheck
{
    public const int MaxSide = 40;

    /// <summary>A level without an armies list has none.</summary>
    public static void Validate(List<ArmyPlacement> armies, int lanes, float trackLength, LevelCheck check)
    {
        if (armies is null) return;
        check.Items(armies, "armies", 0, LevelLimits.MaxArmies);
        int half = lanes / 2;
        int units = 0;
        for (int i = 0; i < armies.Count; i++)
        {
            var a = armies[i];
            string entry = $"armies[{i}]";
            check.Number(a.At, entry + ".at", 0, LevelLimits.MaxTrackLength);
            if (a.At > trackLength - 1f)
                throw check.Fail(entry + ".at", $"an army at {a.At} lies beyond the track's length of {trackLength:0.#}");
            check.Whole(a.Lane, entry + ".lane", -half, half);
            check.Whole(a.Width, entry + ".width", 1, MaxSide);
            check.Whole(a.Rows, entry + ".rows", 1, MaxSide);
            check.Number(a.Spread, entry + ".spread", 0.1f, 10f);
            check.Number(a.RowSpacing, entry + ".rowSpacing", 0f, 10f);
            check.Number(a.RowShift, entry + ".rowShift", -10f, 10f);
            check.Number(a.Noise, entry + ".noise", 0f, 10f);
            check.Number(a.Activation, entry + ".activation", 1f, 1000f);
            check.Number(a.Speed, entry + ".speed", 0.1f, 100f);
            units += a.Width * a.Rows;
        }
        // Every army draws from one warmed pool; more units than it holds would be built mid-run.
        if (units > ExampleArmy.WarmCount)
            throw check.Fail("armies", $"hold {units} units in all; a level may hold at most {ExampleArmy.WarmCount}");
    }
}
