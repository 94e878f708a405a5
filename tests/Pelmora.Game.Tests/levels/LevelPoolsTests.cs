using Pelmora.Game;

namespace Pelmora.Game.Tests;

public class LevelPoolsTests
{
    // At 20 m/s a burst is out for 1.15 s: enemies up to 23 m apart can have theirs out together.
    [Theory]
    [InlineData(new float[0], 0)]
    [InlineData(new[] { 50f }, 1)]
    [InlineData(new[] { 10f, 10f, 10f }, 3)]
    [InlineData(new[] { 100f, 10f, 33f, 200f }, 2)] // unsorted; 10 and 33 are 23 m apart
    [InlineData(new[] { 10f, 33.5f, 57f, 80.5f }, 1)]
    [InlineData(new[] { 0f, 5f, 30f, 40f, 45f, 52f, 300f }, 4)] // the busiest stretch, not the first
    public void Bursts_out_at_once_are_the_most_enemies_a_runner_passes_while_one_plays(float[] at, int expected)
    {
        Assert.Equal(expected, LevelPools.BurstsAtOnce((float[])at.Clone(), 20f));
    }

    [Fact]
    public void Each_gunman_gets_room_for_two_firing_cycles_of_bullets_in_the_air()
    {
        // 30 m at 0.3 m a 0.02 s step: 2 s of flight, two shots of one cycle 1.2 s apart.
        Assert.Equal(0, LevelPools.BulletsAtOnce(0, EnemyTuning.Default, 0.02f));
        Assert.Equal(8, LevelPools.BulletsAtOnce(2, EnemyTuning.Default, 0.02f));
        Assert.Equal(16, LevelPools.BulletsAtOnce(2, EnemyTuning.Default with { ShotInterval = 0.6f }, 0.02f)); // four shots a cycle
    }
}
