using Skylark.Engine.Rendering;

namespace Skylark.Content.Gameplay.Levels;

/// <summary>What a piece of the course shows of itself: its main mesh and the material it is drawn in.</summary>
public readonly record struct PieceLook(Mesh Mesh, Material Material);
