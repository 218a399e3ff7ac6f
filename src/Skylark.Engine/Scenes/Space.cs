namespace Skylark.Engine.Scenes;

/// <summary>Which frame a relative rotation or translation is expressed in.</summary>
public enum Space
{
    /// <summary>The transform's own axes.</summary>
    Self,
    /// <summary>The world axes.</summary>
    World,
}
