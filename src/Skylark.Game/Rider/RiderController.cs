using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Physics;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;
using Skylark.Engine.Timing;
using Skylark.Engine.Vehicles;
using Skylark.Game.Gameplay;

namespace Skylark.Game.Rider;

/// <summary>
/// The rider on the ride-on vehicle, a component on the vehicle's object beside its
/// <see cref="VehiclePhysics"/>. Each frame it turns the vehicle's state into the rider's animator
/// parameters (steering, reversing, a gear change, the jolt of a hard knock) and snaps the handlebar
/// to the side the vehicle steers; driving into water slows the game for a moment of real time and
/// then reports the failure to the gameplay controller.
/// </summary>
public sealed class RiderController : Component
{
    /// <summary>The time scale of the slow motion after the vehicle drives into water.</summary>
    public const float WaterTimeScale = 0.2f;

    /// <summary>The physics step during that slow motion, in seconds.</summary>
    public const float WaterFixedStep = 0.004f;

    /// <summary>Real seconds of slow motion before the failure is reported.</summary>
    public const float WaterSeconds = 2f;

    /// <summary>The relative speed, in units per second, from which a contact is a hard knock.</summary>
    public const float KnockSpeed = 2.5f;

    /// <summary>How far the handlebar turns to either side, in degrees.</summary>
    public const float HandlebarTurn = 20f;

    private const string WaterTag = "Water";
    // Steering eases, and the knock and gear pulses fade, at this rate per second.
    private const float Rate = 5f;

    /// <summary>The vehicle's physics, found on the same object on start.</summary>
    public VehiclePhysics? carController;

    /// <summary>The vehicle's rigid body, found on the same object on start.</summary>
    public Rigidbody? carRigid;

    /// <summary>The rider's animator; when not set, the first animator on the object or below it.</summary>
    public Animator? animator;

    /// <summary>The animator's float parameter for the steering.</summary>
    public string driverSteeringParameter = "";

    /// <summary>The animator's boolean parameter for a gear change.</summary>
    public string driverShiftingGearParameter = "";

    /// <summary>The animator's boolean parameter for a hard knock.</summary>
    public string driverDangerParameter = "";

    /// <summary>The animator's boolean parameter for reversing.</summary>
    public string driverReversingParameter = "";

    /// <summary>The vehicle's steering, eased, −1..1.</summary>
    public float steerInput;

    /// <summary>The vehicle's speed along its own nose, negative when it rolls backwards.</summary>
    public float directionInput;

    /// <summary>Whether the vehicle is reversing: from 2 units per second backwards until it rolls back slower than 1.</summary>
    public bool reversing;

    /// <summary>The last hard knock, 1 when it happens and fading.</summary>
    public float impactInput;

    /// <summary>The gear-change pulse, 1 while the gear changes and fading after.</summary>
    public float gearInput;

    /// <summary>Which of <see cref="riderObjects"/> <see cref="ActivateRider"/> shows.</summary>
    public int riderVal;

    /// <summary>The rider models.</summary>
    public SceneObject?[] riderObjects = Array.Empty<SceneObject?>();

    /// <summary>The handlebar.</summary>
    public Transform? bikeHandle;

    /// <summary>Not used by the game.</summary>
    public float leftRotationVal;

    /// <summary>Not used by the game.</summary>
    public float rightRotationVal;

    private Routine? _sinking;
    private Func<bool>? _steeringLeft, _steeringRight;

    /// <summary>Shows the chosen rider model; bound in the scene.</summary>
    public void ActivateRider()
    {
        if ((uint)riderVal < (uint)riderObjects.Length) riderObjects[riderVal]?.SetActive(true);
    }

    protected override void Start()
    {
        animator ??= GetComponentInChildren<Animator>();
        carController = GetComponent<VehiclePhysics>();
        carRigid = GetComponent<Rigidbody>();
        StartRoutine(handleManager());
    }

    protected override void Update()
    {
        float dt = Clock.DeltaTime;
        float steer = carController?.SteerInput ?? 0f;
        steerInput = GameMath.Lerp(steerInput, steer, GameMath.Clamp01(dt * Rate));
        if (carRigid is not null)
            directionInput = Vector3.Transform(carRigid.Velocity, Quaternion.Inverse(Transform.Rotation)).Z;
        impactInput = GameMath.Clamp01(impactInput - dt * Rate);
        if (directionInput <= -2f) reversing = true;
        else if (directionInput > -1f) reversing = false;
        gearInput = carController is { IsChangingGear: true } ? 1f : GameMath.Clamp01(gearInput - dt * Rate);

        if (animator is null) return;
        animator.SetBool(driverReversingParameter, reversing);
        animator.SetBool(driverDangerParameter, impactInput > 0.5f);
        animator.SetBool(driverShiftingGearParameter, gearInput > 0.5f);
        animator.SetFloat(driverSteeringParameter, steerInput);
    }

    protected override void OnCollision(Collision collision)
    {
        if (collision.RelativeVelocity.Length() >= KnockSpeed) impactInput = 1f;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Every part of the vehicle that goes under reports the water: one slow motion, one failure.
        if (_sinking is { IsRunning: true } || !ContactOwner.IsTagged(other, WaterTag)) return;
        if (GameHandler.gh is { State: not LevelState.Playing }) return;
        _sinking = StartRoutine(SinkInWater());
    }

    // The handlebar snaps to one of three poses rather than following the steering.
    private IEnumerable<Wait> handleManager()
    {
        if (bikeHandle is null || carController is not { } car) yield break;
        Vector3 rest = bikeHandle.LocalEulerAngles;
        _steeringLeft ??= () => car.SteerInput < 0f;
        _steeringRight ??= () => car.SteerInput > 0f;
        while (true)
        {
            if (car.SteerInput < 0f)
            {
                bikeHandle.LocalEulerAngles = rest with { Y = rest.Y - HandlebarTurn };
                yield return Wait.While(_steeringLeft);
            }
            else if (car.SteerInput > 0f)
            {
                bikeHandle.LocalEulerAngles = rest with { Y = rest.Y + HandlebarTurn };
                yield return Wait.While(_steeringRight);
            }
            else
            {
                bikeHandle.LocalEulerAngles = rest;
            }
            yield return Wait.NextFrame;
        }
    }

    // Slow motion with a fine physics step, measured in real time so it lasts as long whatever the speed.
    private IEnumerable<Wait> SinkInWater()
    {
        Runtime.Speed.Take(SpeedHold.Water, WaterTimeScale, WaterFixedStep);
        try
        {
            yield return Wait.RealSeconds(WaterSeconds);
        }
        finally
        {
            // Also when the routine is cut short (a restart, the vehicle switched off): the slow
            // motion and its fine step must not outlive it.
            Runtime.Speed.Release(SpeedHold.Water);
        }
        GameHandler.gh?.LevelFailed();
    }
}
