/*
 * Refuses a level whose enemies or props break the placement rules, by throwing at the first entry
 * that fails. Validate takes the lane count and track length as already checked and measured by
 * LevelFile. HasEnemyNear settles the rule that spans entries, a prop's need of an enemy close by.
 */
namespace Pelmora.Game;

/// <summary>Checks a level's enemies and props; the first fault refuses the file, naming the entry.</summary>
internal static class EnemyPlacementCheck
{
    /// <summary>A level without an enemies list has none.</summary>
    public static void Validate(List<EnemyPlacement> enemies, int lanes, float trackLength, LevelCheck check)
    {
        if (enemies is null) return;
        // Null entries must be refused first, since HasEnemyNear also reads entries the loop has
        // not reached yet.
        check.Items(enemies, "enemies", LevelRanges.Enemies);
        int half = lanes / 2;
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            string entry = $"enemies[{i}]";
            check.OneOf(e.Kind, entry + ".kind", EnemyKinds.All);
            check.Number(e.At, entry + ".at", LevelRanges.Distance);
            if (e.At > trackLength - 1f)
                throw check.Fail(entry + ".at", $"a {e.Kind} at {e.At} lies beyond the track's length of {trackLength:0.#}");
            if (e.Lane is not null && e.X is not null) throw check.Fail(entry, "gives both a lane and an x offset; give one");
            if (e.Lane is { } lane) check.Whole(lane, entry + ".lane", -half, half);
            if (e.X is { } x) check.Number(x, entry + ".x", LevelRanges.Offset);
            if (e.Facing is not null) check.OneOf(e.Facing, entry + ".facing", EnemyKinds.Facings);
            if (EnemyKinds.IsProp(e.Kind) && !HasEnemyNear(enemies, e))
                throw check.Fail(entry + ".at", $"a {e.Kind} needs an enemy within {EnemyKinds.PropReach:0.#} m along the track to fling it");
        }
    }

    private static bool HasEnemyNear(List<EnemyPlacement> enemies, EnemyPlacement prop)
    {
        // Props are skipped, so a crate cannot count itself. The reach is inclusive both ways: a
        // crate at 10 accepts an enemy at 4 or 16.
        foreach (var e in enemies)
            if (!EnemyKinds.IsProp(e.Kind) && MathF.Abs(e.At - prop.At) <= EnemyKinds.PropReach) return true;
        return false;
    }
}
