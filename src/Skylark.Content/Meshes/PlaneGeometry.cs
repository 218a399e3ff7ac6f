using System.Numerics;
using Skylark.Content.Planes;
using Skylark.Engine;

namespace Skylark.Content.Meshes;

/// <summary>
/// The measurements a plane's model and body are built from, worked out once from its recipe:
/// where the nose, the wing, the tail and the wheels sit relative to the centre of gravity at the
/// origin, the fuselage's cross-section along its length, and the boxes its colliders fill.
/// </summary>
public sealed class PlaneGeometry
{
    /// <summary>Travel of every wheel's suspension.</summary>
    public const float Suspension = 0.25f;

    private readonly PlaneRecipe _r;
    private readonly List<float> _stations = new();

    /// <summary>Works out the measurements of <paramref name="recipe"/>.</summary>
    public PlaneGeometry(PlaneRecipe recipe)
    {
        _r = recipe;
        HalfWidth = recipe.Width * 0.5f;
        HalfHeight = recipe.Height * 0.5f;
        WingLeadingZ = recipe.RootChord * 0.25f;
        NoseZ = WingLeadingZ + recipe.WingPosition * recipe.Length;
        TailTipZ = NoseZ - recipe.Length;
        NoseEndZ = NoseZ - recipe.NoseShare * recipe.Length;
        TailStartZ = NoseZ - (1f - recipe.TailShare) * recipe.Length;
        WingY = recipe.Mount == WingMount.High ? HalfHeight - 0.04f * recipe.RootChord : -HalfHeight * 0.62f;
        AxleY = -HalfHeight - recipe.GearDrop;

        float n = recipe.NoseShare, ts = recipe.TailShare;
        _stations.AddRange([0f, 0.3f * n, 0.65f * n, n]);
        if (recipe.CabinWindows == 0) _stations.Add(n + 0.16f);
        _stations.AddRange([1f - ts, 1f - ts * 0.5f, 1f]);

        float semi = recipe.Span * 0.5f;
        MainTrack = recipe.Gear == GearKind.Floats
            ? MathF.Max(HalfWidth + 0.6f, 0.15f * recipe.Span)
            : recipe.Mount == WingMount.High
                ? MathF.Max(HalfWidth * 1.6f, 0.11f * recipe.Span)
                : MathF.Min(MathF.Max(HalfWidth * 1.3f, 0.12f * recipe.Span), semi * 0.35f);
        MainWheelZ = -(0.1f * recipe.RootChord + 0.3f + recipe.WheelRadius * 0.5f);
        NoseWheelZ = NoseZ - MathF.Max(0.12f * recipe.Length, 0.8f);
        StandingHeight = recipe.Gear == GearKind.Floats ? -AxleY + 0.06f : -AxleY + recipe.WheelRadius;
    }

    /// <summary>Whether the plane has jets (a pointed nose, thinner wings).</summary>
    public bool IsJet => _r.Engines is PlaneEngines.TailJets or PlaneEngines.WingJets;

    /// <summary>Whether the nose comes to a point rather than ending in a propeller's cowling.</summary>
    public bool PointedNose => _r.Engines != PlaneEngines.NoseProp;

    /// <summary>Half the fuselage's width.</summary>
    public float HalfWidth { get; }

    /// <summary>Half the fuselage's height.</summary>
    public float HalfHeight { get; }

    /// <summary>Where the nose's tip is along Z.</summary>
    public float NoseZ { get; }

    /// <summary>Where the nose has rounded out to the full cross-section.</summary>
    public float NoseEndZ { get; }

    /// <summary>Where the tail cone begins.</summary>
    public float TailStartZ { get; }

    /// <summary>Where the tail ends.</summary>
    public float TailTipZ { get; }

    /// <summary>The wing root's leading edge along Z.</summary>
    public float WingLeadingZ { get; }

    /// <summary>The wing root's height.</summary>
    public float WingY { get; }

    /// <summary>Height of the main wheels' axles (of the floats' keels on a float plane).</summary>
    public float AxleY { get; }

    /// <summary>Distance of the main wheels (or floats) from the centre line.</summary>
    public float MainTrack { get; }

    /// <summary>The main wheels' place along Z, a little behind the centre of gravity.</summary>
    public float MainWheelZ { get; }

    /// <summary>The nose wheel's place along Z.</summary>
    public float NoseWheelZ { get; }

    /// <summary>Height of the origin above the ground when the plane stands on its wheels.</summary>
    public float StandingHeight { get; }

    /// <summary>Height of the fuselage's centre line at the nose tip.</summary>
    public float NoseCentreY => Ring(0f).Center.Y;

    /// <summary>The fuselage's cross-sections, as shares of the length from the nose.</summary>
    public IReadOnlyList<float> RingStations => _stations;

