/*
 * Builds the table of planes that the rest of the catalogue is read from. PlaneCatalogue calls
 * Build in the initializer of its All property, so the table is made once, when that class is
 * initialised, and later reads go to the stored list. Each entry joins three things kept apart
 * elsewhere: the hangar's texts and bar fills, a shared look from PlaneRecipes, and the flight and
 * camera numbers for the gameplay scene. Control never comes back here after that, so the order
 * and values written below are what the menu arrays, Get and FlyingLevel return.
 */
namespace Skylark.Content.Planes;

/// <summary>
/// The catalogue's entries: texts, prices, stat fills, looks, tuning and camera of each plane. The
/// fills are the planes' measured top speeds, turn times and masses scaled to the hangar's bars; the
/// tuning gives each plane its own top speed, climb and turn, holds a half-stick bank level, and
/// holds the plane's height with the stick let go at its cruise throttle and at full throttle. A
/// second on a bank key (two for the airliners) banks every plane past 30°, and a second on a nose
/// key moves it a ring's height or so.
/// </summary>
internal static class PlaneEntries
{
    /// <summary>
    /// Order is part of the contract: PlaneCatalogue.Get and the per-plane arrays go by position in
    /// this array and do not look at the Index field, so each entry's Index must equal its place.
    /// Groups are cut by position too. FlyingLevel(2, 3) asks for the airliners, skips the nine
    /// entries before them and takes three: CONDOR, ALBATROSS and MONARCH. Inserting, removing or
    /// swapping an entry therefore shifts names, prices and groups together. Each call makes a new
    /// array, but the recipes it refers to are the same static objects.
    /// </summary>
    public static PlaneSpec[] Build() =>
    [
        new PlaneSpec
        {
            // The bar fills are typed in and not computed from Flight, so a change of tuning needs
            // the matching fill changed by hand. Weight is Mass divided by 12, the mass of the
            // heaviest plane, to two decimals: 1.6 / 12 gives 0.13 here, 7 / 12 gives 0.58 for
            // ATLAS, and MONARCH fills the bar at 1. A plane heavier than 12 would go past 1
            // unless all the weights were rescaled. Within Flight, BankedTurnEffect stays at about
            // four times YawEffect in every entry, here 3.83 against 0.959, so retuning one alone
            // breaks that proportion.
            Index = 0, Name = "SKYLARK", Seats = 2, Price = 0,
            Description = "A forgiving high-wing trainer: slow, steady and quick to answer the stick. The plane every pilot learns in.",
            MaxSpeed = 0.46f, Handling = 0.92f, Weight = 0.13f,
            Recipe = PlaneRecipes.Skylark,
            Flight = new FlightTuning
            {
                Mass = 1.6f, AngularDrag = 2.07f, MaxEnginePower = 10.4f, CruiseThrottle = 0.41f, DragIncreaseFactor = 0.00215f, Lift = 0.0302f, ZeroLiftSpeed = 64.4f,
                RollEffect = 7.73f, PitchEffect = 70f, YawEffect = 0.959f, BankedTurnEffect = 3.83f,
                ThrottleChangeSpeed = 0.3f, MaxBank = 60f, MaxPitch = 40f,
            },
            Camera = new ChaseCamera(Distance: 21f, Height: 5.9f),
        },
        new PlaneSpec
        {
            Index = 1, Name = "HERON", Seats = 4, Price = 2500,
            Description = "A floatplane that lands on the water and takes off from it again. The only plane that can reach a rescue on the lake.",
            MaxSpeed = 0.42f, Handling = 0.76f, Weight = 0.16f,
            Recipe = PlaneRecipes.Heron,
            Flight = new FlightTuning
            {
                Mass = 1.9f, AngularDrag = 2.27f, MaxEnginePower = 13.7f, CruiseThrottle = 0.46f, DragIncreaseFactor = 0.00288f, Lift = 0.041f, ZeroLiftSpeed = 59.2f,
                RollEffect = 14.8f, PitchEffect = 137f, YawEffect = 1.66f, BankedTurnEffect = 6.64f,
                ThrottleChangeSpeed = 0.3f, MaxBank = 55f, MaxPitch = 38f,
            },
            Camera = new ChaseCamera(Distance: 24f, Height: 6.9f),
        },
        new PlaneSpec
        {
            Index = 2, Name = "OSPREY", Seats = 9, Price = 5000,
            Description = "A sturdy twin with a big cabin for rescue crews, happy on short strips and in mountain air.",
            MaxSpeed = 0.52f, Handling = 0.7f, Weight = 0.18f,
            Recipe = PlaneRecipes.Osprey,
            Flight = new FlightTuning
            {
                Mass = 2.2f, AngularDrag = 1.83f, MaxEnginePower = 15.4f, CruiseThrottle = 0.37f, DragIncreaseFactor = 0.00182f, Lift = 0.0344f, ZeroLiftSpeed = 72f,
                RollEffect = 17.6f, PitchEffect = 231f, YawEffect = 2.48f, BankedTurnEffect = 9.93f,
                ThrottleChangeSpeed = 0.3f, MaxBank = 55f, MaxPitch = 35f,
            },
            Camera = new ChaseCamera(Distance: 31f, Height: 8.7f),
        },
        new PlaneSpec
        {
            Index = 3, Name = "MULE", Seats = 6, Price = 0,
            Description = "A single-engine workhorse that carries parcels and supplies out to the farms and the coast.",
            MaxSpeed = 0.49f, Handling = 0.67f, Weight = 0.22f,
            Recipe = PlaneRecipes.Mule,
            Flight = new FlightTuning
            {
                Mass = 2.6f, AngularDrag = 1.96f, MaxEnginePower = 14.3f, CruiseThrottle = 0.39f, DragIncreaseFactor = 0.00163f, Lift = 0.0451f, ZeroLiftSpeed = 67.7f,
                RollEffect = 18f, PitchEffect = 235f, YawEffect = 2.2f, BankedTurnEffect = 8.79f,
                ThrottleChangeSpeed = 0.3f, MaxBank = 55f, MaxPitch = 35f,
            },
            Camera = new ChaseCamera(Distance: 28f, Height: 7.8f),
        },
        new PlaneSpec
        {
            Index = 4, Name = "PELICAN", Seats = 8, Price = 4000,
            Description = "A fast low-wing twin with a T-tail and folding gear, for cargo that cannot wait.",
            MaxSpeed = 0.6f, Handling = 0.76f, Weight = 0.25f,
            Recipe = PlaneRecipes.Pelican,
            Flight = new FlightTuning
            {
                Mass = 3f, AngularDrag = 1.58f, MaxEnginePower = 21f, CruiseThrottle = 0.34f, DragIncreaseFactor = 0.00135f, Lift = 0.0365f, ZeroLiftSpeed = 83f,
                RollEffect = 16.7f, PitchEffect = 273f, YawEffect = 2.62f, BankedTurnEffect = 10.5f,
                ThrottleChangeSpeed = 0.3f, MaxBank = 60f, MaxPitch = 30f,
            },
            Camera = new ChaseCamera(Distance: 29f, Height: 8.1f),
        },
        new PlaneSpec
        {
            Index = 5, Name = "ATLAS", Seats = 20, Price = 8000,
            Description = "A four-engine freighter. Heavy and slow to turn, but nothing carries more.",
            MaxSpeed = 0.57f, Handling = 0.43f, Weight = 0.58f,
            Recipe = PlaneRecipes.Atlas,
            Flight = new FlightTuning
            {
                Mass = 7f, AngularDrag = 0.955f, MaxEnginePower = 31.5f, CruiseThrottle = 0.41f, DragIncreaseFactor = 0.000973f, Lift = 0.0863f, ZeroLiftSpeed = 79.7f,
                RollEffect = 213f, PitchEffect = 1157.966f, YawEffect = 19.7f, BankedTurnEffect = 78.8f,
                ThrottleChangeSpeed = 0.22f, MaxBank = 45f, MaxPitch = 28f,
            },
            Camera = new ChaseCamera(Distance: 63f, Height: 17.5f),
        },
        new PlaneSpec
        {
            Index = 6, Name = "SWIFT", Seats = 6, Price = 0,
            Description = "A nimble little business jet for quick hops between the town and the airport.",
            MaxSpeed = 0.73f, Handling = 0.88f, Weight = 0.22f,
            Recipe = PlaneRecipes.Swift,
            Flight = new FlightTuning
            {
                Mass = 2.6f, AngularDrag = 1.29f, MaxEnginePower = 19.5f, CruiseThrottle = 0.31f, DragIncreaseFactor = 0.000968f, Lift = 0.0224f, ZeroLiftSpeed = 100.6f,
                RollEffect = 11.3f, PitchEffect = 164f, YawEffect = 1.95f, BankedTurnEffect = 7.79f,
                ThrottleChangeSpeed = 0.35f, MaxBank = 60f, MaxPitch = 35f,
            },
            Camera = new ChaseCamera(Distance: 25f, Height: 6.9f),
        },
        new PlaneSpec
        {
            Index = 7, Name = "KESTREL", Seats = 9, Price = 6000,
            Description = "A mid-size jet with a roomy cabin and winglets: fast, smooth and comfortable.",
            MaxSpeed = 0.83f, Handling = 0.73f, Weight = 0.28f,
            Recipe = PlaneRecipes.Kestrel,
            Flight = new FlightTuning
            {
                Mass = 3.4f, AngularDrag = 1.14f, MaxEnginePower = 27.2f, CruiseThrottle = 0.26f, DragIncreaseFactor = 0.0008f, Lift = 0.0253f, ZeroLiftSpeed = 112.6f,
                RollEffect = 14.6f, PitchEffect = 365f, YawEffect = 2.88f, BankedTurnEffect = 11.5f,
                ThrottleChangeSpeed = 0.33f, MaxBank = 60f, MaxPitch = 40f,
            },
            Camera = new ChaseCamera(Distance: 29f, Height: 8.1f),
        },
        new PlaneSpec
        {
            Index = 8, Name = "MERLIN", Seats = 12, Price = 12000,
            Description = "The fastest plane in the hangar: a long-range jet for guests who are always late.",
            MaxSpeed = 0.95f, Handling = 0.65f, Weight = 0.35f,
            Recipe = PlaneRecipes.Merlin,
            Flight = new FlightTuning
            {
                Mass = 4.2f, AngularDrag = 0.988f, MaxEnginePower = 35.7f, CruiseThrottle = 0.24f, DragIncreaseFactor = 0.000643f, Lift = 0.025f, ZeroLiftSpeed = 128.6f,
                RollEffect = 23.2f, PitchEffect = 586f, YawEffect = 4.16f, BankedTurnEffect = 16.6f,
                ThrottleChangeSpeed = 0.3f, MaxBank = 60f, MaxPitch = 45f,
            },
            Camera = new ChaseCamera(Distance: 34f, Height: 9.5f),
        },
        new PlaneSpec
        {
            Index = 9, Name = "CONDOR", Seats = 48, Price = 0,
            Description = "A regional airliner with a high wing and six-blade propellers, at home on short hops.",
            MaxSpeed = 0.65f, Handling = 0.5f, Weight = 0.62f,
            Recipe = PlaneRecipes.Condor,
            Flight = new FlightTuning
            {
                Mass = 7.5f, AngularDrag = 0.897f, MaxEnginePower = 37.5f, CruiseThrottle = 0.34f, DragIncreaseFactor = 0.000822f, Lift = 0.0778f, ZeroLiftSpeed = 89.9f,
                RollEffect = 59.8f, PitchEffect = 1000.88f, YawEffect = 16f, BankedTurnEffect = 64f,
                ThrottleChangeSpeed = 0.22f, MaxBank = 45f, MaxPitch = 27f,
            },
            Camera = new ChaseCamera(Distance: 44f, Height: 12.3f),
        },
        new PlaneSpec
        {
            Index = 10, Name = "ALBATROSS", Seats = 76, Price = 10000,
            Description = "A regional jet with its engines at the tail and a quiet cabin.",
            MaxSpeed = 0.79f, Handling = 0.46f, Weight = 0.75f,
            Recipe = PlaneRecipes.Albatross,
            Flight = new FlightTuning
            {
                Mass = 9f, AngularDrag = 0.736f, MaxEnginePower = 49.5f, CruiseThrottle = 0.29f, DragIncreaseFactor = 0.000609f, Lift = 0.0692f, ZeroLiftSpeed = 108f,
                RollEffect = 61.9f, PitchEffect = 1464.331f, YawEffect = 19.7f, BankedTurnEffect = 78.8f,
                ThrottleChangeSpeed = 0.22f, MaxBank = 45f, MaxPitch = 25f,
            },
            Camera = new ChaseCamera(Distance: 51f, Height: 14.3f),
        },
        new PlaneSpec
        {
            Index = 11, Name = "MONARCH", Seats = 180, Price = 20000,
            Description = "A big twin-jet airliner. Long, heavy and stately, it needs the whole runway.",
            MaxSpeed = 0.87f, Handling = 0.39f, Weight = 1f,
            Recipe = PlaneRecipes.Monarch,
            Flight = new FlightTuning
            {
                Mass = 12f, AngularDrag = 0.619f, MaxEnginePower = 60f, CruiseThrottle = 0.26f, DragIncreaseFactor = 0.000454f, Lift = 0.0811f, ZeroLiftSpeed = 118.2f,
                RollEffect = 188f, PitchEffect = 2228.391f, YawEffect = 33.8f, BankedTurnEffect = 135f,
                ThrottleChangeSpeed = 0.2f, MaxBank = 40f, MaxPitch = 25f,
            },
            Camera = new ChaseCamera(Distance: 60f, Height: 16.7f),
        },
    ];
}
