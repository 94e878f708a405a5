/*
 * Checks how HostOptions.Parse reads the frame cap: a separate or an equals-joined value is
 * accepted, no argument leaves it null, and a bad rate or a clash with --no-cap throws
 * UsageException.
 */
using Pelmora.Desktop.Hosting;

namespace Pelmora.Desktop.Tests;

public class HostOptionsTests
{
    [Theory]
    [InlineData(new[] { "--fps", "120" }, 120)]
    [InlineData(new[] { "--fps=30" }, 30)]
    [InlineData(new string[0], null)]
    public void Fps_caps_at_the_rate_given(string[] args, int? fps) => Assert.Equal(fps, HostOptions.Parse(args).Fps);

    [Theory]
    [InlineData("--fps", "0")]
    [InlineData("--fps", "1001")]
    [InlineData("--fps", "fast")]
    [InlineData("--fps", "120", "--no-cap")]
    public void Fps_refuses_a_rate_out_of_range_or_beside_no_cap(params string[] args) =>
        Assert.Throws<UsageException>(() => HostOptions.Parse(args));
}
