using Skylark.Engine.Scenes;
using Skylark.Game.Gameplay;

namespace Skylark.Content.Tests.Autopilot;

/// <summary>
/// A lesson as the game runs one, in small: some seconds into the flight it all but stops the game,
/// with <see cref="Shown"/> on screen, until <see cref="Released"/> holds, checked every frame; then
/// the game goes on at normal speed and the object shown goes away.
/// </summary>
internal sealed class LessonHold : Component
{
    public const float HeldScale = 0.00001f;

    public float After = 2f;
    public Func<bool> Released = () => false;
    public SceneObject? Shown;

    private double _flying = -1;

    /// <summary>How many frames the game was held.</summary>
    public int HeldFrames { get; private set; }

    public bool Done { get; private set; }

    protected override void Update()
    {
        if (Done || GameHandler.gh is not { FlownBody.IsKinematic: false }) return;
        if (_flying < 0) _flying = Clock.Time;
        if (Clock.Time - _flying < After) return;
        if (HeldFrames > 0 && Released())
        {
            Clock.TimeScale = 1f;
            Shown?.SetActive(false);
            Done = true;
            return;
        }
        HeldFrames++;
        Clock.TimeScale = HeldScale;
        Shown?.SetActive(true);
    }
}
