/*
 * Holds the hangar's catalogue of planes, with their stats and finished models. The first read of
 * Planes runs Build, which creates all the entries and their meshes together; later reads return
 * the same list. A plane is known by its position in that list, and its group is that index
 * divided by 3, so order carries meaning. Look gathers the shape and colours from which each model
 * is built.
 */
using Skylark.Engine;

namespace Skylark.Content.Menu.Hangar;

/// <summary>
/// The twelve planes of the hangar, by plane index, in four groups of three: RESCUE (0–2, plane 1
/// the floatplane), TRANSPORTER cargo (3–5), VIP TRANSFER (6–8) and the airliners of the later
/// TRANSPORTER levels (9–11). The first of each group is free; the others cost more the better they
/// fly. This list is the one place the hangar reads its planes from.
/// </summary>
internal static class HangarFleet
{
    /// <summary>
    /// Must equal the number of entries in Build, and three times the number of group names.
    /// </summary>
    public const int Count = 12;

    /// <summary>The groups' names, by group (plane index / 3).</summary>
    public static readonly string[] GroupNames = ["RESCUE FLEET", "CARGO FLEET", "VIP FLEET", "AIRLINERS"];

    /// <summary>
    /// Delays the model building until the planes are first asked for, and runs it once even if
    /// several threads ask together.
    /// </summary>
    private static readonly Lazy<HangarPlane[]> Built = new(Build);

    /// <summary>
    /// Callers share the same plane records and meshes, so a change made to a mesh is seen by all
    /// of them.
    /// </summary>
    public static IReadOnlyList<HangarPlane> Planes => Built.Value;

    /// <summary>
    /// Numbers after the name are price, speed, handling, weight and seats, in that order. Pelican
    /// is index 4, so it falls in group 4 / 3 = 1, CARGO FLEET, and costs 4000 coins. Inserting or
    /// moving an entry shifts the indices after it and can push planes into another group; a
    /// group's free plane must stay first of its three. The name is given twice, for the record and
    /// for the model, so a rename needs both.
    /// </summary>
    private static HangarPlane[] Build() =>
    [
        new("Skylark Trainer", 0, 0.35f, 0.9f, 0.2f, 2,
            "Forgiving and light on the stick: the plane every pilot learns on.",
            Look("F2EFE8", "D2412F", 8f, 11f, 1.3f, high: true).Build("Skylark Trainer")),
        new("Heron Floatplane", 2500, 0.4f, 0.7f, 0.35f, 4,
            "Lands on water and takes off from it: the one for rescues at sea.",
            Look("F5C542", "2A5DA8", 9f, 12.5f, 1.35f, high: true, floats: true).Build("Heron Floatplane")),
        new("Kestrel Rescue", 6000, 0.55f, 0.65f, 0.5f, 6,
            "Twin engines and room for the rescued: quick to any call in the hills.",
            Look("E8453C", "F4F1EA", 11f, 15f, 1.6f, high: true, engines: 2).Build("Kestrel Rescue")),
        new("Mule", 0, 0.4f, 0.6f, 0.55f, 2,
            "A sturdy hauler that shrugs off a heavy load and a short field.",
            Look("7E8C5A", "D9C38A", 10f, 13f, 1.7f, high: true).Build("Mule")),
        new("Pelican", 4000, 0.5f, 0.5f, 0.7f, 3,
            "A wide belly and two engines for the supply runs.",
            Look("9AA3AE", "EF8A2F", 13f, 17f, 2.1f, high: true, engines: 2).Build("Pelican")),
        new("Atlas", 9000, 0.6f, 0.4f, 0.9f, 4,
            "The heaviest lifter in the hangar: slow to turn, never short of power.",
            Look("5C6B80", "C8D3E0", 16f, 20f, 2.6f, high: true, engines: 4).Build("Atlas")),
        new("Swift", 0, 0.6f, 0.9f, 0.25f, 2,
            "A nimble sport plane for short hops with a guest in the back.",
            Look("1F3A68", "E9B949", 8.5f, 10f, 1.25f).Build("Swift")),
        new("Falcon", 5000, 0.8f, 0.75f, 0.45f, 6,
            "A small business jet: quick, quiet and smooth in the turns.",
            Look("F4F5F8", "6A4BB5", 12f, 12f, 1.6f, drive: PlaneDrive.Jet, engines: 2, windows: true).Build("Falcon")),
        new("Condor", 12000, 0.9f, 0.65f, 0.6f, 10,
            "The finest way to travel: the fastest jet for the most important guests.",
            Look("FAF7EF", "C9982E", 15f, 15f, 1.9f, drive: PlaneDrive.Jet, engines: 2, windows: true).Build("Condor")),
        new("Citybus", 0, 0.7f, 0.45f, 0.75f, 120,
            "A short-haul airliner that is easy to bring down on any runway.",
            Look("F2F4F7", "2F6DB8", 18f, 18f, 2.4f, drive: PlaneDrive.Jet, engines: 2, windows: true).Build("Citybus")),
        new("Albatross", 8000, 0.8f, 0.4f, 0.85f, 180,
            "Longer, faster, more seats: it needs a long runway and a gentle hand.",
            Look("EEF2EE", "2E9A55", 22f, 22f, 2.8f, drive: PlaneDrive.Jet, engines: 2, windows: true).Build("Albatross")),
        new("Jumbo", 15000, 0.95f, 0.3f, 1f, 400,
            "Four engines and the whole town on board: the queen of the skies.",
            Look("F7F7F2", "C8372D", 26f, 26f, 3.4f, drive: PlaneDrive.Jet, engines: 4, windows: true).Build("Jumbo")),
    ];

    /// <summary>
    /// Length, span and width are plain floats passed by position, so swapping two still compiles
    /// but alters the model. The defaults describe a plane with one propeller engine, no floats and
    /// no windows, as Swift uses; other entries name just what differs.
    /// </summary>
    private static PlaneLook Look(string body, string trim, float length, float span, float width, bool high = false,
        PlaneDrive drive = PlaneDrive.Propeller, int engines = 1, bool floats = false, bool windows = false) =>
        new(Color.FromHex(body), Color.FromHex(trim), length, span, width, high, drive, engines, floats, windows);
}
