using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Carrom.Soak;

/// <summary>
/// The processor time the calling thread has used. A soak's time limit is about the work an input costs, and a
/// busy machine stretches the wall clock of every thread it shares a core with; the thread's own CPU time does
/// not grow while the thread waits for a core. Where the system gives no thread clock, the wall clock is used.
/// </summary>
public static partial class ThreadCpuTime
{
    // Linux's clock id of the calling thread's CPU time.
    private const int ClockThreadCpuTimeId = 3;

    /// <summary>Whether <see cref="Now"/> is the thread's CPU time (true) or the wall clock.</summary>
    public static bool IsThreadClock { get; } = OperatingSystem.IsLinux() && TryRead(out _);

    /// <summary>The thread's CPU time so far, or the wall clock's time, as <see cref="IsThreadClock"/> says.</summary>
    public static TimeSpan Now() =>
        IsThreadClock && TryRead(out var used) ? used : Stopwatch.GetElapsedTime(0);

    private static bool TryRead(out TimeSpan used)
    {
        used = default;
        if (clock_gettime(ClockThreadCpuTimeId, out var spec) != 0)
        {
            return false;
        }

        used = TimeSpan.FromTicks((spec.Seconds * TimeSpan.TicksPerSecond) + (spec.Nanoseconds / 100));
        return true;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int clock_gettime(int clockId, out TimeSpec spec);
}
