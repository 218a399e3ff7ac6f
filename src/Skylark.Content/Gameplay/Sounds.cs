using Skylark.Content.Audio;
using Skylark.Engine.Audio;
using Skylark.Game.Core;

namespace Skylark.Content.Gameplay;

/// <summary>
/// The clips the gameplay scene's own objects play, from the <see cref="SoundLibrary"/>: the course's
/// chimes and pick-ups, a touchdown's bell, a rescue's call, the rush of an objective flown past, the crash, the reminder's call, the completion fanfare and the three voice-overs.
/// </summary>
internal static class Sounds
{
    private static SoundLibrary Library => SoundLibrary.Shared;

    public static AudioClip Ring => Library.RingChime;
    public static AudioClip Star => Library.StarPickup;
    public static AudioClip Balloon => Library.BalloonPickup;
    public static AudioClip? Touchdown => Library.Effect(FX.CashAdd);
    public static AudioClip? Rescued => Library.Effect(FX.WelcomeBack);
    /// <summary>An objective flown past: air rushing by.</summary>
    public static AudioClip? Missed => Library.Effect(FX.Whoosh);
    public static AudioClip Crash => Library.Crash;
    public static AudioClip? Reminder => Library.Effect(FX.Stamp);
    public static AudioClip? Completion => Library.Effect(FX.ChapterUnlock);
    public static AudioClip FirstFlight => Library.FirstFlight;
    public static AudioClip WaterRescue => Library.WaterRescue;
    public static AudioClip Landing => Library.Landing;
}
