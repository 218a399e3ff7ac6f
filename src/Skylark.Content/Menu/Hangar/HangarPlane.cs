using Skylark.Engine.Rendering;

namespace Skylark.Content.Menu.Hangar;

/// <summary>
/// One plane as the hangar shows it: its name, price in coins, the three stat fills (0..1), seats, a
/// line or two about it, and its model for the turntable.
/// </summary>
/// <param name="Name">The plane's name on its card and above its stats.</param>
/// <param name="Price">Price in coins; the first plane of each group is free.</param>
/// <param name="MaxSpeed">The top-speed bar, 0..1.</param>
/// <param name="Handling">The handling bar, 0..1.</param>
/// <param name="Weight">The weight bar, 0..1.</param>
/// <param name="Seats">Seats, crew included.</param>
/// <param name="Description">What a player should know about it.</param>
/// <param name="Model">Its low-poly model, nose along +z, wheels on y = 0, about 11 units across at most.</param>
internal sealed record HangarPlane(string Name, int Price, float MaxSpeed, float Handling, float Weight, int Seats, string Description, Mesh Model);
