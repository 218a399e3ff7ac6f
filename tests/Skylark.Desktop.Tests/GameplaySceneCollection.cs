namespace Skylark.Desktop.Tests;

/// <summary>
/// Tests that run the gameplay scene in this process take turns: its controller is one static
/// reference for the whole process, which two scenes running at once would share.
/// </summary>
[CollectionDefinition(Name)]
public sealed class GameplaySceneCollection
{
    public const string Name = "Gameplay scene";
}
