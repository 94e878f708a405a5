using System.Numerics;
using Pelmora.Engine;

namespace Pelmora.Engine.Tests.Physics;

public class CellOrderTests
{
    /// <summary>
    /// After a first sort, small moves, a wholesale reshuffle (past the insertion sort's budget) and a change
    /// in the number of items, the order must still hold every position once, rows of cells in turn.
    /// </summary>
    [Fact]
    public void Every_position_comes_once_in_cell_order_through_moves_shuffles_and_new_items()
    {
        var grid = new SpatialHashGrid(2f);
        var order = new CellOrder();
        var rng = new Random(9);
        var items = new List<int>();
        var min = new List<Vector3>();
        void Place(int item, Vector3 at)
        {
            while (min.Count <= item) min.Add(default);
            min[item] = at;
            var box = new Bounds(at, at + new Vector3(0.5f));
            if (items.Contains(item)) grid.Move(item, box);
            else
            {
                grid.Insert(item, box);
                items.Add(item);
            }
        }
        Vector3 Anywhere() => new((float)rng.NextDouble() * 60 - 30, (float)rng.NextDouble() * 4 - 2, (float)rng.NextDouble() * 200 - 100);

        for (int i = 0; i < 300; i++) Place(i * 3, Anywhere()); // items need not be dense numbers
        AssertOrdered(order.Sort(items, grid));

        foreach (int item in items.ToArray()) Place(item, min[item] + new Vector3(0, 0, (float)rng.NextDouble() * 3));
        AssertOrdered(order.Sort(items, grid));

        foreach (int item in items.ToArray()) Place(item, Anywhere());
        AssertOrdered(order.Sort(items, grid));

        Place(1000, Anywhere());
        order.Reset();
        AssertOrdered(order.Sort(items, grid));

        void AssertOrdered(ReadOnlySpan<int> positions)
        {
            Assert.Equal(Enumerable.Range(0, items.Count), positions.ToArray().OrderBy(p => p));
            for (int n = 1; n < positions.Length; n++)
                Assert.True(Compare(Cell(min[items[positions[n - 1]]]), Cell(min[items[positions[n]]])) <= 0, $"position {n} is out of order");
        }
    }

    private static (int Z, int X, int Y) Cell(Vector3 v) => ((int)MathF.Floor(v.Z / 2), (int)MathF.Floor(v.X / 2), (int)MathF.Floor(v.Y / 2));

    private static int Compare((int Z, int X, int Y) a, (int Z, int X, int Y) b) => a.CompareTo(b);
}
