using Raylib_cs;
using Skylark.Engine.Services;

namespace Skylark.Desktop.Audio;

/// <summary>
/// The sound card as the host opens and closes it. Once it is open, the game's <see cref="SoundDevice"/>
/// plays through it; on a machine without one, opening fails softly: <see cref="IsReady"/> stays
/// false, one line says the game runs mute, and the sound device stays silent. Closing lets go of
/// every sound before the card.
/// </summary>
internal sealed class AudioOutput : IDisposable
{
    private readonly Log _log;
    private readonly SoundDevice? _sounds;
    private RaylibSoundBackend? _backend;

    public AudioOutput(Log log, SoundDevice? sounds = null)
    {
        _log = log;
        _sounds = sounds;
    }

    /// <summary>Whether a sound device is open.</summary>
    public bool IsReady { get; private set; }

    public void Open()
    {
        if (IsReady) return;
        AlsaErrors.Silence();
        using (RaylibLog.Quietly()) Raylib.InitAudioDevice();
        IsReady = Raylib.IsAudioDeviceReady();
        _log.Info(IsReady ? "Sound device ready." : "No sound device found; the game runs mute.");
        if (IsReady && _sounds is not null)
        {
            _backend = new RaylibSoundBackend();
            _sounds.Attach(_backend);
        }
    }

    public void Dispose()
    {
        if (!IsReady) return;
        _sounds?.Detach();
        _backend?.Dispose();
        _backend = null;
        Raylib.CloseAudioDevice();
        IsReady = false;
    }
}
