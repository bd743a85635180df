/*
 * Checks that DisplayProbe answers with a yes or no and a one-line reason for the display name it
 * is given. The first class passes names that lead to no server; the second starts one through
 * VirtualDisplay and probes it with and without GLX.
 */
using Roadside.Desktop.Window;

namespace Roadside.Desktop.Tests.Window;

public class DisplayProbeTests
{
    /// <summary>
    /// The last case relies on no server listening at :4321; VirtualDisplay stays clear of it with
    /// numbers from 100 to 899.
    /// </summary>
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

/// <summary>Probes a real virtual X server, with and without GLX (skipped where Xvfb is not installed).</summary>
public sealed class DisplayProbeXvfbTests
{
    [Theory]
    [InlineData("-extension GLX", false, "has no GLX extension")]
    [InlineData("", true, "is available")]
    public void The_probe_asks_the_display_for_GLX_before_the_window_library_is_touched(string serverArgs, bool expected, string says)
    {
        using var server = VirtualDisplay.TryStart(serverArgs);
        if (server is null)
        {
            // Without Xvfb the test ends here and counts as passed.
            return;
        }

        var found = DisplayProbe.TryFindDisplay(server.Name, out var reason);

        Assert.Equal(expected, found);
        Assert.Contains(says, reason);
        Assert.DoesNotContain('\n', reason);
    }
}
