/*
 * Checks how a posed figure becomes one coloured mesh and how the renderer picks its level of
 * detail. FigureMeshBaker.Merge takes a model, a clip, a frame and a detail, where 0 is the
 * finest, and returns vertices in raylib's mirrored axes; engine-space points therefore pass
 * through MirroredSpace.Point before they are compared. The small red and blue model makes
 * placement and winding easy to verify, and the soldier tests the limits on a real figure. The
 * last tests cover WorldRenderer's choice by distance and viewing side.
 */
using Pelmora.Desktop.Rendering;
using Pelmora.Engine;
using Pelmora.Game;

namespace Pelmora.Desktop.Tests;

public class FigureMeshBakerTests
{
    /// <summary>
    /// Pure colours serve as labels: a vertex with any red comes from the box, any other from the
    /// capsule.
    /// </summary>
    private static readonly Rgba Red = new(1, 0, 0), Blue = new(0, 0, 1);

    // A box standing turned and lifted, and a capsule mirrored in x: what the merge must place and keep facing out.
    private static FigureModel TwoParts() => new(
        new[] { new FigurePiece(ShapeKind.Box, new Vector3(0.4f, 1f, 0.2f), Red), new FigurePiece(ShapeKind.Capsule, new Vector3(0.3f, 0.9f, 0.3f), Blue) },
        new[]
        {
            FigureFrames.Bake(2, 1f, 2f, loop: true, (t, p) => p == 0
                ? Matrix4x4.CreateRotationY(0.5f + t) * Matrix4x4.CreateTranslation(0, 0.5f, 0)
                : Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(0.6f, 1.2f, 0.1f)),
        });

    public static TheoryData<int> Details => new() { 0, 1, 2 };

