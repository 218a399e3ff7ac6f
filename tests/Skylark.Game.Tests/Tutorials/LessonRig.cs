using System.Numerics;
using Skylark.Engine.Input;
using Skylark.Game.Flight;
using Skylark.Game.Gameplay;
using Skylark.Game.Tests.Gameplay;
using Skylark.Game.Tutorials;

using static Skylark.Game.Tests.Gameplay.GameplayFixture;

namespace Skylark.Game.Tests.Tutorials;

/// <summary>
/// A TRAINING level flown on the gameplay scene with its tutorial panel open and the lesson's start
/// volume 40 units ahead of the start, and the stick the lessons watch.
/// </summary>
internal static class LessonRig
{
    public const float StartAhead = 40f;

    /// <summary>TRAINING level <paramref name="level"/>, its objective dialogue confirmed.</summary>
    public static GameplayFixture Lesson(int level, Action<Course>? course = null, int plane = 0) =>
        Flying(mode: 0, level: level, plane: plane, course: c =>
        {
            c.Level.isTutorialLevel = true;
            c.LessonStart(Along(StartAhead));
            course?.Invoke(c);
        });

    public static FlightModel Model(this GameplayFixture f) => f.Plane.GetComponent<FlightModel>()!;

    public static bool Holding(this GameplayFixture f) => f.TimeScale == TutorialHandler.HoldTimeScale;

    public static void Stick(this GameplayFixture f, float x, float y)
    {
        f.Runtime.Input.SetAxis(VirtualInput.MouseX, x);
        f.Runtime.Input.SetAxis(VirtualInput.MouseY, y);
    }

    /// <summary>Flies the plane from the start into the lesson's volume and on until the lesson holds the game.</summary>
    public static void FlyIntoLesson(this GameplayFixture f, float sideways = 0f)
    {
        f.Teleport(Spawn + new Vector3(sideways, 0f, 0f));
        f.Glide(new Vector3(0f, 0f, 25f));
        f.RunUntil(f.Holding, maxSeconds: 5f);
    }

    public static string Hint(this GameplayFixture f) => f.Lessons.TutorialText!.Value;

    public static string TopBar(this GameplayFixture f) => f.Gh.TopBarText!.Value;

    public static bool Pointer(this GameplayFixture f, int index) => f.Shown(f.Lessons.TutorialObjs[index]);
}
