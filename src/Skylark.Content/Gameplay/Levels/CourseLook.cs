using System.Numerics;
using Skylark.Content.Meshes;
using Skylark.Engine;
using Skylark.Engine.Rendering;

namespace Skylark.Content.Gameplay.Levels;

/// <summary>
/// The course's meshes and materials, made once per build of the scene and shared by every level
/// in it (rings, stars and balloons once for each size the levels use): most pieces are drawn in
/// their own vertex colours under one plain material.
/// </summary>
internal sealed class CourseLook
{
    private static readonly Color[] BalloonColours = [Color.FromHex("EB5757"), Color.FromHex("F2C94C"), Color.FromHex("2F80ED")];
    private readonly Dictionary<(float, float), Mesh> _gates = new(), _bays = new(), _pylons = new();
    private readonly Dictionary<float, (Mesh Ring, Mesh Glow)> _rings = new();
    private readonly Dictionary<float, (Mesh, Vector3[][])> _stars = new();
    private readonly Dictionary<float, (Mesh[], Vector3[])> _balloons = new();

    /// <summary>A ring round an opening <paramref name="opening"/> across, made once for each opening used.</summary>
    public Mesh RingMesh(float opening) => Made(opening).Ring;

    /// <summary>The glow in a ring's opening <paramref name="opening"/> across.</summary>
    public Mesh RingGlow(float opening) => Made(opening).Glow;

    /// <summary>A star of <paramref name="radius"/> and the convex pieces it is taken by, made once for each radius used.</summary>
    public (Mesh Mesh, Vector3[][] Pieces) Star(float radius)
    {
        if (!_stars.TryGetValue(radius, out var made)) _stars[radius] = made = (CourseMeshes.Star(radius), CourseMeshes.StarPieces(radius));
        return made;
    }

    /// <summary>Balloons of <paramref name="radius"/> in each of their colours, and the corners of the envelope they are taken by.</summary>
    public (Mesh[] Meshes, Vector3[] Envelope) Balloon(float radius)
    {
        if (_balloons.TryGetValue(radius, out var made)) return made;
        Mesh[] meshes = [.. BalloonColours.Select(c => CourseMeshes.Balloon(c, radius))];
        return _balloons[radius] = (meshes, CourseMeshes.BalloonEnvelope(radius));
    }

    public Mesh CoinMesh { get; } = CourseMeshes.Coin();
    public Mesh Beam { get; } = CourseMeshes.Beam();
    public Mesh DropTarget { get; } = CourseMeshes.DropTarget();
    public Mesh Crate { get; } = CourseMeshes.Crate();
    public Mesh Canopy { get; } = Primitives.Box(new Vector3(6f, 0.4f, 6f), "Parachute");

    public Material Plain { get; } = new("Course");
    public Material Ring { get; } = CourseMeshes.RingMaterial();
    public Material RingPassed { get; } = CourseMeshes.RingGreenMaterial();
    public Material RingMissed { get; } = CourseMeshes.RingMissedMaterial();
    public Mesh PylonBanner { get; } = CourseMeshes.PylonBanner();
    public Material BannerWaiting { get; } = new("Pylon banner", Color.FromHex("F2994A")) { EmissiveColor = new Color(0.2f, 0.08f, 0.01f), DoubleSided = true };
    public Material BannerRounded { get; } = new("Pylon rounded", Palette.RingGreen) { EmissiveColor = new Color(0.04f, 0.2f, 0.06f), DoubleSided = true };
    public Material BannerMissed { get; } = new("Pylon missed", Color.FromHex("C0392B")) { EmissiveColor = new Color(0.16f, 0.02f, 0.01f), DoubleSided = true };
    public Material Chime { get; } = new("Chime ring", Color.FromHex("56CCF2")) { EmissiveColor = new Color(0.05f, 0.14f, 0.2f) };
    public Material Glow { get; } = CourseMeshes.GlowMaterial("Course glow");
    public Material Gold { get; } = CourseMeshes.GoldMaterial();
    public Material Obstacle { get; } = new("Obstacle", Color.FromHex("C0392B"));
    public Material CanopyCloth { get; } = new("Parachute", Color.FromHex("F2F2EE"));
    public Material NoFly { get; } = new("No-fly zone", new Color(0.92f, 0.18f, 0.14f, 0.35f)) { Transparent = true, DoubleSided = true, EmissiveColor = new Color(0.25f, 0.03f, 0.02f) };

    /// <summary>A finish gate of the given size, made once for each size used.</summary>
    public Mesh FinishGate(float width, float height) => Cached(_gates, width, height, CourseMeshes.FinishGate);

    /// <summary>A pylon's post of the given height, made once for each height used.</summary>
    public Mesh PylonPost(float height) => Cached(_pylons, height, 0f, (h, _) => CourseMeshes.PylonPost(h));

    /// <summary>A parking bay of the given size, made once for each size used.</summary>
    public Mesh Bay(float width, float length) => Cached(_bays, width, length, CourseMeshes.ParkingBay);

    private (Mesh Ring, Mesh Glow) Made(float opening)
    {
        if (_rings.TryGetValue(opening, out var made)) return made;
        var (radius, tube) = CourseMeshes.RingAround(opening);
        return _rings[opening] = (CourseMeshes.Ring(radius, tube), CourseMeshes.RingGlow(radius));
    }

    private static Mesh Cached(Dictionary<(float, float), Mesh> made, float a, float b, Func<float, float, Mesh> make)
    {
        if (!made.TryGetValue((a, b), out var mesh)) made[(a, b)] = mesh = make(a, b);
        return mesh;
    }
}
