using Skylark.Content.Meshes;
using Skylark.Engine;
using Skylark.Engine.Rendering;

namespace Skylark.Content.Gameplay.Levels;

/// <summary>
/// The course's meshes and materials, made once per build of the scene and shared by every level
/// in it: most pieces are drawn in their own vertex colours under one plain material.
/// </summary>
internal sealed class CourseLook
{
    private readonly Dictionary<(float, float), Mesh> _gates = new(), _bays = new(), _pylons = new();

    public CourseLook(float ringRadius)
    {
        RingMesh = CourseMeshes.Ring(ringRadius);
        RingGlow = CourseMeshes.RingGlow(ringRadius);
    }

    public Mesh RingMesh { get; }
    public Mesh RingGlow { get; }
    public Mesh StarMesh { get; } = CourseMeshes.Star();
    public Mesh CoinMesh { get; } = CourseMeshes.Coin();
    public Mesh[] Balloons { get; } = [CourseMeshes.Balloon(Color.FromHex("EB5757")), CourseMeshes.Balloon(Color.FromHex("F2C94C")), CourseMeshes.Balloon(Color.FromHex("2F80ED"))];
    public Mesh Beam { get; } = CourseMeshes.Beam();
    public Mesh DropTarget { get; } = CourseMeshes.DropTarget();
    public Mesh Crate { get; } = CourseMeshes.Crate();
    public Mesh Canopy { get; } = Primitives.Box(new System.Numerics.Vector3(6f, 0.4f, 6f), "Parachute");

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

    private static Mesh Cached(Dictionary<(float, float), Mesh> made, float a, float b, Func<float, float, Mesh> make)
    {
        if (!made.TryGetValue((a, b), out var mesh)) made[(a, b)] = mesh = make(a, b);
        return mesh;
    }
}
