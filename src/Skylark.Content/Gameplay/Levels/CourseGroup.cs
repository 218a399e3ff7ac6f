namespace Skylark.Content.Gameplay.Levels;

/// <summary>Where in its level object a piece of the course is built.</summary>
public enum CourseGroup
{
    /// <summary>Straight under the level object.</summary>
    Level,
    /// <summary>Under the level's rings, when the level counts its rings.</summary>
    Rings,
    /// <summary>Under the level's rescue points, when it is a rescue level; the level reveals them after the dialogue.</summary>
    RescuePoints,
}
