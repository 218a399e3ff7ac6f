namespace Skylark.Testing;

/// <summary>
/// Counts the bytes the calling thread allocates in the code under test, so that a test fails on an
/// allocation the code makes and not on the runtime's own work. The code runs in several windows after
/// a warm-up: an allocation of the code shows in every window, while a one-off of the runtime (a method
/// compiled again at a higher tier, a type loaded, a string interned) lands in one window only.
/// </summary>
public static class Allocations
{
    /// <summary>The bytes allocated in each of <paramref name="windows"/> counted runs of <paramref name="window"/>, after <paramref name="warmUps"/> uncounted ones.</summary>
    public static long[] PerWindow(Action window, int windows = 5, int warmUps = 2)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(windows, 1);
        for (int i = 0; i < warmUps; i++) window();
        var counts = new long[windows];
        for (int i = 0; i < windows; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            window();
            counts[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        return counts;
    }

    /// <summary>
    /// The bytes that <paramref name="window"/> allocates run after run: the median over
    /// <paramref name="windows"/> counted runs, so up to half of them (less one) may hold a one-off of
    /// the runtime without counting.
    /// </summary>
    public static long Steady(Action window, int windows = 5, int warmUps = 2)
    {
        var counts = PerWindow(window, windows, warmUps);
        Array.Sort(counts);
        return counts[counts.Length / 2];
    }
}
