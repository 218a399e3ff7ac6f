namespace Skylark.Engine.Scenes;

/// <summary>
/// A scene load in the background. <see cref="Progress"/> climbs to 0.9 while the scene is
/// prepared and stays there while <see cref="AllowSceneActivation"/> is false; once allowed, the
/// old scene gives way at the end of a frame and the operation is done with progress 1.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int buildIndex) => BuildIndex = buildIndex;

    /// <summary>The build index being loaded.</summary>
    public int BuildIndex { get; }

    /// <summary>0 to 0.9 while loading, 1 once the new scene is active.</summary>
    public float Progress { get; internal set; }

    /// <summary>Whether the new scene may replace the old one as soon as it is ready. True by default.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>True once the new scene is active.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>Real seconds spent so far.</summary>
    internal float Elapsed { get; set; }
}
