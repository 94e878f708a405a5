using Pelmora.Engine;

namespace Pelmora.Engine.Tests.Physics;

public class PairTableTests
{
    /// <summary>
    /// Random adds and removes over few keys in a small table, so probe runs are long, wrap past the end
    /// and grow; after every change each key must be found exactly when a dictionary still holds it.
    /// </summary>
    [Fact]
    public void Lookups_agree_with_a_dictionary_through_adds_removes_and_growth()
    {
        var table = new PairTable(16);
        var expected = new Dictionary<long, int>();
        var rng = new Random(3);
        var keys = new long[90];
        for (int i = 0; i < keys.Length; i++) keys[i] = i < 60 ? ((long)rng.Next(1, 40) << 32) | (uint)rng.Next(1, 40) : i - 60; // packed pairs and small plain numbers, 0 among them
        for (int step = 0; step < 20_000; step++)
        {
            long key = keys[rng.Next(keys.Length)];
            if (expected.Remove(key)) table.Remove(key);
            else if (rng.Next(3) > 0)
            {
                expected.Add(key, step);
                table.Add(key, step);
            }
            else table.Remove(key); // absent: nothing moves

            Assert.Equal(expected.Count, table.Count);
            foreach (long k in keys) Assert.Equal(expected.GetValueOrDefault(k, -1), table.Find(k));
        }
    }
}
