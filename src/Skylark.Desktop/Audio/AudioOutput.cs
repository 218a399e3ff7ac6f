using Raylib_cs;
using Skylark.Engine.Services;

namespace Skylark.Desktop.Audio;

/// <summary>
/// The sound card as the host opens and closes it. On a machine without one, opening fails softly:
/// <see cref="IsReady"/> stays false, one line says the game runs mute, and nothing else changes.
/// The audio device that plays the game's sources builds on this.
/// </summary>
internal sealed class AudioOutput : IDisposable
{
    private readonly Log _log;

    public AudioOutput(Log log) => _log = log;

    /// <summary>Whether a sound device is open.</summary>
    public bool IsReady { get; private set; }

    public void Open()
    {
        if (IsReady) return;
        AlsaErrors.Silence();
        using (RaylibLog.Quietly()) Raylib.InitAudioDevice();
        IsReady = Raylib.IsAudioDeviceReady();
        _log.Info(IsReady ? "Sound device ready." : "No sound device found; the game runs mute.");
    }

    public void Dispose()
    {
        if (!IsReady) return;
        Raylib.CloseAudioDevice();
        IsReady = false;
    }
}
