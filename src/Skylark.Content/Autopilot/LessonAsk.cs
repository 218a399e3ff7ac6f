namespace Skylark.Content.Autopilot;

/// <summary>What a lesson on the screen asks the player for.</summary>
internal enum LessonAsk
{
    /// <summary>No lesson is pointing at anything.</summary>
    None,

    /// <summary>The stick pulled all the way down, to lift the nose.</summary>
    StickDown,

    /// <summary>The stick pushed to the right, to bank.</summary>
    StickRight,

    /// <summary>The throttle lever pulled all the way down.</summary>
    ThrottleClosed,
}
