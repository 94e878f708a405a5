/*
 * Checks Easing.Evaluate at the points that define a curve: its ends, its middle and the places
 * where it leaves the 0 to 1 range. The end points are tested for each value of the Ease enum, so
 * a new one is covered without editing the test.
 */
namespace Pelmora.Engine.Tests.Tweens;

public class EasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Starts_at_zero_and_ends_at_one_except_punch_which_returns(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(ease == Ease.Punch ? 0f : 1f, Easing.Evaluate(ease, 1f), 5);
    }

    [Theory]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InOutQuart)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InOutBack)]
    [InlineData(Ease.InOutBounce)]
    public void In_out_kinds_are_halfway_at_half_time(Ease ease)
    {
        Assert.Equal(0.5f, Easing.Evaluate(ease, 0.5f), 4);
    }

    [Fact]
    public void Shapes_lag_lead_overshoot_and_punch_as_named()
    {
        Assert.True(Easing.Evaluate(Ease.InQuad, 0.5f) < 0.5f);
        Assert.True(Easing.Evaluate(Ease.OutCubic, 0.5f) > 0.5f);
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0f);
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.8f) > 1f);

        // The peak of the punch may fall between two of the 101 samples, hence the lower bound of
        // 0.98. Trough starts at 0, so it ends up negative only if some sample was.
        float peak = 0f, trough = 0f;
        for (int i = 0; i <= 100; i++)
        {
            float v = Easing.Evaluate(Ease.Punch, i / 100f);
            peak = MathF.Max(peak, v);
            trough = MathF.Min(trough, v);
        }
        Assert.InRange(peak, 0.98f, 1.0001f);
        Assert.True(trough < 0f, "a punch swings back past its start");
    }
}