    [Theory]
    [MemberData(nameof(Details))]
    public void Every_merged_triangle_faces_out_and_is_coloured_by_its_part(int detail)
    {
        var model = TwoParts();
        // The capsule's scale of -1 in x reverses its triangles' winding, so a merge that only
        // transformed the points would fail the check below.
        var mesh = FigureMeshBaker.Merge(model, model.ClipFor(0), 1, detail);
        Assert.NotNull(mesh.Colors);
        var p = mesh.Positions;
        int red = 0, blue = 0;
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            int a = mesh.Indices[3 * t], b = mesh.Indices[3 * t + 1], c = mesh.Indices[3 * t + 2];
            // The cross product follows the winding order; only its sign against the normals
            // matters, so it is not normalised.
            var face = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
            Assert.True(Vector3.Dot(face, mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]) > 0f, $"triangle {t} winds inwards");
            // The box's centre is inside it: a face turned out has it behind.
            if (mesh.Colors[a].R > 0)
                Assert.True(Vector3.Dot(face, p[a] - MirroredSpace.Point(new Vector3(0, 0.5f, 0))) > 0f, $"triangle {t} faces the box's centre");
            Assert.Equal(mesh.Colors[a], mesh.Colors[b]);
            if (mesh.Colors[a].R > 0) red++; else blue++;
        }
        // Guards against a merge that drops a part, which the loop alone would pass.
        Assert.True(red > 0 && blue > 0, $"{red} box and {blue} capsule triangles");
    }

    [Fact]
    public void The_merged_box_sits_where_the_part_renderer_puts_the_same_box()
    {
        var model = TwoParts();
        var clip = model.ClipFor(0);
        var mesh = FigureMeshBaker.Merge(model, clip, 1, detail: 0);
        // Same frame as the merge above, for part 0, the box.
        var pose = clip.Pose(1, 0);
        // The box's corners, sized and posed in the figure's engine space, then in raylib's axes.
        var expected = new List<Vector3>();
        foreach (float x in new[] { -0.5f, 0.5f })
            foreach (float y in new[] { -0.5f, 0.5f })
                foreach (float z in new[] { -0.5f, 0.5f })
                    expected.Add(MirroredSpace.Point(Vector3.Transform(new Vector3(x, y, z) * model.Part(0).Size, pose)));
        // Faces that meet at a corner may each bring their own vertex there, so near-equal
        // positions are collapsed before counting.
        var red = mesh.Positions.Where((_, i) => mesh.Colors[i].R > 0).Distinct(new Vector3Comparer(1e-4f)).ToList();
        Assert.Equal(8, red.Count);
        Assert.All(expected, e => Assert.Contains(red, r => Vector3.Distance(r, e) < 1e-4f));
    }

    [Fact]
    public void A_soldier_merges_all_its_parts_and_its_coarsest_detail_keeps_only_what_is_seen_from_ahead_and_above()
    {
        var model = ArmyUnitFigure.Model;
        var march = model.ClipFor(1);
        var fine = FigureMeshBaker.Merge(model, march, 3, 0);
        var coarse = FigureMeshBaker.Merge(model, march, 3, FigureMeshBaker.DetailCount - 1);
        int parts = model.PartCount;
        // Parts may share a colour, so distinct colours are compared, in the byte form the mesh
        // stores.
        Assert.Equal(Enumerable.Range(0, parts).Select(i => ColorBytes.From(model.Part(i).Color)).Distinct().Count(), fine.Colors.Distinct().Count());
        // A box has 12 triangles; the bound leaves room for one part with as few as 8.
        Assert.True(fine.TriangleCount >= (parts - 1) * 12 + 8, $"{fine.TriangleCount} triangles for {parts} parts");
        // The coarsest keeps every part but the tiny ones (the eyes); each keeps its front, and its top unless a
        // swing tips it away: at most four triangles a part, and no face turned away from the viewer.
        var kept = Enumerable.Range(0, parts).Where(i => MaxSide(model.Part(i).Size) >= FigureMeshBaker.SmallestCoarsePart * model.Reach).ToList();
        // At least two parts must fall below the size limit, or the test would not show that any
        // are dropped.
        Assert.InRange(kept.Count, 7, parts - 2);
        // Two triangles for each front, plus at least one top somewhere: seven kept parts allow 16
        // to 28.
        Assert.InRange(coarse.TriangleCount, 2 * kept.Count + 2, 4 * kept.Count);
        Assert.Equal(kept.Select(i => ColorBytes.From(model.Part(i).Color)).Distinct().Count(), coarse.Colors.Distinct().Count());
        // The viewing direction is mirrored too, since the mesh positions already are.
        var seen = MirroredSpace.Point(FigureMeshBaker.SeenFrom);
        for (int t = 0; t < coarse.TriangleCount; t++)
        {
            var p = coarse.Positions;
            int a = coarse.Indices[3 * t], b = coarse.Indices[3 * t + 1], c = coarse.Indices[3 * t + 2];
            // A cosine above 0.2 means each face lies within about 78 degrees of the viewing
            // direction.
            Assert.True(Vector3.Dot(Vector3.Normalize(Vector3.Cross(p[b] - p[a], p[c] - p[a])), seen) > 0.2f, $"triangle {t} is turned away");
        }
        // A front and a top that share an edge have six corners between them.
        Assert.True(coarse.Positions.Length <= 6 * kept.Count, $"{coarse.Positions.Length} vertices: unused ones are left out");
    }

    private static float MaxSide(Vector3 size) => MathF.Max(size.X, MathF.Max(size.Y, size.Z));

    [Fact]
    public void The_coarsest_detail_leaves_out_parts_too_small_to_see_on_a_figure_that_small()
    {
        // The eye's front reaches z = 0.17 and the body's only 0.15, so the eye is not hidden and
        // its size alone decides.
        var eye = new FigurePiece(ShapeKind.Box, new Vector3(0.03f, 0.03f, 0.02f), Blue);
        var body = new FigurePiece(ShapeKind.Box, new Vector3(0.4f, 1f, 0.3f), Red);
        var model = new FigureModel(new[] { body, eye }, new[]
        {
            FigureFrames.Bake(2, 1f, 1f, loop: true, (_, p) => Matrix4x4.CreateTranslation(0, p == 0 ? 0.5f : 0.9f, p == 0 ? 0f : 0.16f)),
        });
        var fine = FigureMeshBaker.Merge(model, model.ClipFor(0), 0, 1);
        var coarse = FigureMeshBaker.Merge(model, model.ClipFor(0), 0, FigureMeshBaker.DetailCount - 1);
        Assert.Contains(ColorBytes.From(Blue), fine.Colors);
        Assert.DoesNotContain(ColorBytes.From(Blue), coarse.Colors);
        Assert.Contains(ColorBytes.From(Red), coarse.Colors);
    }

    [Fact]
    public void A_dumped_mesh_holds_every_vertex_with_its_normal_and_colour_in_order()
    {
        var mesh = FigureMeshBaker.Merge(TwoParts(), TwoParts().ClipFor(0), 0, 1);
        var dump = mesh.ToDump();
        Assert.Equal(3 * mesh.Positions.Length, dump.Positions.Length);
        Assert.Equal(4 * mesh.Positions.Length, dump.Colors.Length);
        for (int i = 0; i < mesh.Positions.Length; i++)
        {
            // The dump is flat: vertex i starts at 3i in positions and normals, and at 4i in
            // colours.
            Assert.Equal(mesh.Positions[i], new Vector3(dump.Positions.AsSpan(3 * i, 3)));
            Assert.Equal(mesh.Normals[i], new Vector3(dump.Normals.AsSpan(3 * i, 3)));
            Assert.Equal(mesh.Colors[i], new Raylib_cs.Color(dump.Colors[4 * i], dump.Colors[4 * i + 1], dump.Colors[4 * i + 2], dump.Colors[4 * i + 3]));
        }
        Assert.Equal(mesh.Indices, dump.Indices);
        Assert.Empty(dump.TexCoords);
        // With no texture coordinates, the texture index is -1.
        Assert.Equal(-1, dump.Texture);
    }

    /// <summary>
    /// The figure stands unturned and faces +z, so a positive z toward the eye means seen from
    /// ahead. Distance alone is not enough: at 60 m the view from ahead gets detail 2, but from
    /// behind, the side or high above it stays at 1, because the coarsest mesh lacks the faces seen
    /// from there.
    /// </summary>
    public static TheoryData<string, float, Vector3, int> Distances => new()
    {
        { "close", 4f, new Vector3(0, 2, 4), 0 },
        { "mid-way", 20f, new Vector3(0, 2, 20), 1 },
        { "far, seen from ahead and above", 60f, new Vector3(0, 8, 60), 2 },
        { "far, seen from behind", 60f, new Vector3(0, 8, -60), 1 },
        { "far, seen from the side", 60f, new Vector3(60, 8, 5), 1 },
        { "far, seen from high above", 60f, new Vector3(0, 60, 10), 1 },
        { "farther, seen from ahead and above", 150f, new Vector3(0, 20, 150), WorldRenderer.FigureCard },
        { "farther, seen from behind", 150f, new Vector3(0, 20, -150), 1 },
        { "farther, seen from the side", 150f, new Vector3(150, 20, 5), 1 },
    };

    [Theory]
    [MemberData(nameof(Distances))]
    public void A_figure_gets_the_coarsest_mesh_or_a_card_only_far_off_and_seen_from_where_they_were_made_for(string where, float distance, Vector3 towardEye, int detail)
    {
        // The distance is passed squared.
        Assert.True(detail == WorldRenderer.FigureDetail(1.1f, distance * distance, Matrix4x4.Identity, towardEye), where);
    }

    [Fact]
    public void The_way_to_the_eye_is_taken_in_the_figure_s_own_axes()
    {
        // A soldier turned to face back down the track, as armies stand: the eye ahead of the runner is in front of it.
        var world = Matrix4x4.CreateScale(1.5f) * Matrix4x4.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) * Matrix4x4.CreateTranslation(3, 0, 100);
        // From figure to eye is (0, 6, -60); undoing the scale of 1.5 gives (0, 4, -40), and
        // undoing the half turn gives (0, 4, 40), which is ahead of the soldier.
        var local = WorldRenderer.TowardEye(world, new Vector3(3, 6, 40));
        Assert.Equal(new Vector3(0, 4, 40), local, new Vector3Comparer(1e-3f));
    }
}
