using System.Runtime.InteropServices;

namespace Roadside.Desktop.Window;

/// <summary>
/// glibc hands freed memory back to the system eagerly; the GL driver frees and re-grows its
/// buffers every frame, which turned into thousands of brk calls a frame. A high trim threshold stops it.
/// </summary>
internal static partial class NativeMemoryTuning
{
    private const int MTrimThreshold = -1;
    private const int TrimThresholdBytes = 256 * 1024 * 1024;

    private static bool applied;

    public static void Apply()
    {
        if (applied || !OperatingSystem.IsLinux())
        {
            return;
        }

        applied = true;
        try
        {
            _ = Mallopt(MTrimThreshold, TrimThresholdBytes);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc (musl has no mallopt): nothing to tune.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int param, int value);
}
