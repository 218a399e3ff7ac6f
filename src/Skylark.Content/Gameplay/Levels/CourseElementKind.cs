namespace Skylark.Content.Gameplay.Levels;

/// <summary>The pieces a level's course is made of.</summary>
public enum CourseElementKind
{
    /// <summary>A counting ring; a final one ends the level.</summary>
    Ring,
    /// <summary>A ring that only chimes.</summary>
    ChimeRing,
    /// <summary>A star, banked in the player's stars as it is taken.</summary>
    Star,
    /// <summary>A balloon worth 500 coins.</summary>
    Balloon,
    /// <summary>A zone where the plane stops and the drop button comes up.</summary>
    DropZone,
    /// <summary>A race's finish line: crossing it ends the level.</summary>
    FinishLine,
    /// <summary>A volume that ends the level on entry.</summary>
    EndTrigger,
    /// <summary>The approach to a runway: the plane is tuned for landing, and a tutorial approach gives the landing lesson.</summary>
    Approach,
    /// <summary>The runway's touchdown zone: reaching it ends the level.</summary>
    Touchdown,
    /// <summary>People to rescue: reaching them plays the rescue and ends the level.</summary>
    RescuePoint,
    /// <summary>The parking bay the ride-on bike must stand in.</summary>
    ParkingBay,
    /// <summary>A volume the plane must not fly into (out of bounds): the level fails.</summary>
    FailureVolume,
    /// <summary>A solid obstacle that brings the plane down when struck.</summary>
    Obstacle,
    /// <summary>Where a lesson of a tutorial level begins, across the line of flight ahead of its rings.</summary>
    LessonStart,
    /// <summary>A race pylon to round: the plane flies through the gap beside it, on its marked side.</summary>
    Pylon,
}
