using System.Runtime.ExceptionServices;
using System.Runtime.InteropServices;

namespace Skylark.Engine.Tests.Storage;

/// <summary>
/// Runs code as a player's account would run it, for whom a file's mode bits count. For root, whom
/// they do not stop, the code runs on a thread of its own that has put aside its power to read and
/// write past them (CAP_DAC_OVERRIDE and CAP_DAC_READ_SEARCH, from the thread's effective set only,
/// so the rest of the test process keeps them). It checks that a file made unreadable really
/// refuses, so a test never passes on a file that could be read after all.
/// </summary>
internal static class Unprivileged
{
    private const uint CapabilityVersion3 = 0x20080522;
    private const int DacOverride = 1, DacReadSearch = 2;

    /// <summary>Makes <paramref name="path"/> unreadable by its mode and runs <paramref name="action"/> where that holds.</summary>
    public static void RunWithUnreadable(string path, Action action)
    {
        if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException();
        File.SetUnixFileMode(path, UnixFileMode.None);
        try
        {
            Run(() =>
            {
                try
                {
                    File.ReadAllBytes(path);
                }
                catch (UnauthorizedAccessException)
                {
                    action();
                    return;
                }
                throw new InvalidOperationException($"{path} could still be read");
            });
        }
        finally
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
    }

    private static void Run(Action action)
    {
        if (Environment.UserName != "root")
        {
            action();
            return;
        }
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            var header = new uint[] { CapabilityVersion3, 0 };
            var data = new uint[6];
            if (capget(header, data) != 0) throw new InvalidOperationException("capget failed");
            uint held = data[0];
            data[0] &= ~((1u << DacOverride) | (1u << DacReadSearch));
            if (capset(header, data) != 0) throw new InvalidOperationException("capset failed");
            try
            {
                action();
            }
            catch (Exception e)
            {
                failure = e;
            }
            finally
            {
                data[0] = held;
                capset(header, data);
            }
        });
        thread.Start();
        thread.Join();
        if (failure is not null) ExceptionDispatchInfo.Throw(failure);
    }

    [DllImport("libc.so.6", SetLastError = true)]
    private static extern int capget(uint[] header, uint[] data);

    [DllImport("libc.so.6", SetLastError = true)]
    private static extern int capset(uint[] header, uint[] data);
}
