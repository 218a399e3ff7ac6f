using System.Numerics;
using Skylark.Content.Gameplay.Levels;

namespace Skylark.Content.Autopilot;

/// <summary>
/// One piece of a level's definition as the autopilot's plan reads it: the piece, its volume's size
/// and middle, its way in (forward) and the way to its right, both level, and the approach that came
/// before it in the course, if any.
/// </summary>
public readonly record struct GoalSite(CourseElement Piece, Vector3 Size, Vector3 Centre, Vector3 Forward, Vector3 Right, CourseElement? Approach);
