/*
 * Checks that RandomSource repeats its numbers for a given seed and that Noise.Perlin is bounded,
 * smooth and repeatable. The random test draws from two equally seeded sources in lockstep; the
 * noise test samples a grid and tracks its extremes.
 */
using Pelmora.Engine;

namespace Pelmora.Engine.Tests;

public class RandomAndNoiseTests
{
    [Fact]
    public void The_same_seed_gives_the_same_numbers_and_ranges_are_kept()
    {
        var a = new RandomSource(7);
        var b = new RandomSource(7);
        for (int i = 0; i < 200; i++)
        {
            Assert.Equal(a.Range(-3f, 5f), b.Range(-3f, 5f));
            // The integer range leaves out its upper end, so Range(-1, 1) gives -1 or 0.
            int n = a.Range(-1, 1);
            Assert.Equal(n, b.Range(-1, 1));
            Assert.InRange(n, -1, 0);
            var p = a.InsideUnitCircle();
            Assert.Equal(p, b.InsideUnitCircle());
            Assert.True(p.Length() <= 1f);
        }
        // An empty range returns its lower bound.
        Assert.Equal(4, a.Range(4, 4));
        Assert.NotEqual(new RandomSource(1).Value, new RandomSource(2).Value);
    }

    [Fact]
    public void Perlin_noise_stays_near_zero_to_one_and_changes_smoothly()
    {
        float min = 1, max = 0;
        for (float x = -20; x < 20; x += 0.37f)
        for (float y = -20; y < 20; y += 0.41f)
        {
            float v = Noise.Perlin(x, y);
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
            Assert.True(MathF.Abs(Noise.Perlin(x + 0.01f, y) - v) < 0.05f);
        }
        // Also demands real spread: a constant 0.5 would fail both checks.
        Assert.InRange(min, 0f, 0.3f);
        Assert.InRange(max, 0.7f, 1f);
        Assert.Equal(Noise.Perlin(3.3f, 1.2f), Noise.Perlin(3.3f, 1.2f));
    }
}
