using Pelmora.Desktop.Rendering;
using Pelmora.Engine;
using Pelmora.Game;
using Raylib_cs;

namespace Pelmora.Desktop.Tests;

public class FigureCardsTests
{
    private static readonly FigureModel Soldier = ArmyUnitFigure.Model;

    // The soldier's frames as the renderer numbers its cells: every frame of the first clip, then of the next.
    private static readonly MeshData[] Frames = Enumerable.Range(0, Soldier.ClipCount)
        .SelectMany(c => Enumerable.Range(0, Soldier.ClipFor(c).FrameCount).Select(f => FigureMeshBaker.Merge(Soldier, Soldier.ClipFor(c), f, 1)))
        .ToArray();

    private static readonly FigureCardLayout Layout = new(Frames, Soldier.Reach);

    [Fact]
    public void Every_frame_has_a_cell_of_its_own_whose_picture_holds_the_figure_in_any_frame()
    {
        Assert.Equal(Frames.Length, Layout.CellCount);
        var taken = new bool[Layout.Width, Layout.Height];
        for (int cell = 0; cell < Layout.CellCount; cell++)
        {
            var (x, y, w, h) = Layout.Picture(cell);
            Assert.True(x >= 1 && y >= 1 && x + w < Layout.Width / 2 && y + h < Layout.Height, $"cell {cell} leaves the colours' half or its border");
            for (int i = x - 1; i <= x + w; i++)
                for (int j = y - 1; j <= y + h; j++)
                {
                    Assert.False(taken[i, j], $"cell {cell} overlaps another");
                    taken[i, j] = true;
                }
            var (left, right, foot, head) = Layout.TexCoords(cell);
            Assert.Equal((float)x / Layout.Width, left, 6);
            Assert.Equal((float)(y + h) / Layout.Height, head, 6);
            Assert.True(right > left && head > foot);
        }
        // The figure's reach is pictured at least as finely as promised, and fills the picture without spilling out of it.
        Assert.True(Layout.CellHeight - 2 >= 2f * Layout.HalfHeight * FigureCardLayout.TexelsPerReach / Soldier.Reach);
        float top = float.MinValue, bottom = float.MaxValue;
        foreach (var frame in Frames)
            foreach (var p in frame.Positions)
            {
                var offset = MirroredSpace.Point(p) - Layout.Centre;
                Assert.InRange(Vector3.Dot(offset, Layout.Right), -Layout.HalfWidth - 1e-4f, Layout.HalfWidth + 1e-4f);
                float up = Vector3.Dot(offset, Layout.Up);
                (top, bottom) = (MathF.Max(top, up), MathF.Min(bottom, up));
            }
        Assert.Equal(Layout.HalfHeight, top, 4);
        Assert.Equal(-Layout.HalfHeight, bottom, 4);
        // Seen from ahead, the picture's right is the viewer's right: the figure's own left (−x, as it faces +z).
        Assert.Equal(-Vector3.UnitX, Layout.Right, new Vector3Comparer(1e-5f));
    }

