using Skylark.Engine;

namespace Skylark.Content.Meshes;

/// <summary>
/// The colours the world and its props are painted in, kept together so the scenery reads as one
/// place: grass and rock, water, asphalt and paint, walls and roofs, the people's clothes.
/// </summary>
public static class Palette
{
    /// <summary>Lowland grass.</summary>
    public static readonly Color Grass = Color.FromHex("7DA854");
    /// <summary>Darker grass of the fields and hillsides.</summary>
    public static readonly Color Meadow = Color.FromHex("5F9444");
    /// <summary>Wood and scrub on the hills.</summary>
    public static readonly Color Scrub = Color.FromHex("4C7A3A");
    /// <summary>Bare rock on steep slopes.</summary>
    public static readonly Color Rock = Color.FromHex("8C867A");
    /// <summary>Snow on the far mountains.</summary>
    public static readonly Color Snow = Color.FromHex("F1F3F4");
    /// <summary>Beach and lake shore.</summary>
    public static readonly Color Sand = Color.FromHex("DCCB98");
    /// <summary>The floor under shallow water.</summary>
    public static readonly Color Seabed = Color.FromHex("9C9470");
    /// <summary>Open water.</summary>
    public static readonly Color Water = Color.FromHex("2F7FB0");
    /// <summary>Runway and road surface.</summary>
    public static readonly Color Asphalt = Color.FromHex("3E4247");
    /// <summary>Apron and taxiway surface.</summary>
    public static readonly Color Concrete = Color.FromHex("9A9993");
    /// <summary>Runway markings.</summary>
    public static readonly Color Paint = Color.FromHex("F2F2EE");
    /// <summary>Taxiway lines and hold markings.</summary>
    public static readonly Color Yellow = Color.FromHex("E8B92F");
    /// <summary>Tyres, propeller blades, intakes.</summary>
    public static readonly Color Rubber = Color.FromHex("26282B");
    /// <summary>Bare metal: struts, legs, spinners.</summary>
    public static readonly Color Metal = Color.FromHex("A7ADB3");
    /// <summary>Windows and canopies.</summary>
    public static readonly Color Glass = Color.FromHex("24435C");
    /// <summary>Lit windows of the tower cab.</summary>
    public static readonly Color GlassBright = Color.FromHex("5B8FB0");
    /// <summary>Hangar walls.</summary>
    public static readonly Color Cladding = Color.FromHex("C9C4B6");
    /// <summary>Hangar doors.</summary>
    public static readonly Color Door = Color.FromHex("6D7C8A");
    /// <summary>Tiled roofs.</summary>
    public static readonly Color RoofRed = Color.FromHex("9B4A3C");
    /// <summary>Slate roofs.</summary>
    public static readonly Color RoofGrey = Color.FromHex("5E6670");
    /// <summary>Plastered walls.</summary>
    public static readonly Color Plaster = Color.FromHex("E6DCC8");
    /// <summary>Brick walls.</summary>
    public static readonly Color Brick = Color.FromHex("B06A4F");
    /// <summary>Office blocks of the town centre.</summary>
    public static readonly Color Stone = Color.FromHex("CFCBC2");
    /// <summary>Leaves of broadleaf trees.</summary>
    public static readonly Color Leaves = Color.FromHex("4E8A3E");
    /// <summary>Needles of conifers.</summary>
    public static readonly Color Needles = Color.FromHex("35663A");
    /// <summary>Trunks and planks.</summary>
    public static readonly Color Bark = Color.FromHex("6A4A32");
    /// <summary>Crates and rafts.</summary>
    public static readonly Color Wood = Color.FromHex("B08350");
    /// <summary>Skin of the little people.</summary>
    public static readonly Color Skin = Color.FromHex("E2B48E");
    /// <summary>Hair.</summary>
    public static readonly Color Hair = Color.FromHex("4A3426");
    /// <summary>Trousers.</summary>
    public static readonly Color Denim = Color.FromHex("3C5A86");
    /// <summary>The bright orange of life vests, cones and the rescue raft.</summary>
    public static readonly Color Safety = Color.FromHex("F07F2A");
    /// <summary>Gold of coins and stars.</summary>
    public static readonly Color Gold = Color.FromHex("F4C430");
    /// <summary>The darker rim of a coin.</summary>
    public static readonly Color GoldDark = Color.FromHex("C8961C");
    /// <summary>A counting ring before it is passed.</summary>
    public static readonly Color RingYellow = Color.FromHex("FFC83D");
    /// <summary>A counting ring once passed.</summary>
    public static readonly Color RingGreen = Color.FromHex("43D16B");
    /// <summary>Soot and scorch of a wreck.</summary>
    public static readonly Color Char = Color.FromHex("2C2A28");
}
