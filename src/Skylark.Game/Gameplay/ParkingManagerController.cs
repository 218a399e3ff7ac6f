using Skylark.Engine.Scenes;
using Skylark.Engine.UI;

namespace Skylark.Game.Gameplay;

/// <summary>
/// The parking bay of the ride-on level: while the vehicle stands in it, a gauge fills over 2 s of
/// game time, and a full gauge completes the level. Leaving the bay empties the gauge.
/// </summary>
/// <remarks>
/// The gauge fills on the physics steps the vehicle spends inside, once per step however many of its
/// colliders are in, and also while its body rests asleep in the bay.
/// </remarks>
public sealed class ParkingManagerController : CourseObjective
{
    private const float FillPerSecond = 0.5f;

    /// <summary>True while the vehicle is in the bay.</summary>
    public bool startFilling;

    /// <summary>Not used by the game.</summary>
    public bool once;

    /// <summary>Cleared on start; nothing sets it.</summary>
    public bool isParked;

    /// <summary>Not used by the game.</summary>
    public bool isStop;

    /// <summary>Set once the vehicle has stood in the bay for a physics step.</summary>
    public bool isReached;

    /// <summary>The parking gauge; its fill amount (0..1) is the progress.</summary>
    public Image? parkingFill;

    private SceneObject? _vehicle;

    /// <summary>Removes the bay; bound in the scene.</summary>
    public void LevelComplete() => SceneObject.Destroy();

    public override ObjectiveKind Kind => ObjectiveKind.ParkingBay;

    protected override void Start()
    {
        isParked = false;
        startFilling = false;
    }

    protected override void BodyEntered(SceneObject body)
    {
        if (!body.CompareTag(ContactOwner.Bike)) return;
        _vehicle = body;
        if (parkingFill is null) return;
        parkingFill.SceneObject.SetActive(true);
        startFilling = true;
        parkingFill.FillAmount = 0f;
    }

    protected override void BodyLeft(SceneObject body)
    {
        if (body != _vehicle) return;
        _vehicle = null;
        if (parkingFill is null) return;
        parkingFill.SceneObject.SetActive(false);
        startFilling = false;
        parkingFill.FillAmount = 0f;
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        _vehicle = null;
    }

    protected override void PhysicsStep()
    {
        base.PhysicsStep();
        if (_vehicle is null || parkingFill is null) return;
        if (parkingFill.FillAmount < 1f)
        {
            parkingFill.FillAmount += FillPerSecond * Clock.DeltaTime;
        }
        else
        {
            parkingFill.SceneObject.SetActive(false);
            GameHandler.gh?.BayFilled(this);
        }
        isReached = true;
    }
}
