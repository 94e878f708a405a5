namespace Pelmora.Game;

/// <summary>Checks a level's armies; the first fault refuses the file, naming the entry.</summary>
internal static class ArmyPlacementCheck
{
    /// <summary>A level without an armies list has none.</summary>
    public static void Validate(List<ArmyPlacement> armies, int lanes, float trackLength, LevelCheck check)
    {
        if (armies is null) return;
        check.Items(armies, "armies", LevelRanges.Armies);
        int half = lanes / 2;
        int units = 0;
        for (int i = 0; i < armies.Count; i++)
        {
            var a = armies[i];
            string entry = $"armies[{i}]";
            check.Number(a.At, entry + ".at", LevelRanges.Distance);
            if (a.At > trackLength - 1f)
                throw check.Fail(entry + ".at", $"an army at {a.At} lies beyond the track's length of {trackLength:0.#}");
            check.Whole(a.Lane, entry + ".lane", -half, half);
            check.Whole(a.Width, entry + ".width", LevelRanges.ArmySide);
            check.Whole(a.Rows, entry + ".rows", LevelRanges.ArmySide);
            check.Number(a.Spread, entry + ".spread", LevelRanges.ArmySpread);
            check.Number(a.RowSpacing, entry + ".rowSpacing", LevelRanges.ArmyRowSpacing);
            check.Number(a.RowShift, entry + ".rowShift", LevelRanges.ArmyRowShift);
            check.Number(a.Noise, entry + ".noise", LevelRanges.ArmyNoise);
            check.Number(a.Activation, entry + ".activation", LevelRanges.ArmyActivation);
            check.Number(a.Speed, entry + ".speed", LevelRanges.ArmySpeed);
            units += a.Width * a.Rows;
        }
        // Every army draws from one warmed pool; more units than it holds would be built mid-run.
        if (units > ExampleArmy.WarmCount)
            throw check.Fail("armies", $"hold {units} units in all; a level may hold at most {ExampleArmy.WarmCount}");
    }
}
