/*
 * Checks the runner's face in two ways: the parts found on the heads in a booted level, and the
 * blinking of two figures built alone in a bare engine. The first test walks from the player to
 * the heads of the runner and its friends by object names. The second steps 12 seconds of frames
 * and counts closed frames, blinks and overlaps.
 */
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Game.Tests;

/// <summary>The runner's face: eyes that blink and a mouth on the head, hair for the runner, caps for its friends.</summary>
public class RunnerFaceTests
{
    /// <summary>
    /// Expects a character that holds the figure as a child, with the head directly below that
    /// figure.
    /// </summary>
    private static Transform Head(Transform character) => character.Find(FigureParts.Figure + "/" + FigureParts.Head);

    [Fact]
    public void The_runner_has_eyes_a_mouth_and_hair_and_its_friends_wear_caps()
    {
        using var folder = new TempFolder();
        var game = new BootedGame(folder.Path);
        game.RunToLevel();
        var head = Head(game.Flow.PlayerStateMachine.Character.Transform);
        foreach (var part in new[] { RunnerFigure.EyeL, RunnerFigure.EyeR, RunnerFigure.Mouth, "Hair" })
            Assert.NotNull(head.Find(part));
        // The cap's brim is what tells friends from the runner, who must not have one.
        Assert.Null(head.Find("CapBrim"));
        // On the face's side of the head, the side the runner runs towards.
        Assert.True(head.Find(RunnerFigure.EyeL).LocalPosition.Z > 0.15f);

        var friends = game.Flow.PlayerStateMachine.Transform.Find("Friends");
        for (int i = 0; i < friends.ChildCount; i++)
        {
            var friendHead = Head(friends.GetChild(i).Find("Body"));
            Assert.NotNull(friendHead.Find("CapBrim"));
            Assert.NotNull(friendHead.Find(RunnerFigure.Mouth));
        }
    }

    [Fact]
    public void Eyes_close_for_a_moment_every_few_seconds_and_two_figures_do_not_blink_as_one()
    {
        var h = new EngineHarness();
        var a = RunnerFigure.Build(null, Palette.RunnerShirt);
        var b = RunnerFigure.Build(null, Palette.RunnerShirt);
        // The path starts at the head here, because Build returns the figure itself and not a
        // character around it.
        var eye = a.Transform.Find(FigureParts.Head + "/" + RunnerFigure.EyeL).SceneObject.GetComponent<ShapeRenderer>();
        // The open height is taken before the first step, while no blink can have changed it.
        float open = eye.Size.Y;
        var blinkA = a.GetComponent<EyeBlink>();
        var blinkB = b.GetComponent<EyeBlink>();
        int closedFrames = 0, together = 0, blinks = 0;
        bool was = false;
        for (int i = 0; i < 60 * 12; i++)
        {
            h.Step();
            if (blinkA.Closed)
            {
                closedFrames++;
                // A blink shrinks the eye's height to a fixed share; it does not hide the eye.
                Assert.Equal(open * EyeBlink.ClosedShare, eye.Size.Y, 4);
            }
            else Assert.Equal(open, eye.Size.Y);
            // Counts a blink only on the frame where the eye goes from open to closed, however
            // many frames it stays shut.
            if (blinkA.Closed && !was) blinks++;
            if (blinkA.Closed && blinkB.Closed) together++;
            was = blinkA.Closed;
        }
        // Twelve seconds hold three to five blinks of about a tenth of a second each.
        Assert.InRange(blinks, 3, 5);
        // Average closed frames per blink, give or take two. A blink of 0.1 seconds would be 6
        // steps, so 4 to 8 pass.
        Assert.InRange(closedFrames / (float)blinks, EyeBlink.ClosedSeconds * 60 - 2, EyeBlink.ClosedSeconds * 60 + 2);
        Assert.True(together < closedFrames, "the two figures blinked as one");
    }
}
