using Skylark.Engine;
using Skylark.Engine.Scenes;

namespace Skylark.Content.Gameplay.Levels;

/// <summary>On a rescue point: the person waiting there waves an arm high, side to side, for the pilot to see.</summary>
public sealed class Waving : Component
{
    private const float Swing = 20f;
    private const float Speed = 4f;

    /// <summary>The arm raised and swung.</summary>
    public Transform? arm;

    protected override void Update()
    {
        if (arm is not null) arm.LocalRotation = GameMath.Euler(0f, 0f, 150f + Swing * MathF.Sin((float)Clock.Time * Speed));
    }
}
