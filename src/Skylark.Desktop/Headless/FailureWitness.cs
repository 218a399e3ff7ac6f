using Skylark.Engine.Physics;
using Skylark.Engine.Scenes;
using Skylark.Game.Gameplay;

namespace Skylark.Desktop.Headless;

/// <summary>
/// Sits beside a failure volume of the gameplay scene (the water, the level's boundary) in a headless
/// run and notes when the flown plane or the ride-on bike comes into it, so that a failed run can
/// say which of them ended the level.
/// </summary>
internal sealed class FailureWitness : Component
{
    /// <summary>The tag the game gives its water volumes.</summary>
    public const string WaterTag = "Water";

    /// <summary>Whether the plane or the bike has come into the volume.</summary>
    public bool Entered { get; private set; }

    /// <summary>Whether the volume is water rather than the edge of the level.</summary>
    public bool IsWater => SceneObject.CompareTag(WaterTag);

    protected override void OnTriggerEnter(Collider other)
    {
        if (ContactOwner.IsTagged(other, ContactOwner.Player) || ContactOwner.IsTagged(other, ContactOwner.Bike)) Entered = true;
    }
}
