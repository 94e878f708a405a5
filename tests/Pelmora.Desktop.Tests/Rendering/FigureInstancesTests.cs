/*
 * Checks FigureInstances, which takes copies in any mesh order and hands them back grouped by
 * mesh. One test follows a few copies through Add, Of and Save; the other refills a large crowd
 * frame after frame and demands that no memory is allocated.
 */
using Pelmora.Desktop.Rendering;

namespace Pelmora.Desktop.Tests;

public class FigureInstancesTests
{
    private static Matrix4x4 At(float x) => Matrix4x4.CreateTranslation(x, 0, 0);

    [Fact]
    public void Copies_are_drawn_mesh_by_mesh_in_the_order_they_came_and_saved_as_they_are()
    {
        var copies = new FigureInstances(meshCount: 4);
        int[] meshes = { 2, 0, 2, 3, 0, 2 };
        // Copies 1 and 4 go to mesh 0, copies 0, 2 and 5 to mesh 2, and mesh 1 stays empty.
        for (int i = 0; i < meshes.Length; i++) copies.Add(meshes[i], At(i), distanceSquared: 10 * i);
        Assert.Equal(new[] { At(1), At(4) }, copies.Of(0).ToArray());
        Assert.True(copies.Of(1).IsEmpty);
        Assert.Equal(new[] { At(0), At(2), At(5) }, copies.Of(2).ToArray());
        Assert.Equal(new[] { At(3) }, copies.Of(3).ToArray());

        var m = Matrix4x4.CreateScale(2) * Matrix4x4.CreateTranslation(1, 2, 3);
        // Added after the groups were read, so a later Add must still reach its mesh.
        copies.Add(1, m, 4f);
        var saved = copies.Save(1, dumpedMesh: 9);
        Assert.Equal((0, 9), (saved.Pass, saved.Mesh));
        Assert.Equal(new[] { m.M11, m.M12, m.M13, m.M14, m.M21, m.M22, m.M23, m.M24, m.M31, m.M32, m.M33, m.M34, m.M41, m.M42, m.M43, m.M44 }, saved.Transforms);
        Assert.Equal(new[] { 1f, 1f, 1f, 1f }, saved.Colors);
        // Depth is the negated squared distance, so nearer copies have the greater value.
        Assert.Equal(new[] { -4f }, saved.Depths);
        Assert.Equal(new[] { -10f, -40f }, copies.Save(0, 0).Depths);
    }

    [Fact]
    public void A_crowd_moving_from_mesh_to_mesh_is_added_without_allocating_once_room_is_made()
    {
        var copies = new FigureInstances(meshCount: 189);
        int Frame(int shift)
        {
            copies.Clear();
            // Every copy in one mesh this frame, the next one the frame after: as a crowd in step walks through its pose frames.
            for (int i = 0; i < 1000; i++) copies.Add((shift + (i < 990 ? 0 : i)) % 189, At(i), i);
            // The last ten copies land 45 to 54 meshes further on (990 % 189 = 45), so this mesh
            // holds exactly 990.
            return copies.Of(shift % 189).Length;
        }
        copies.Reserve(1000);
        long before = GC.GetAllocatedBytesForCurrentThread();
        int most = 0;
        // 200 frames take the crowd through all 189 meshes and round again.
        for (int f = 0; f < 200; f++) most = Math.Max(most, Frame(f));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(990, most);
    }
}
