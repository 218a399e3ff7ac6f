using System.ComponentModel;
using System.Diagnostics;
using Skylark.Engine.Services;

namespace Skylark.Desktop;

/// <summary>
/// Opens the game's outside links with the system's own opener — xdg-open on Linux, explorer on
/// Windows, open on macOS —, which hands a web address to the browser and a page of the game's own
/// files to whatever shows such pages. The address goes to the program as one argument of its
/// argument list, never through a shell; on a machine without the program the attempt leaves one
/// line in the log and the game goes on.
/// </summary>
internal sealed class BrowserLinkOpener : ILinkOpener
{
    private readonly Log _log;
    private readonly string _program;

    public BrowserLinkOpener(Log log) : this(log, SystemOpener())
    {
    }

    public BrowserLinkOpener(Log log, string program)
    {
        _log = log;
        _program = program;
    }

    public void Open(Uri address)
    {
        if (Start(address) is not { } process) return;
        // Kept until it exits, so the runtime reaps it rather than leaving a zombie behind.
        process.Exited += (_, _) => process.Dispose();
        process.EnableRaisingEvents = true;
    }

    /// <summary>The program this system opens addresses and files with.</summary>
    public static string SystemOpener() =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>Starts the program on <paramref name="address"/>; the started process, or null when it could not start.</summary>
    internal Process? Start(Uri address)
    {
        var start = new ProcessStartInfo(_program) { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            return Process.Start(start);
        }
        catch (Win32Exception e)
        {
            _log.Warning($"Cannot open {address.AbsoluteUri}: {_program} could not be started ({e.Message}).");
            return null;
        }
    }
}
