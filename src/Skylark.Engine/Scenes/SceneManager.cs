namespace Skylark.Engine.Scenes;

/// <summary>
/// Loads scenes by build index, at once or in the background, and keeps the objects marked to
/// survive loads in a scene of their own. A load asked for during a frame is carried out at the end
/// of that frame, so no callback ever sees its own scene torn down under it.
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime _runtime;
    private readonly Dictionary<int, (string Name, Action<Scene> Build)> _builders = new();
    private int? _pendingLoad;
    private SceneLoadOperation? _background;

    internal SceneManager(Runtime runtime)
    {
        _runtime = runtime;
        Persistent = new Scene(runtime, -1, "DontDestroyOnLoad");
    }

    /// <summary>The scene the game is playing, or null before the first load.</summary>
    public Scene? ActiveScene { get; private set; }

    /// <summary>The scene that holds the objects surviving every load.</summary>
    public Scene Persistent { get; }

    /// <summary>
    /// True while the old scene's objects are being torn down for a load: what their disable hooks ask
    /// for then is asked by a scene that is going away.
    /// </summary>
    public bool IsUnloading { get; private set; }

    /// <summary>Real seconds a background load takes to get ready (progress 0.9).</summary>
    public float BackgroundLoadSeconds { get; set; } = 0.25f;

    /// <summary>Raised after a scene has been built and its objects set up and enabled.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised after a scene's objects have been destroyed.</summary>
    public event Action<Scene>? SceneUnloaded;

    /// <summary>Registers the code that builds the scene with <paramref name="buildIndex"/>.</summary>
    public void Register(int buildIndex, string name, Action<Scene> build) => _builders[buildIndex] = (name, build);

    /// <summary>Whether a scene is registered under <paramref name="buildIndex"/>.</summary>
    public bool IsRegistered(int buildIndex) => _builders.ContainsKey(buildIndex);

    /// <summary>
    /// Replaces the active scene with a fresh copy of scene <paramref name="buildIndex"/>: at the end
    /// of the current frame, or at once when no frame is running.
    /// </summary>
    public void LoadScene(int buildIndex)
    {
        if (!_builders.ContainsKey(buildIndex)) throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene has build index {buildIndex}.");
        if (_runtime.InFrame) _pendingLoad = buildIndex;
        else PerformLoad(buildIndex);
    }

    /// <summary>Starts loading scene <paramref name="buildIndex"/> in the background; the old scene stays until activation.</summary>
    public SceneLoadOperation LoadSceneInBackground(int buildIndex)
    {
        if (!_builders.ContainsKey(buildIndex)) throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene has build index {buildIndex}.");
        _background = new SceneLoadOperation(buildIndex);
        return _background;
    }

    /// <summary>Moves the hierarchy that holds <paramref name="obj"/> into the scene that survives loads.</summary>
    public void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj.Transform.Root.SceneObject;
        if (root.Scene == Persistent) return;
        root.Scene.RemoveRoot(root);
        root.MoveToScene(Persistent);
        Persistent.AddRoot(root);
    }

    /// <summary>Advances a background load and carries out a pending load; called at the end of each frame.</summary>
    internal void EndOfFrame(float unscaledDelta)
    {
        if (_background is { } op)
        {
            op.Elapsed += unscaledDelta;
            op.Progress = BackgroundLoadSeconds <= 0f ? 0.9f : MathF.Min(0.9f, 0.9f * op.Elapsed / BackgroundLoadSeconds);
            if (op.Progress >= 0.9f && op.AllowSceneActivation)
            {
                _background = null;
                _pendingLoad = null;
                PerformLoad(op.BuildIndex);
                op.Progress = 1f;
                op.IsDone = true;
            }
        }
        if (_pendingLoad is int index)
        {
            _pendingLoad = null;
            PerformLoad(index);
        }
    }

    private void PerformLoad(int buildIndex)
    {
        var lifecycle = _runtime.Lifecycle;
        if (ActiveScene is { } old)
        {
            IsUnloading = true;
            try
            {
                var roots = old.RootObjects;
                for (int i = roots.Count - 1; i >= 0; i--) lifecycle.DestroyNow(roots[i]);
                lifecycle.FinishDestruction();
            }
            finally
            {
                IsUnloading = false;
            }
            old.IsLoaded = false;
            SceneUnloaded?.Invoke(old);
            // What slowed or sped up the old scene went with it.
            _runtime.Speed.ReleaseAll();
        }
        var (name, build) = _builders[buildIndex];
        var scene = new Scene(_runtime, buildIndex, name);
        ActiveScene = scene;
        using (lifecycle.Build()) build(scene);
        SceneLoaded?.Invoke(scene);
    }
}
