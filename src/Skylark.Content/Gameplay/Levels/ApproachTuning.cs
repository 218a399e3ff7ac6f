using Skylark.Engine.Scenes;
using Skylark.Game.Flight;
using Skylark.Game.Gameplay;

namespace Skylark.Content.Gameplay.Levels;

/// <summary>
/// On a runway's approach volume: once the level has its plane, fills the approach's landing values
/// from that plane's own tuning, each scaled by the level's factor, so the retune suits whichever
/// plane the hangar gave the player.
/// </summary>
public sealed class ApproachTuning : Component
{
    /// <summary>The level's factors.</summary>
    public LandingValues landing = LandingValues.Gentle;

    protected override void Start()
    {
        var approach = GetComponent<LandingTriggerHandler>();
        var plane = GameHandler.gh?.FlownPlane;
        if (approach is null || plane?.GetComponent<FlightModel>() is not { } model) return;
        approach.Player = plane;
        var f = landing;
        approach.Max_Engine_Power = model.m_MaxEnginePower * f.EnginePower;
        approach.Lift = model.m_Lift * f.Lift;
        approach.Zero_Lift_Speed = model.m_ZeroLiftSpeed * f.ZeroLiftSpeed;
        approach.Roll_Effect = model.m_RollEffect * f.RollEffect;
        approach.Pith_Effect = model.m_PitchEffect * f.PitchEffect;
        approach.Yaw_Effect = model.m_YawEffect * f.YawEffect;
        approach.Banked_Turn_Effect = model.m_BankedTurnEffect * f.BankedTurnEffect;
        approach.Aerodynamic_Effect = model.m_AerodynamicEffect * f.AerodynamicEffect;
        approach.Auto_Turn_Pitch = model.m_AutoTurnPitch * f.AutoTurnPitch;
        approach.Auto_Roll_Level = model.m_AutoRollLevel * f.AutoRollLevel;
        approach.Auto_Pitch_Level = model.m_AutoPitchLevel * f.AutoPitchLevel;
        approach.Air_Brakes_Effect = model.m_AirBrakesEffect * f.AirBrakesEffect;
        approach.Throttle_Change_Speed = model.m_ThrottleChangeSpeed * f.ThrottleChangeSpeed;
        approach.Drag_Increase_Factor = model.m_DragIncreaseFactor * f.DragIncreaseFactor;
    }
}