    public static TheoryData<string, Matrix4x4, Vector3> Views => new()
    {
        // An army's soldier faces back down the track, towards the runner.
        { "from ahead and above", Matrix4x4.CreateRotationY(MathF.PI) * Matrix4x4.CreateTranslation(2, 0, 40), new Vector3(2, 12, 0) },
        { "from off to one side", Matrix4x4.CreateRotationY(MathF.PI) * Matrix4x4.CreateTranslation(-5, 0, 60), new Vector3(10, 8, 20) },
        { "scaled, from well above", Matrix4x4.CreateScale(1.5f) * Matrix4x4.CreateRotationY(MathF.PI) * Matrix4x4.CreateTranslation(0, 0, 80), new Vector3(1, 30, 30) },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void A_card_stands_where_its_figure_is_square_to_the_eye_upright_and_as_large(string view, Matrix4x4 world, Vector3 eye)
    {
        var cards = new FigureCards();
        var tint = new Color(200, 100, 50, 255);
        cards.Add(Layout, 7, world, eye, LitShader.TowardLight, tint);
        Assert.Equal(1, cards.Count);
        var p = cards.Positions.ToArray().Select(MirroredSpace.Point).ToArray();
        var centre = (p[0] + p[1] + p[2] + p[3]) / 4f;
        Assert.True(Vector3.Distance(Vector3.Transform(Layout.Centre, world), centre) < 1e-3f, view);
        var toEye = Vector3.Normalize(eye - centre);
        // Square to the eye, and counter-clockwise as the eye sees it (in raylib's axes, where culling works).
        var r = cards.Positions.ToArray();
        var facing = Vector3.Normalize(Vector3.Cross(r[1] - r[0], r[2] - r[0]));
        Assert.True(Vector3.Dot(facing, MirroredSpace.Point(toEye)) > 0.9999f, $"{view}: the card faces {facing}");
        // The head edge lies the way the figure's up looks from the eye; the sizes are the framed rectangle's, scaled.
        float scale = new Vector3(world.M11, world.M12, world.M13).Length();
        var up = p[3] - p[0];
        Assert.Equal(2f * Layout.HalfHeight * scale, up.Length(), 3);
        Assert.Equal(2f * Layout.HalfWidth * scale, (p[1] - p[0]).Length(), 3);
        var headward = Vector3.Normalize(up);
        Assert.True(Vector3.Dot(headward, Vector3.UnitY) > 0.5f && MathF.Abs(Vector3.Dot(headward, Vector3.Cross(Vector3.UnitY, toEye))) < 1e-4f, $"{view}: the card's up is {up}");
        // The picture of the cell, and the tint, on every corner.
        var (left, right, foot, head) = Layout.TexCoords(7);
        Assert.Equal(new[] { new Vector2(left, foot), new Vector2(right, foot), new Vector2(right, head), new Vector2(left, head) }, cards.TexCoords.ToArray());
        Assert.All(cards.Tints.ToArray(), c => Assert.Equal(tint, c));
    }

    [Fact]
    public void A_card_carries_the_light_turned_into_its_figure_s_own_axes()
    {
        var light = Vector3.Normalize(new Vector3(-0.35f, 1f, -0.45f));
        var cards = new FigureCards();
        cards.Add(Layout, 0, Matrix4x4.CreateTranslation(0, 0, 50), Vector3.Zero, light, Color.White);
        cards.Add(Layout, 0, Matrix4x4.CreateScale(2f) * Matrix4x4.CreateRotationY(MathF.PI) * Matrix4x4.CreateTranslation(0, 0, 50), Vector3.Zero, light, Color.White);
        var comparer = new Vector3Comparer(1e-5f);
        // The atlas's normals are in the figure's raylib-space axes: z mirrored.
        Assert.Equal(new Vector3(light.X, light.Y, -light.Z), cards.Lights[0], comparer);
        // Turned half round, a light from its left comes from its right, and from behind from ahead; scale changes nothing.
        Assert.Equal(new Vector3(-light.X, light.Y, light.Z), cards.Lights[4], comparer);
        Assert.All(cards.Lights.ToArray(), l => Assert.Equal(1f, l.Length(), 4));
    }

    [Fact]
    public void Cards_fill_without_allocating_once_room_is_made_and_go_into_a_dump_as_one_textured_mesh()
    {
        var cards = new FigureCards();
        void Fill(int count)
        {
            cards.Clear();
            for (int i = 0; i < count; i++)
                cards.Add(Layout, i % Layout.CellCount, Matrix4x4.CreateTranslation(i % 100, 0, 50 + i / 100), new Vector3(0, 10, 0), LitShader.TowardLight, Color.White);
        }
        cards.Reserve(1000);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Fill(1000);
        Fill(1000);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        var dump = cards.ToDump(texture: 2);
        Assert.Equal(2, dump.Texture);
        Assert.Equal(new ushort[] { 0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7 }, dump.Indices[..12]);
        Assert.Equal(6 * 1000, dump.Indices.Length);
        Assert.Equal(cards.TexCoords[3001].Y, dump.TexCoords[6003]);
        Assert.Equal(cards.Positions[3999].Z, dump.Positions[3 * 3999 + 2]);
        Assert.Equal(cards.Lights[17].X, dump.Normals[3 * 17]);
        Assert.Equal(4 * 4000, dump.Colors.Length);
    }
}