    /// <summary>The size of the plane: the larger of span and length.</summary>
    public float Size => MathF.Max(_r.Span, _r.Length);

    /// <summary>The fuselage's cross-section at share <paramref name="t"/> of the length from the nose.</summary>
    public LoftRing Ring(float t)
    {
        float z = NoseZ - t * _r.Length;
        float n = _r.NoseShare, ts = _r.TailShare;
        if (t < n)
        {
            float u = t / n;
            float s = PointedNose ? MathF.Pow(u, 0.55f) : 0.5f + 0.5f * MathF.Sqrt(1f - (1f - u) * (1f - u));
            float droop = PointedNose ? -0.18f * HalfHeight * (1f - u) : 0f;
            return new LoftRing(new Vector3(0f, droop, z), HalfWidth * s, HalfHeight * s);
        }
        if (t > 1f - ts)
        {
            float v = (t - (1f - ts)) / ts;
            return new LoftRing(new Vector3(0f, _r.TailRise * _r.Height * v, z), HalfWidth * (1f - 0.78f * v), HalfHeight * (1f - 0.75f * v));
        }
        return new LoftRing(new Vector3(0f, 0f, z), HalfWidth, HalfHeight);
    }

    /// <summary>The fuselage's centre line height at <paramref name="z"/>.</summary>
    public float CentreAt(float z) => Ring(ShareAt(z)).Center.Y;

    /// <summary>The fuselage's top at <paramref name="z"/>.</summary>
    public float TopAt(float z)
    {
        var ring = Ring(ShareAt(z));
        return ring.Center.Y + ring.HalfHeight;
    }

    /// <summary>Half the fuselage's width at <paramref name="z"/>.</summary>
    public float HalfWidthAt(float z) => Ring(ShareAt(z)).HalfWidth;

    /// <summary>The wing's leading edge at share <paramref name="f"/> of the half span on side <paramref name="side"/> (−1 left, 1 right).</summary>
    public Vector3 WingLeading(int side, float f)
    {
        float semi = _r.Span * 0.5f * f;
        return new Vector3(side * semi, WingY + semi * MathF.Tan(_r.Dihedral * GameMath.Deg2Rad),
            WingLeadingZ - semi * MathF.Tan(_r.Sweep * GameMath.Deg2Rad));
    }

    /// <summary>The wing engines' places, as the side and the share of the half span.</summary>
    public IEnumerable<(int Side, float Share)> EngineStations()
    {
        float semi = _r.Span * 0.5f;
        float clearance = _r.Engines == PlaneEngines.WingProps ? _r.PropellerDiameter * 0.5f + 0.3f : _r.EngineRadius + 0.6f;
        float first = MathF.Max(_r.EnginesPerSide == 1 ? 0.34f : 0.26f, (HalfWidth + clearance) / semi);
        float step = _r.Engines == PlaneEngines.WingProps ? (_r.PropellerDiameter + 0.4f) / semi : 0.22f;
        for (int side = -1; side <= 1; side += 2)
            for (int i = 0; i < _r.EnginesPerSide; i++)
                yield return (side, first + i * step);
    }

    /// <summary>The boxes (centre and size) the plane's colliders fill: fuselage, tail cone, wing and floats.</summary>
    public IEnumerable<(string Name, Vector3 Center, Vector3 Size)> ColliderBoxes()
    {
        float front = NoseZ - 0.02f * _r.Length;
        float back = NoseZ - (1f - 0.55f * _r.TailShare) * _r.Length;
        yield return ("Fuselage", new Vector3(0f, 0f, (front + back) * 0.5f), new Vector3(_r.Width, _r.Height, front - back));
        float tailMid = (back + TailTipZ) * 0.5f;
        yield return ("Tail", new Vector3(0f, CentreAt(tailMid), tailMid), new Vector3(_r.Width * 0.5f, _r.Height * 0.45f, back - TailTipZ));
        Vector3 tip = WingLeading(1, 1f);
        float meanChord = (_r.RootChord + _r.TipChord) * 0.5f;
        yield return ("Wing", new Vector3(0f, (WingY + tip.Y) * 0.5f, (WingLeadingZ + tip.Z) * 0.5f - meanChord * 0.5f),
            new Vector3(_r.Span, MathF.Max(0.16f, 0.11f * _r.RootChord), meanChord));
        if (_r.Gear != GearKind.Floats) yield break;
        float length = _r.Length * 0.82f, z0 = length * 0.42f;
        for (int side = -1; side <= 1; side += 2)
            yield return ("Float", new Vector3(side * MainTrack, AxleY + 0.3f, z0 - length * 0.5f), new Vector3(0.6f, 0.55f, length));
    }

    private float ShareAt(float z) => GameMath.Clamp01((NoseZ - z) / _r.Length);
}
