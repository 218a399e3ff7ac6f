using System.Numerics;
using Skylark.Engine.Storage;
using Skylark.Testing;

namespace Skylark.Game.Tests.Gameplay;

/// <summary>
/// The level rig for the rules of a level: the hangar's stand-in planes hang over the sea at
/// <see cref="Spawn"/>, the start of every level, until a test glides them or lets them fall; the
/// played level is VIP TRANSFER 2 in plane 0 unless a test chooses another.
/// </summary>
internal sealed class GameplayFixture : LevelRig
{
    public static readonly Vector3 Spawn = new(0f, 100f, 0f);

    /// <param name="mode">Stored as "CurrentMode" (nothing is stored when null), likewise level and plane.</param>
    /// <param name="course">Lays out the played level's course, on every build of the scene.</param>
    /// <param name="save">Writes further saved values before the gameplay scene loads.</param>
    /// <param name="ads">Whether the run has the local ad service (rewarded videos).</param>
    public GameplayFixture(int? mode = 3, int? level = 2, int? plane = 0, Action<Course>? course = null, Action<PrefStore>? save = null,
        bool ads = false)
        : base(new LevelRigSetup { Mode = mode, Level = level, Plane = plane, Course = course, Save = save, Ads = ads, Start = Spawn, Ground = RigGround.Sea })
    {
    }

    /// <summary>A fixture whose objective dialogue has been confirmed: the plane released, the level armed.</summary>
    public static GameplayFixture Flying(int mode = 3, int level = 2, int plane = 0, Action<Course>? course = null, Action<PrefStore>? save = null,
        bool ads = false)
    {
        var f = new GameplayFixture(mode, level, plane, course, save, ads);
        f.PressOk();
        return f;
    }

    /// <summary>The point <paramref name="z"/> units ahead of the start, on the line the plane flies.</summary>
    public static Vector3 Along(float z) => Spawn + new Vector3(0f, 0f, z);
}
