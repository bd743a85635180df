using System.Runtime.InteropServices;

namespace Roadside.Desktop.Window;

/// <summary>
/// Looks for a display the window can open on, without touching raylib: its window set-up kills
/// the process outright (a native crash .NET cannot catch) when there is no X server or no GL.
/// </summary>
public static class DisplayProbe
{
    private const string Hint = "run with --headless, or start it under a virtual display (xvfb-run -a)";

    public static bool TryFindDisplay(out string reason) =>
        TryFindDisplay(Environment.GetEnvironmentVariable("DISPLAY"), out reason);

    internal static unsafe bool TryFindDisplay(string? display, out string reason)
    {
        if (string.IsNullOrWhiteSpace(display))
        {
            reason = $"No display: DISPLAY is not set; {Hint}.";
            return false;
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            reason = $"No display: libX11.so.6 cannot be loaded (install libx11-6); {Hint}.";
            return false;
        }

        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
        {
            reason = $"No display: libX11.so.6 lacks XOpenDisplay; {Hint}.";
            return false;
        }

        var name = Marshal.StringToCoTaskMemUTF8(display);
        try
        {
            var connection = ((delegate* unmanaged<nint, nint>)open)(name);
            if (connection == 0)
            {
                reason = $"No display: cannot connect to X display '{display}'; {Hint}.";
                return false;
            }

            try
            {
                if (!NativeLibrary.TryLoad("libGL.so.1", out var gl))
                {
                    reason = $"No OpenGL: libGL.so.1 cannot be loaded (install libgl1 libglx-mesa0 libgl1-mesa-dri); {Hint}.";
                    return false;
                }

                // Without GLX on the display the window library crashes the process while it makes its
                // GL context, so the display is asked first.
                if (!NativeLibrary.TryGetExport(gl, "glXQueryExtension", out var query))
                {
                    reason = $"No OpenGL: libGL.so.1 lacks glXQueryExtension; {Hint}.";
                    return false;
                }

                int errorBase, eventBase;
                if (((delegate* unmanaged<nint, int*, int*, int>)query)(connection, &errorBase, &eventBase) == 0)
                {
                    reason = $"No OpenGL: X display '{display}' has no GLX extension; {Hint}.";
                    return false;
                }
            }
            finally
            {
                _ = ((delegate* unmanaged<nint, int>)close)(connection);
            }
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }

        reason = $"Display '{display}' is available.";
        return true;
    }
}
