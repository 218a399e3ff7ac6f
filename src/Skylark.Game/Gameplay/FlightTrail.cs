using System.Numerics;
using Skylark.Engine.Scenes;

namespace Skylark.Game.Gameplay;

/// <summary>
/// The way the flown plane has come: on the controller's object, it notes the plane's position and
/// speed every few units of its flight while the level is being flown, the last few kilometres of it,
/// newest first. The revive walks back along it to put the plane back where it flew before it crashed.
/// </summary>
public sealed class FlightTrail : Component
{
    /// <summary>How far the plane flies between two notes.</summary>
    public const float Spacing = 5f;

    private const int Length = 1024;

    private readonly Vector3[] _points = new Vector3[Length];
    private readonly float[] _speeds = new float[Length];
    private int _newest = -1;

    /// <summary>The number of points noted, up to the trail's length.</summary>
    public int Count { get; private set; }

    /// <summary>The point noted <paramref name="back"/> notes ago (0 is the newest).</summary>
    public Vector3 Point(int back) => _points[Index(back)];

    /// <summary>The speed the plane had at <see cref="Point"/>.</summary>
    public float Speed(int back) => _speeds[Index(back)];

    /// <summary>Forgets the way flown so far.</summary>
    public void Clear() => (Count, _newest) = (0, -1);

    protected override void Update()
    {
        if (GameHandler.gh is not { State: LevelState.Playing } gh || gh.FlownBody is not { IsKinematic: false } body || !body.SceneObject.ActiveInHierarchy) return;
        var at = body.Position;
        if (Count > 0 && Vector3.DistanceSquared(at, _points[_newest]) < Spacing * Spacing) return;
        _newest = (_newest + 1) % Length;
        _points[_newest] = at;
        _speeds[_newest] = body.Velocity.Length();
        if (Count < Length) Count++;
    }

    private int Index(int back)
    {
        if ((uint)back >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(back));
        return (_newest - back + Length) % Length;
    }
}
