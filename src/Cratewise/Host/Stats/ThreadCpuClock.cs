using System.Runtime.InteropServices;

namespace Cratewise.Host.Stats;

/// <summary>
/// The processor time the calling thread has used, in milliseconds. Wall time spent in a draw call says
/// little on a software renderer, whose worker threads rasterize while the main thread sleeps in it; this
/// is what the main thread itself costs. Where the system offers no thread clock it answers NaN.
/// </summary>
internal static partial class ThreadCpuClock
{
    private const int ClockThreadCpuTime = 3;
    private static bool unavailable = !OperatingSystem.IsLinux() && !OperatingSystem.IsWindows();

    public static double Milliseconds()
    {
        if (unavailable)
        {
            return double.NaN;
        }

        try
        {
            return OperatingSystem.IsWindows() ? WindowsMilliseconds() : LinuxMilliseconds();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            return double.NaN;
        }
    }

    private static double LinuxMilliseconds()
    {
        if (clock_gettime(ClockThreadCpuTime, out var now) != 0)
        {
            return double.NaN;
        }

        return (now.Seconds * 1000.0) + (now.Nanoseconds / 1_000_000.0);
    }

    private static double WindowsMilliseconds()
    {
        if (!GetThreadTimes(GetCurrentThread(), out _, out _, out var kernel, out var user))
        {
            return double.NaN;
        }

        // Both are counted in units of 100 ns.
        return (kernel + user) / 10_000.0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int clock_gettime(int clock, out TimeSpec time);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetCurrentThread();

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool GetThreadTimes(nint thread, out long creation, out long exit, out long kernel, out long user);
}
