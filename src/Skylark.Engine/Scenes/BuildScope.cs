namespace Skylark.Engine.Scenes;

/// <summary>
/// A building scope, opened with <see cref="Runtime.Building"/>: objects created while it is open
/// are set up and enabled when the outermost scope is disposed, after their fields have been filled.
/// </summary>
public readonly struct BuildScope : IDisposable
{
    private readonly Lifecycle? _owner;

    internal BuildScope(Lifecycle owner) => _owner = owner;

    /// <summary>Ends the scope; the outermost one sets up and enables what was built.</summary>
    public void Dispose() => _owner?.EndBuild();
}
