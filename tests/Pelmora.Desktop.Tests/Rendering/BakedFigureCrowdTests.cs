using Pelmora.Desktop.Rendering;
using Pelmora.Engine;
using Pelmora.Game;
using ViewCamera = Pelmora.Engine.Camera;

namespace Pelmora.Desktop.Tests;

public class BakedFigureCrowdTests
{
    private sealed class Counter : IFigureSink
    {
        public int Figures;
        public float Reach;
        public void AddFigure(FigureModel model, FigureFrames clip, int frame, in Matrix4x4 world, float reach) => (Figures, Reach) = (Figures + 1, reach);
    }

    private static SceneObject Soldier(Vector3 at)
    {
        var o = new SceneObject("Soldier");
        o.Transform.Position = at;
        var player = o.AddComponent<BakedAnimationPlayer>();
        o.AddComponent<BakedFigure>(f => { f.Model = ArmyUnitFigure.Model; f.Player = player; });
        return o;
    }

    [Fact]
    public void Soldiers_are_drawn_only_where_the_view_reaches_far_along_the_track_and_never_behind_the_eye()
    {
        var h = new EngineHarness();
        // Far down the track, where engine and drawing space differ most (the drawing mirrors z).
        var camera = new SceneObject("Camera") { Tag = ViewCamera.MainCameraTag }.AddComponent<ViewCamera>(c => c.FarClip = 120f);
        camera.Transform.Position = new Vector3(0, 1, 400);
        float edge = MathF.Tan(camera.FieldOfView * MathF.PI / 360f) * 20f;

        Soldier(new Vector3(0, 0, 440));             // ahead
        Soldier(new Vector3(0, 0, 515));             // ahead, near the far end
        Soldier(new Vector3(edge + 0.3f, 0, 420));   // just past the side edge, its limbs still reaching in
        Soldier(new Vector3(0, 0, 380));             // behind the eye
        Soldier(new Vector3(0, 0, 530));             // past the far end
        Soldier(new Vector3(edge + 5f, 0, 420));     // well off to the side
        h.Step();

        var crowd = new BakedFigureCrowd();
        var sink = new Counter();
        crowd.Collect(h.Engine.BakedFigures, new ViewVolume(camera, 1f, 120f), sink);
        Assert.Equal(3, crowd.DrawnCount);
        Assert.Equal(3, sink.Figures);
        Assert.Equal(ArmyUnitFigure.Model.Reach, sink.Reach, 4);
    }

    [Fact]
    public void A_models_reach_holds_every_part_in_every_frame()
    {
        var model = ArmyUnitFigure.Model;
        Assert.InRange(model.Reach, ArmyUnitFigure.Height, 2f * ArmyUnitFigure.Height);
        // A part swung 3 m out in one frame of a clip widens the reach past it.
        var wide = new FigureModel(new[] { new FigurePiece(ShapeKind.Box, new Vector3(0.2f), Rgba.White) }, new[]
        {
            FigureFrames.Bake(1, 1f, 4f, loop: true, (t, _) => Matrix4x4.CreateTranslation(t >= 0.5f ? 3f : 0f, 0, 0)),
        });
        Assert.InRange(wide.Reach, 3f + 0.17f, 3f + 0.18f);
    }
}
