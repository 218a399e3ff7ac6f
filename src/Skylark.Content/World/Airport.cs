using System.Numerics;
using Skylark.Content.Meshes;
using Skylark.Engine;
using Skylark.Engine.Scenes;

namespace Skylark.Content.World;

/// <summary>
/// The airport on the flat ground round the origin: a runway running north with its markings, a
/// parallel taxiway joined to it at both ends and the middle, the apron with its parking stands,
/// three hangars and the control tower. The paved surfaces stand a little proud of the grass and
/// carry box colliders, so wheels roll on them; the buildings collide too.
/// </summary>
internal static class Airport
{
    /// <summary>Height of the paved surfaces' tops.</summary>
    public const float PavementTop = 0.2f;

    /// <summary>The runway's width.</summary>
    public const float RunwayWidth = 40f;

    /// <summary>The runway's south and north ends along Z.</summary>
    public const float RunwaySouth = -600f, RunwayNorth = 600f;

    /// <summary>The taxiway's centre line along X.</summary>
    public const float TaxiwayX = -90f;

    private const float TaxiwayWidth = 18f;
    private static readonly float[] Links = [-570f, 0f, 570f];
    private static readonly Vector2 ApronMin = new(-260f, -260f), ApronMax = new(TaxiwayX - TaxiwayWidth / 2f, 160f);
    private static readonly float[] HangarZ = [-200f, -140f, -80f];
    private static readonly Vector3 TowerAt = new(-150f, PavementTop, 110f);

    /// <summary>Where a plane can be parked on the apron, each facing east toward the taxiway.</summary>
    public static readonly Vector3[] Stands = [new(-150f, PavementTop, -40f), new(-150f, PavementTop, 10f), new(-150f, PavementTop, 60f), new(-200f, PavementTop, 130f)];

    public static void Build(Scene scene, SceneryBatch paving, SceneryBatch buildings, Transform parent)
    {
        float half = RunwayWidth / 2f;
        var runway = new PaintedSurface(new Vector2(-half, RunwaySouth), new Vector2(half, RunwayNorth), PavementTop, Palette.Asphalt);
        RunwayMarkings.Paint(runway, 0f, RunwaySouth, RunwayNorth, RunwayWidth, 36);
        Pave(scene, paving, runway, "Runway", parent);

        float tw = TaxiwayWidth / 2f;
        var taxiway = new PaintedSurface(new Vector2(TaxiwayX - tw, Links[0] - tw), new Vector2(TaxiwayX + tw, Links[^1] + tw), PavementTop, Palette.Concrete);
        taxiway.Paint(new Vector2(TaxiwayX - 0.3f, Links[0]), new Vector2(TaxiwayX + 0.3f, Links[^1]), Palette.Yellow);
        Pave(scene, paving, taxiway, "Taxiway", parent);
        foreach (float z in Links)
        {
            var link = new PaintedSurface(new Vector2(TaxiwayX + tw, z - tw), new Vector2(-half, z + tw), PavementTop, Palette.Concrete);
            link.Paint(new Vector2(TaxiwayX + tw, z - 0.3f), new Vector2(-half, z + 0.3f), Palette.Yellow);
            // The holding point: two bars across the link a plane waits behind before it enters the runway.
            link.Paint(new Vector2(-half - 16f, z - tw), new Vector2(-half - 15.4f, z + tw), Palette.Yellow);
            link.Paint(new Vector2(-half - 14.6f, z - tw), new Vector2(-half - 14f, z + tw), Palette.Yellow);
            Pave(scene, paving, link, "Taxiway link", parent);
        }

        var apron = new PaintedSurface(ApronMin, ApronMax, PavementTop, Color.Lerp(Palette.Concrete, Palette.Paint, 0.15f));
        foreach (var stand in Stands)
        {
            apron.Paint(new Vector2(stand.X - 12f, stand.Z - 0.25f), new Vector2(ApronMax.X, stand.Z + 0.25f), Palette.Yellow);
            apron.Paint(new Vector2(stand.X + 4f, stand.Z - 5f), new Vector2(stand.X + 4.6f, stand.Z + 5f), Palette.Yellow);
        }
        Pave(scene, paving, apron, "Apron", parent);

        foreach (float z in HangarZ)
        {
            var at = new Vector3(-225f, PavementTop, z);
            // The doors face east, over the apron.
            Buildings.Hangar(buildings.At(at), at, 90f, 48f, 40f, 15f, Palette.Cladding, Palette.RoofRed);
            SolidBox.Add(scene, "Hangar", at + new Vector3(0f, 10f, 0f), new Vector3(42f, 20f, 50f), parent);
        }
        Buildings.Tower(buildings.At(TowerAt), TowerAt, 90f, 30f);
        SolidBox.Add(scene, "Tower", TowerAt + new Vector3(0f, 15f, 0f), new Vector3(12f, 30f, 12f), parent);
    }

    private static void Pave(Scene scene, SceneryBatch batch, PaintedSurface surface, string name, Transform parent)
    {
        Vector2 centre = (surface.Min + surface.Max) * 0.5f;
        var b = batch.At(new Vector3(centre.X, 0f, centre.Y));
        surface.AddTop(b);
        surface.AddSides(b, -0.5f, Color.Lerp(Palette.Asphalt, Palette.Concrete, 0.5f));
        Vector2 size = surface.Max - surface.Min;
        SolidBox.Add(scene, name, new Vector3(centre.X, (PavementTop - 0.5f) * 0.5f, centre.Y), new Vector3(size.X, PavementTop + 0.5f, size.Y), parent);
    }
}
