using Skylark.Engine;

namespace Skylark.Content.Planes;

/// <summary>The looks of the twelve planes, by plane index; the catalogue pairs each with its tuning.</summary>
internal static class PlaneRecipes
{
    /// <summary>The high-wing trainer every pilot starts in.</summary>
    public static readonly PlaneRecipe Skylark = new()
    {
        Length = 8.2f, Width = 1.3f, Height = 1.5f, NoseShare = 0.17f, TailShare = 0.42f, TailRise = 0.3f,
        Span = 11f, RootChord = 1.6f, TipChord = 1.25f, Dihedral = 2f, WingPosition = 0.3f, Mount = WingMount.High, Struts = true,
        TailSpan = 3.8f, TailChord = 1.1f, FinHeight = 1.7f, FinChord = 1.4f, TailSweep = 10f,
        Engines = PlaneEngines.NoseProp, PropellerDiameter = 2.0f, Blades = 2,
        Gear = GearKind.Fixed, WheelRadius = 0.33f, GearDrop = 0.85f,
        Body = Color.FromHex("ECEAE4"), Trim = Color.FromHex("C8372D"), Stripe = Color.FromHex("C8372D"),
    };

    /// <summary>The water plane: a high wing on two floats.</summary>
    public static readonly PlaneRecipe Heron = new()
    {
        Length = 9.4f, Width = 1.4f, Height = 1.6f, NoseShare = 0.17f, TailShare = 0.42f, TailRise = 0.32f,
        Span = 13.4f, RootChord = 1.8f, TipChord = 1.35f, Dihedral = 2.5f, WingPosition = 0.3f, Mount = WingMount.High, Struts = true,
        TailSpan = 4.4f, TailChord = 1.2f, FinHeight = 2.0f, FinChord = 1.6f, TailSweep = 12f,
        Engines = PlaneEngines.NoseProp, PropellerDiameter = 2.3f, Blades = 3,
        Gear = GearKind.Floats, WheelRadius = 0.22f, GearDrop = 1.15f,
        Body = Color.FromHex("F2C230"), Trim = Color.FromHex("2B5C9E"), Stripe = Color.FromHex("2B5C9E"),
    };

    /// <summary>The twin-engined rescue plane with its big cabin door.</summary>
    public static readonly PlaneRecipe Osprey = new()
    {
        Length = 13.2f, Width = 1.9f, Height = 2.1f, NoseShare = 0.15f, TailShare = 0.38f, TailRise = 0.28f, CabinWindows = 6,
        Span = 18f, RootChord = 2.0f, TipChord = 1.7f, Dihedral = 2f, WingPosition = 0.3f, Mount = WingMount.High, Struts = true,
        TailSpan = 6.2f, TailChord = 1.6f, FinHeight = 2.6f, FinChord = 2.0f, TailSweep = 14f,
        Engines = PlaneEngines.WingProps, EnginesPerSide = 1, EngineRadius = 0.42f, PropellerDiameter = 2.6f, Blades = 3,
        Gear = GearKind.Fixed, WheelRadius = 0.42f, GearDrop = 0.95f,
        Body = Color.FromHex("F4F1EA"), Trim = Color.FromHex("E8641F"), Stripe = Color.FromHex("E8641F"),
    };

    /// <summary>The single-engined utility plane that carries parcels to the farms.</summary>
    public static readonly PlaneRecipe Mule = new()
    {
        Length = 11.6f, Width = 1.8f, Height = 2.0f, NoseShare = 0.2f, TailShare = 0.4f, TailRise = 0.3f, CabinWindows = 4,
        Span = 15.8f, RootChord = 2.0f, TipChord = 1.5f, Dihedral = 3f, WingPosition = 0.33f, Mount = WingMount.High, Struts = true,
        TailSpan = 6.0f, TailChord = 1.5f, FinHeight = 2.3f, FinChord = 2.0f, TailSweep = 18f,
        Engines = PlaneEngines.NoseProp, PropellerDiameter = 2.6f, Blades = 3,
        Gear = GearKind.Fixed, WheelRadius = 0.45f, GearDrop = 1.0f,
        Body = Color.FromHex("E9E2C9"), Trim = Color.FromHex("5D6B3A"), Stripe = Color.FromHex("5D6B3A"),
    };

