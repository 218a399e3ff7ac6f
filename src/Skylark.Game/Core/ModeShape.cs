namespace Skylark.Game.Core;

/// <summary>One mode of the game as the shape table lists it: its name and how many levels it has.</summary>
/// <param name="Name">The mode's name as the menu and the level names write it, for example "RESCUE".</param>
/// <param name="Levels">How many levels the mode has, numbered from 1.</param>
public readonly record struct ModeShape(string Name, int Levels);
