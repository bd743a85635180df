/*
 * Checks that a missing, blank or unreachable display makes the probe return false with a
 * single-line reason that names both ways to run without one.
 */
using Roadside.Desktop.Window;

namespace Roadside.Desktop.Tests.Window;

public class DisplayProbeTests
{
    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData("", "DISPLAY is not set")]
    [InlineData("   ", "DISPLAY is not set")]
    [InlineData(":4321", "No display")]
    public void NoUsableDisplayGivesAOneLineReasonPointingAtTheWayOut(string? display, string expected)
    {
        var found = DisplayProbe.TryFindDisplay(display, out var reason);

        Assert.False(found);
        Assert.Contains(expected, reason);
        Assert.Contains("--headless", reason);
        Assert.Contains("xvfb-run", reason);
        Assert.DoesNotContain('\n', reason);
    }
}
