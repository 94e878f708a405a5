/*
 * Checks that Choose answers "8" for 15 cores when no number is given, but null at 8 or 4 cores or
 * when "3" or "16" is already given.
 */
using Pelmora.Desktop.Rendering;

namespace Pelmora.Desktop.Tests;

public class RasteriserThreadsTests
{
    [Theory]
    [InlineData(null, 15, "8")]
    [InlineData("", 32, "8")]
    [InlineData(null, 8, null)]
    [InlineData(null, 4, null)]
    [InlineData("3", 15, null)]
    [InlineData("16", 15, null)]
    public void Eight_threads_are_asked_for_only_on_a_machine_of_more_cores_and_never_over_the_user_s_own_number(string current, int cores, string set) =>
        Assert.Equal(set, RasteriserThreads.Choose(current, cores));
}
