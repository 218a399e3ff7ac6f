using System.ComponentModel;
using System.Diagnostics;
using Skylark.Engine.Services;

namespace Skylark.Desktop;

/// <summary>
/// Opens the game's outside links in the player's browser with xdg-open. The address goes to the
/// program as one argument of its argument list, never through a shell; on a machine without the
/// program the attempt leaves one line in the log and the game goes on.
/// </summary>
internal sealed class XdgLinkOpener : ILinkOpener
{
    private readonly Log _log;
    private readonly string _program;

    public XdgLinkOpener(Log log, string program = "xdg-open")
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
