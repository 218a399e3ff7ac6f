using System.Numerics;
using Skylark.Engine.Scenes;

namespace Skylark.Content.Gameplay.Levels;

/// <summary>
/// One piece of a course as the level builder places it: the piece, its number in the course (from 1),
/// the object it goes under, its pose and its volume's size, and whether it starts hidden until the
/// level reveals it.
/// </summary>
internal readonly record struct PieceSite(CourseElement Piece, int Number, Transform Parent, Pose Pose, Vector3 Size, bool Hidden);
