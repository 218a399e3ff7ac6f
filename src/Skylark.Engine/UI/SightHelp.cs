namespace Skylark.Engine.UI;

/// <summary>One line of the <see cref="HelpOverlay"/>'s "what you see" part: a thing in the world, and what it means for the flight.</summary>
/// <param name="Sight">What the player sees, such as "A red haze".</param>
/// <param name="Meaning">What it is and what to do about it.</param>
public readonly record struct SightHelp(string Sight, string Meaning);
