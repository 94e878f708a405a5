using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>The ghost's see-through figure, built like the runner's, and the race that moves it.</summary>
public static class GhostRaceBuilder
{
    /// <summary>How much of the ghost shows: enough to read its moves, little enough to see the runner through it.</summary>
    public const float Alpha = 0.4f;

    public static GhostRace Build(ServiceHubBuilder.Hub hub, GhostShelf shelf, int level, SplinePath track)
    {
        var ghost = new SceneObject("Ghost");
        ghost.AddComponent<FigurePoses>();
        // Its clock is set from the samples, never run on its own.
        var animator = ghost.AddComponent<AnimatorController>(a => a.Enabled = false);
        var figure = RunnerFigure.Build(ghost.Transform, Palette.RunnerShirt);
        if (shelf.LoadBest(level, track.Length, GameEngine.Current.Log)) Dress(figure, shelf.Best.OutfitId);
        ghost.SetActive(false);

        var rig = hub.Rig;
        var runnerFigure = rig.Character.Transform.Find(FigureParts.Figure);
        var layout = track.Transform.Parent?.SceneObject.GetComponent<TrackLayout>();
        return new SceneObject("GhostRace").AddComponent<GhostRace>(r =>
        {
            r._shelf = shelf;
            r._level = level;
            r._track = track;
            r._finishDistance = layout?.FinishDistance ?? track.Length;
            r._player = hub.Player;
            r._runner = rig.Character.Transform;
            r._runnerFigure = runnerFigure;
            r._runnerAnimator = rig.Animator;
            r._outfit = ShopState.Read(SaveData.Instance).Worn(ShopSlot.Outfit)?.Id ?? "";
            r._ghost = ghost;
            r._ghostFigure = figure.Transform;
            r._ghostAnimator = animator;
            r._hudGap = hub.Screens.GhostGap;
            r._winLine = hub.Screens.NewBest;
        });
    }

    // The outfit the ghost's run wore, or the game's own look for one the shop no longer has, see-through.
    private static void Dress(SceneObject figure, string outfit)
    {
        var look = ShopCatalogue.Looks.FirstOrDefault(l => l.Slot == ShopSlot.Outfit && l.Id == outfit)?.Outfit ?? ShopLoadout.Classic;
        RunnerFigure.Wear(figure, look);
        foreach (var shape in figure.GetComponentsInChildren<ShapeRenderer>(includeInactive: true)) shape.Color = shape.Color.WithAlpha(Alpha);
    }
}
