namespace Skylark.Content.Menu.Hangar;

/// <summary>What moves a hangar model: propellers or jet engines.</summary>
internal enum PlaneDrive
{
    Propeller,
    Jet,
}
