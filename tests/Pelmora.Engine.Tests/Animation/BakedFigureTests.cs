/*
 * Checks how clips are baked into frames, how a figure picks its clip and frame from the player
 * beside it, and when the engine lists it. FigureFrames.Bake samples a pose function, a
 * FigureModel joins such clips with the parts they pose, and a BakedFigure reads the index and
 * time of the BakedAnimationPlayer on its own object.
 */
using Pelmora.Engine;

namespace Pelmora.Engine.Tests;

public class BakedFigureTests
{
    private static readonly FigurePiece[] OnePart = { new(ShapeKind.Box, Vector3.One, Rgba.White) };

    /// <summary>
    /// One part, one second at ten frames a second, with X equal to the sampled time, so a frame's
    /// translation tells when it was taken: frame 3 lies at 0.3.
    /// </summary>
    private static FigureFrames Clip(bool loop) =>
        FigureFrames.Bake(1, 1f, 10f, loop, (t, _) => Matrix4x4.CreateTranslation(t, 0, 0));

    [Fact]
    public void Frames_are_baked_from_the_pose_function_and_a_loop_wraps_while_a_one_shot_holds_its_last_frame()
    {
        var loop = Clip(loop: true);
        var once = Clip(loop: false);
        Assert.Equal(10, loop.FrameCount);
        Assert.Equal(0.3f, loop.Pose(3, 0).Translation.X, 5);
        // A time maps to the frame it falls in: 0.45 gives 4, while 1 wraps to 0 and 1.55 wraps to
        // 0.55, frame 5.
        Assert.Equal(new[] { 0, 0, 4, 9, 0, 5 }, new[] { -1f, 0f, 0.45f, 0.99f, 1f, 1.55f }.Select(loop.FrameAt));
        Assert.Equal(new[] { 4, 9, 9 }, new[] { 0.45f, 1f, 7f }.Select(once.FrameAt));
    }

    [Fact]
    public void A_figure_is_listed_only_while_in_play_and_is_posed_from_its_player_index_and_time()
    {
        var h = new EngineHarness(frameDelta: 0.25f);
        var model = new FigureModel(OnePart, new[] { Clip(loop: true), FigureFrames.Bake(1, 1f, 10f, true, (_, _) => Matrix4x4.CreateTranslation(0, 5, 0)) });
        var o = new SceneObject("Unit");
        var player = o.AddComponent<BakedAnimationPlayer>();
        var figure = o.AddComponent<BakedFigure>(f => f.Model = model);
        Assert.Same(player, figure.Player);
        Assert.Equal(1, h.Engine.BakedFigures.Count);

        // The player's index is still -1 here, and the figure falls back to the first frame of
        // clip 0.
        Assert.Same(model.ClipFor(0), figure.Clip(out int frame));
        Assert.Equal(0, frame);
        player.Play(1);
        h.Step(2);
        Assert.Same(model.ClipFor(1), figure.Clip(out frame));
        // Two frames of 0.25 s put the player at 0.5 s, which is frame 5 at ten a second.
        Assert.Equal(5, frame);

        o.SetActive(false);
        Assert.Equal(0, h.Engine.BakedFigures.Count);
        // The object is made active again first, so that the next zero comes from Enabled alone.
        o.SetActive(true);
        figure.Enabled = false;
        Assert.Equal(0, h.Engine.BakedFigures.Count);
        figure.Enabled = true;
        var second = new SceneObject("Other").AddComponent<BakedFigure>(f => f.Model = model);
        Assert.Equal(2, h.Engine.BakedFigures.Count);
        EngineObject.Destroy(o);
        Assert.Equal(1, h.Engine.BakedFigures.Count);
        Assert.Same(second, h.Engine.BakedFigures[0]);
    }

    [Fact]
    public void Every_model_a_figure_is_made_with_is_known_once_even_while_its_figures_wait_out_of_play()
    {
        var h = new EngineHarness();
        var soldier = new FigureModel(OnePart, new[] { Clip(loop: true) });
        var other = new FigureModel(OnePart, new[] { Clip(loop: false) });
        for (int i = 0; i < 3; i++) new SceneObject("Pooled").AddComponent<BakedFigure>(f => f.Model = soldier).SceneObject.SetActive(false);
        new SceneObject("Other").AddComponent<BakedFigure>(f => f.Model = other);
        Assert.Equal(1, h.Engine.BakedFigures.Count);
        // Three soldiers share one entry, and it stays although none of them is counted as in
        // play.
        Assert.Equal(new[] { soldier, other }, h.Engine.BakedFigures.Models);
    }

    [Fact]
    public void A_model_refuses_clips_that_pose_another_number_of_parts()
    {
        var twoParts = FigureFrames.Bake(2, 1f, 10f, true, (_, _) => Matrix4x4.Identity);
        Assert.Throws<ArgumentException>(() => new FigureModel(OnePart, new[] { twoParts }));
    }
}
