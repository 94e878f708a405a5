/*
 * Checks that a figure under a BakedAnimationPlayer is drawn in the pose its clip's keys give at
 * the current playback time. The Baked helper builds the player with three small clips and an
 * enemy figure, steps the engine and then runs the poser. Positions are read back in the figure's
 * own space, with y up and z forward.
 */
using Pelmora.Desktop.Rendering;
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Desktop.Tests;

public class BakedFigureTests
{
    // An enemy's figure under a baked player: idle, a punch that lands at 0.5 s, a fall.
    private sealed class Baked
    {
        /// <summary>
        /// At 0.05 s a frame, ten frames reach the punch key at 0.5 s.
        /// </summary>
        public readonly EngineHarness H = new(frameDelta: 0.05f);
        public readonly BakedAnimationPlayer Player;
        public readonly Transform Figure;
        public readonly FigurePoser Poser = new();

        public Baked()
        {
            var holder = new SceneObject("Enemy");
            // Play picks a clip by its place here, so the order must agree with EnemyAnimatior.
            Player = holder.AddComponent<BakedAnimationPlayer>(b => b.Clips = new[]
            {
                new BakedClip(1f, loop: true) { Keys = new[] { new BakedKey(0f, default) } },
                new BakedClip(1f, loop: true) { Keys = new[] { new BakedKey(0f, default), new BakedKey(0.5f, new BakedPose(Punch: 1f)) } },
                new BakedClip(0.6f, loop: false) { Keys = new[] { new BakedKey(0f, default), new BakedKey(0.45f, new BakedPose(DieKnockBack: 1f)) } },
            });
            Figure = EnemyFigure.Build(holder.Transform, Rgba.White).Transform;
        }

        public void Frames(int n)
        {
            for (int i = 0; i < n; i++) H.Step();
            // Poses once, after the last step, so call Frames before reading a position.
            Poser.Pose(H.Engine.Figures, H.Engine.Time.FrameCount);
        }

        // The drawn position of a point of a part, in the figure's space.
        public Vector3 Drawn(string part, Vector3 local)
        {
            var t = Figure.Find(part);
            var world = t.LocalToWorld;
            // The correction applies after the part's own world matrix; a part without one is
            // drawn where its transform stands.
            if (Poser.TryCorrection(t, out var c)) world *= c;
            return Figure.InverseTransformPoint(Vector3.Transform(local, world));
        }

        public Vector3 Hand => Drawn(FigureParts.ArmR, new Vector3(0, -0.4f, 0));
        public Vector3 Crown => Drawn(FigureParts.Head, new Vector3(0, 0.23f, 0));
    }

    [Fact]
    public void A_baked_figure_follows_its_clip_s_keys_punching_at_the_key_and_falling_in_the_die_clip()
    {
        var b = new Baked();
        b.Frames(1);
        // Nothing played yet: no clip, no pose.
        Assert.False(b.Poser.TryCorrection(b.Figure.Find(FigureParts.ArmR), out _));

        b.Player.Play(EnemyAnimatior.Attack);
        b.Frames(1);
        var hanging = b.Hand;
        Assert.True(hanging.Y < 1f, $"the hand starts at {hanging}");
        // Nine more frames make ten since Play, about 0.5 s.
        b.Frames(9);
        var punched = b.Hand;
        Assert.True(punched.Z > 0.5f && punched.Y > 1f, $"the punching hand is at {punched}");
        Assert.True(b.Drawn(FigureParts.ArmL, new Vector3(0, -0.4f, 0)).Z < 0.3f, "the other hand stays back");

        b.Player.Play(EnemyAnimatior.Die);
        // 0.75 s runs past the 0.6 s clip, which doesn't loop, so the figure stays down.
        b.Frames(15);
        Assert.True(b.Crown.Y < 0.8f, $"the fallen head is at {b.Crown}");
        Assert.Equal(1, b.Poser.FigureCount);
    }
}
