using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;

namespace Skylark.Game.Gameplay;

/// <summary>A passenger character: the scene's animation events switch its walk on and off.</summary>
public sealed class Passenger : Component
{
    /// <summary>Not used by the game.</summary>
    public int passengerNumber;

    /// <summary>The character's animator, found when it is enabled.</summary>
    public Animator? passengerAnimator;

    /// <summary>The passenger enabled last.</summary>
    public static Passenger? currentPassenger;

    /// <summary>Sets the animator's "Walk" switch.</summary>
    public void Walk(bool value) => passengerAnimator?.SetBool("Walk", value);

    protected override void OnEnabled()
    {
        currentPassenger = this;
        passengerAnimator = GetComponent<Animator>();
    }

    protected override void OnDestroyed()
    {
        if (currentPassenger == this) currentPassenger = null;
    }
}
