/*
 * Checks how DesktopOptions judges from two Mesa environment variables whether OpenGL runs in
 * software, and that an explicit Multisample value decides UseMultisample.
 */
using Stompopolis.Hosting;

namespace Stompopolis.Tests;

public class DesktopOptionsTests
{
    [Theory]
    [InlineData(null, null, false)]
    [InlineData("1", null, true)]
    [InlineData("true", null, true)]
    [InlineData("0", null, false)]
    [InlineData("false", null, false)]
    [InlineData("", null, false)]
    [InlineData(null, "llvmpipe", true)]
    [InlineData(null, "softpipe", true)]
    [InlineData(null, "iris", false)]
    public void SoftwareGl_FollowsTheMesaEnvironment(string? alwaysSoftware, string? gallium, bool expected)
    {
        // The lookup is passed in as a function, so a case needs no change to the process
        // environment. Null here stands for an unset variable.
        var env = new Dictionary<string, string?> { ["LIBGL_ALWAYS_SOFTWARE"] = alwaysSoftware, ["GALLIUM_DRIVER"] = gallium };
        Assert.Equal(expected, DesktopOptions.SoftwareGl(k => env.GetValueOrDefault(k)));
    }

    [Fact]
    public void Multisample_WhenSetOverridesTheDriverGuess()
    {
        Assert.True(new DesktopOptions { Multisample = true }.UseMultisample);
        Assert.False(new DesktopOptions { Multisample = false }.UseMultisample);
    }
}
