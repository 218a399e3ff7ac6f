namespace Skylark.Game.Gameplay;

/// <summary>What a piece of a level's course asks of the pilot, as the guidance and the feedback name it.</summary>
public enum ObjectiveKind
{
    /// <summary>A counting ring, flown through.</summary>
    Ring,
    /// <summary>A ring that only chimes, flown through on the way.</summary>
    ChimeRing,
    /// <summary>A star to take.</summary>
    Star,
    /// <summary>A balloon to take.</summary>
    Balloon,
    /// <summary>A drop zone, flown into for the drop.</summary>
    DropZone,
    /// <summary>A race's finish line.</summary>
    FinishLine,
    /// <summary>A volume that ends the level when entered.</summary>
    EndTrigger,
    /// <summary>The approach to a runway, where the landing begins.</summary>
    Approach,
    /// <summary>The touchdown zone of a runway, or of the water.</summary>
    Touchdown,
    /// <summary>People to rescue.</summary>
    RescuePoint,
    /// <summary>The ride-on bike's parking bay.</summary>
    ParkingBay,
    /// <summary>A pylon to round on its marked side.</summary>
    Pylon,
}
