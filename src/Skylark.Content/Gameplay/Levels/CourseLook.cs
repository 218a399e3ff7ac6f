using Skylark.Engine;
using Skylark.Engine.Rendering;

namespace Skylark.Content.Gameplay.Levels;

/// <summary>The course's materials, one set per build of the scene, shared by every level in it.</summary>
internal sealed class CourseLook
{
    public readonly Material Ring = Glowing("Ring", "F2994A");
    public readonly Material RingPassed = Glowing("Ring passed", "27AE60");
    public readonly Material Chime = Glowing("Chime ring", "56CCF2");
    public readonly Material Star = Glowing("Star", "F2C94C");
    public readonly Material Coin = Glowing("Coin", "F2C94C");
    public readonly Material[] Balloons = [Plain("Balloon red", "EB5757"), Plain("Balloon yellow", "F2C94C"), Plain("Balloon blue", "2F80ED")];
    public readonly Material Beacon = Clear("Beacon", "F2C94C", 0.35f);
    public readonly Material DropColumn = Clear("Drop zone", "F2994A", 0.28f);
    public readonly Material RescueColumn = Clear("Rescue point", "6FCF97", 0.32f);
    public readonly Material Paint = Plain("Paint", "F2F2EE");
    public readonly Material Post = Plain("Post", "3C4048");
    public readonly Material Banner = Plain("Finish banner", "F2F2EE");
    public readonly Material Obstacle = Plain("Obstacle", "C0392B");
    public readonly Material Crate = Plain("Crate", "B08350");
    public readonly Material Canopy = Plain("Canopy", "F2F2EE");
    public readonly Material Person = Plain("Person", "F2994A");
    public readonly Material Fuselage = Plain("Cutscene plane", "E9E6DF");

    private static Material Plain(string name, string hex) => new(name, Color.FromHex(hex));

    // The course stands out against land and sky: its pieces give off a little of their own colour.
    private static Material Glowing(string name, string hex)
    {
        var colour = Color.FromHex(hex);
        return new Material(name, colour) { EmissiveColor = new Color(colour.R * 0.35f, colour.G * 0.35f, colour.B * 0.35f) };
    }

    private static Material Clear(string name, string hex, float alpha) =>
        new(name, Color.FromHex(hex) with { A = alpha }) { Transparent = true, DoubleSided = true, Unlit = true };
}