    /// <summary>The low-wing twin with its T-tail.</summary>
    public static readonly PlaneRecipe Pelican = new()
    {
        Length = 13.4f, Width = 1.7f, Height = 1.9f, NoseShare = 0.2f, TailShare = 0.4f, TailRise = 0.25f, CabinWindows = 5,
        Span = 16.6f, RootChord = 2.2f, TipChord = 1.2f, Dihedral = 6f, WingPosition = 0.36f, Mount = WingMount.Low,
        TailSpan = 5.6f, TailChord = 1.4f, FinHeight = 2.4f, FinChord = 2.2f, TailSweep = 18f, TTail = true,
        Engines = PlaneEngines.WingProps, EnginesPerSide = 1, EngineRadius = 0.45f, PropellerDiameter = 2.4f, Blades = 4,
        Gear = GearKind.Retractable, WheelRadius = 0.4f, GearDrop = 0.95f,
        Body = Color.FromHex("F3F4F6"), Trim = Color.FromHex("1F4E8C"), Stripe = Color.FromHex("9AA7B4"),
    };

    /// <summary>The four-engined freighter.</summary>
    public static readonly PlaneRecipe Atlas = new()
    {
        Length = 29f, Width = 4.2f, Height = 4.4f, NoseShare = 0.12f, TailShare = 0.36f, TailRise = 0.38f, CabinWindows = 3,
        Span = 40f, RootChord = 4.8f, TipChord = 2.8f, Dihedral = 1f, WingPosition = 0.36f, Mount = WingMount.High,
        TailSpan = 15f, TailChord = 3.8f, FinHeight = 7.5f, FinChord = 5.4f, TailSweep = 14f,
        Engines = PlaneEngines.WingProps, EnginesPerSide = 2, EngineRadius = 0.75f, PropellerDiameter = 4.0f, Blades = 4,
        Gear = GearKind.Retractable, WheelRadius = 0.7f, GearDrop = 0.95f,
        Body = Color.FromHex("8D979E"), Trim = Color.FromHex("6A747B"), Stripe = Color.FromHex("5A6369"),
    };

    /// <summary>The small business jet.</summary>
    public static readonly PlaneRecipe Swift = new()
    {
        Length = 13f, Width = 1.6f, Height = 1.75f, NoseShare = 0.24f, TailShare = 0.38f, TailRise = 0.2f, CabinWindows = 5,
        Span = 13.6f, RootChord = 2.4f, TipChord = 1.1f, Sweep = 12f, Dihedral = 4f, WingPosition = 0.42f, Mount = WingMount.Low,
        TailSpan = 5f, TailChord = 1.4f, FinHeight = 2.2f, FinChord = 2.4f, TailSweep = 28f, TTail = true,
        Engines = PlaneEngines.TailJets, EngineRadius = 0.4f,
        Gear = GearKind.Retractable, WheelRadius = 0.32f, GearDrop = 0.75f,
        Body = Color.FromHex("F6F6F4"), Trim = Color.FromHex("16808A"), Stripe = Color.FromHex("16808A"),
    };

    /// <summary>The mid-size business jet with winglets.</summary>
    public static readonly PlaneRecipe Kestrel = new()
    {
        Length = 16.6f, Width = 2.0f, Height = 2.1f, NoseShare = 0.25f, TailShare = 0.37f, TailRise = 0.2f, CabinWindows = 7,
        Span = 16f, RootChord = 2.8f, TipChord = 1.1f, Sweep = 22f, Dihedral = 4f, WingPosition = 0.42f, Mount = WingMount.Low, Winglets = true,
        TailSpan = 6f, TailChord = 1.6f, FinHeight = 2.8f, FinChord = 2.8f, TailSweep = 32f, TTail = true,
        Engines = PlaneEngines.TailJets, EngineRadius = 0.5f,
        Gear = GearKind.Retractable, WheelRadius = 0.36f, GearDrop = 0.85f,
        Body = Color.FromHex("F7F5EF"), Trim = Color.FromHex("B8903A"), Stripe = Color.FromHex("7A5C22"),
    };

