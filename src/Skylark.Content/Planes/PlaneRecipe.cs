using Skylark.Engine;

namespace Skylark.Content.Planes;

/// <summary>
/// How one plane of the catalogue looks, in units along its own axes (nose toward +Z, up +Y): the
/// fuselage, the wing and its mounting, the tail, the engines, the gear and the paint.
/// <see cref="Meshes.PlaneModel"/> builds the model from it, for the hangar and for the flyable plane.
/// </summary>
public sealed record PlaneRecipe
{
    /// <summary>Fuselage length, nose to tail.</summary>
    public float Length { get; init; } = 8f;

    /// <summary>Fuselage width at its widest.</summary>
    public float Width { get; init; } = 1.3f;

    /// <summary>Fuselage height at its tallest.</summary>
    public float Height { get; init; } = 1.5f;

    /// <summary>Share of the length over which the nose rounds off (a jet's long pointed nose is larger).</summary>
    public float NoseShare { get; init; } = 0.16f;

    /// <summary>Share of the length over which the tail cone narrows.</summary>
    public float TailShare { get; init; } = 0.4f;

    /// <summary>How far the tail cone rises toward its tip, as a share of the height.</summary>
    public float TailRise { get; init; } = 0.3f;

    /// <summary>Cabin windows along each side; 0 for a cabin glazed all round (light planes).</summary>
    public int CabinWindows { get; init; }

    /// <summary>Wing span, tip to tip.</summary>
    public float Span { get; init; } = 11f;

    /// <summary>Wing chord at the fuselage.</summary>
    public float RootChord { get; init; } = 1.6f;

    /// <summary>Wing chord at the tip.</summary>
    public float TipChord { get; init; } = 1.2f;

    /// <summary>Sweep of the wing's leading edge, in degrees.</summary>
    public float Sweep { get; init; }

    /// <summary>Upward slope of each wing, in degrees.</summary>
    public float Dihedral { get; init; } = 2f;

    /// <summary>Where the wing's root leading edge sits along the fuselage, as a share of the length from the nose.</summary>
    public float WingPosition { get; init; } = 0.3f;

    /// <summary>Where the wing meets the fuselage.</summary>
    public WingMount Mount { get; init; } = WingMount.High;

    /// <summary>Bracing struts from the fuselage's belly to the wings (high-wing utility planes).</summary>
    public bool Struts { get; init; }

    /// <summary>Upturned wing tips.</summary>
    public bool Winglets { get; init; }

    /// <summary>Span of the tailplane.</summary>
    public float TailSpan { get; init; } = 3.8f;

    /// <summary>Chord of the tailplane.</summary>
    public float TailChord { get; init; } = 1.1f;

    /// <summary>Height of the fin above the fuselage.</summary>
    public float FinHeight { get; init; } = 1.8f;

    /// <summary>Chord of the fin at its root.</summary>
    public float FinChord { get; init; } = 1.4f;

    /// <summary>Sweep of the tailplane and fin, in degrees.</summary>
    public float TailSweep { get; init; } = 15f;

    /// <summary>Tailplane on top of the fin instead of on the fuselage.</summary>
    public bool TTail { get; init; }

    /// <summary>What drives the plane.</summary>
    public PlaneEngines Engines { get; init; } = PlaneEngines.NoseProp;

    /// <summary>Engines on each side, for wing-mounted engines.</summary>
    public int EnginesPerSide { get; init; } = 1;

    /// <summary>Radius of an engine nacelle.</summary>
    public float EngineRadius { get; init; } = 0.45f;

    /// <summary>Propeller diameter, for propeller planes.</summary>
    public float PropellerDiameter { get; init; } = 2.2f;

    /// <summary>Blades per propeller.</summary>
    public int Blades { get; init; } = 2;

    /// <summary>What the plane stands on.</summary>
    public GearKind Gear { get; init; } = GearKind.Fixed;

    /// <summary>Radius of the main wheels (and of the float keels' rollers on a float plane).</summary>
    public float WheelRadius { get; init; } = 0.35f;

    /// <summary>How far below the fuselage's belly the main wheels' axles hang.</summary>
    public float GearDrop { get; init; } = 0.9f;

    /// <summary>Main paint.</summary>
    public Color Body { get; init; } = Color.FromHex("ECEAE4");

    /// <summary>Second paint: nose, fin, wing tips, engine cowlings.</summary>
    public Color Trim { get; init; } = Color.FromHex("C8372D");

    /// <summary>The cheat line along the fuselage's side.</summary>
    public Color Stripe { get; init; } = Color.FromHex("2B3F73");
}

/// <summary>Where the wing meets the fuselage.</summary>
public enum WingMount
{
    /// <summary>Under the fuselage (jets, airliners, light twins).</summary>
    Low,
    /// <summary>On the fuselage's top (trainers, utility planes, freighters).</summary>
    High,
}

/// <summary>What drives a plane.</summary>
public enum PlaneEngines
{
    /// <summary>One propeller in the nose.</summary>
    NoseProp,
    /// <summary>Propellers on nacelles along the wings.</summary>
    WingProps,
    /// <summary>Two jets on the rear fuselage (business and regional jets).</summary>
    TailJets,
    /// <summary>Jets hung under the wings (airliners).</summary>
    WingJets,
}

/// <summary>What a plane stands on.</summary>
public enum GearKind
{
    /// <summary>Fixed tricycle gear.</summary>
    Fixed,
    /// <summary>Tricycle gear that folds up in flight.</summary>
    Retractable,
    /// <summary>Two floats, with rollers in their keels for the runway.</summary>
    Floats,
}
