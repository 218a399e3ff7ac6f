using System.Numerics;
using Skylark.Engine.Scenes;
using Skylark.Game.Gameplay;

namespace Skylark.Game.Tutorials;

/// <summary>
/// The volume on the course of a tutorial level that begins the lesson of <see cref="TH"/>: each
/// visit of the plane while the panel is open starts it, hosted by the panel. A plane that passes
/// beside the volume begins the lesson all the same once it crosses the volume's plane (the one
/// through its middle, across its local z), so the blocked control never stays blocked for the level.
/// </summary>
public sealed class TutorialStart : BodyVolume
{
    /// <summary>The tutorial panel whose lesson this volume begins.</summary>
    public TutorialHandler? TH;

    private bool _begun;
    // The side of the volume's plane the flown plane was on, −1 or +1; 0 before the panel opened.
    private float _side;

    protected override void BodyEntered(SceneObject body)
    {
        if (body.CompareTag(ContactOwner.Player)) Begin();
    }

    protected override void Update()
    {
        if (_begun || TH is not { IsActiveAndEnabled: true }) return;
        if (GameHandler.gh?.FlownPlane is not { ActiveInHierarchy: true } plane) return;
        float side = MathF.Sign(Vector3.Dot(plane.Transform.Position - Transform.Position, Transform.Forward));
        if (_side == 0f) _side = side;
        else if (side != 0f && side != _side) Begin();
    }

    private void Begin()
    {
        // Once the lesson has closed its panel there is nothing left to teach, and no host for it.
        if (TH is not { IsActiveAndEnabled: true } panel) return;
        _begun = true;
        panel.StartRoutine(panel.DelayedHoldings());
    }
}