    /// <summary>The long-range jet, sleek and fast.</summary>
    public static readonly PlaneRecipe Merlin = new()
    {
        Length = 20f, Width = 2.3f, Height = 2.3f, NoseShare = 0.27f, TailShare = 0.36f, TailRise = 0.18f, CabinWindows = 8,
        Span = 19f, RootChord = 3.4f, TipChord = 1.0f, Sweep = 33f, Dihedral = 3f, WingPosition = 0.44f, Mount = WingMount.Low, Winglets = true,
        TailSpan = 7f, TailChord = 1.8f, FinHeight = 3.2f, FinChord = 3.2f, TailSweep = 38f, TTail = true,
        Engines = PlaneEngines.TailJets, EngineRadius = 0.58f,
        Gear = GearKind.Retractable, WheelRadius = 0.4f, GearDrop = 0.9f,
        Body = Color.FromHex("34383D"), Trim = Color.FromHex("C9CED3"), Stripe = Color.FromHex("C9CED3"),
    };

    /// <summary>The regional turboprop airliner.</summary>
    public static readonly PlaneRecipe Condor = new()
    {
        Length = 27f, Width = 2.8f, Height = 2.9f, NoseShare = 0.12f, TailShare = 0.34f, TailRise = 0.32f, CabinWindows = 13,
        Span = 27f, RootChord = 2.8f, TipChord = 1.6f, Dihedral = 1.5f, WingPosition = 0.42f, Mount = WingMount.High,
        TailSpan = 7.5f, TailChord = 2.0f, FinHeight = 4.6f, FinChord = 3.8f, TailSweep = 24f, TTail = true,
        Engines = PlaneEngines.WingProps, EnginesPerSide = 1, EngineRadius = 0.62f, PropellerDiameter = 3.9f, Blades = 6,
        Gear = GearKind.Retractable, WheelRadius = 0.5f, GearDrop = 0.75f,
        Body = Color.FromHex("F5F6F7"), Trim = Color.FromHex("2C67B1"), Stripe = Color.FromHex("2C67B1"),
    };

    /// <summary>The regional jet.</summary>
    public static readonly PlaneRecipe Albatross = new()
    {
        Length = 32f, Width = 2.7f, Height = 2.8f, NoseShare = 0.13f, TailShare = 0.34f, TailRise = 0.25f, CabinWindows = 18,
        Span = 24f, RootChord = 4.2f, TipChord = 1.2f, Sweep = 26f, Dihedral = 4f, WingPosition = 0.42f, Mount = WingMount.Low, Winglets = true,
        TailSpan = 8.5f, TailChord = 2.4f, FinHeight = 4.4f, FinChord = 4.4f, TailSweep = 34f, TTail = true,
        Engines = PlaneEngines.TailJets, EngineRadius = 0.75f,
        Gear = GearKind.Retractable, WheelRadius = 0.5f, GearDrop = 1.1f,
        Body = Color.FromHex("F6F6F6"), Trim = Color.FromHex("C22E3A"), Stripe = Color.FromHex("C22E3A"),
    };

    /// <summary>The big twin-jet airliner.</summary>
    public static readonly PlaneRecipe Monarch = new()
    {
        Length = 38f, Width = 3.9f, Height = 4.1f, NoseShare = 0.11f, TailShare = 0.32f, TailRise = 0.3f, CabinWindows = 22,
        Span = 35f, RootChord = 6.2f, TipChord = 1.6f, Sweep = 27f, Dihedral = 5f, WingPosition = 0.4f, Mount = WingMount.Low, Winglets = true,
        TailSpan = 12.5f, TailChord = 3.4f, FinHeight = 6.2f, FinChord = 5.6f, TailSweep = 32f,
        Engines = PlaneEngines.WingJets, EnginesPerSide = 1, EngineRadius = 1.05f,
        Gear = GearKind.Retractable, WheelRadius = 0.62f, GearDrop = 2.0f,
        Body = Color.FromHex("F4F5F7"), Trim = Color.FromHex("1D2F5E"), Stripe = Color.FromHex("E0A324"),
    };
}
