using Skylark.Engine.Services;
using Skylark.Engine.Storage;

namespace Skylark.Engine.Tests.Storage;

/// <summary>
/// A fresh folder under the system's temporary folder, removed with everything in it; stores
/// opened through it are closed first, so none of them holds the folder or writes into it late.
/// </summary>
public sealed class TempFolder : IDisposable
{
    private readonly List<PrefStore> _stores = new();

    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "skylark-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string[] FileNames()
    {
        var names = Directory.GetFiles(Path);
        for (int i = 0; i < names.Length; i++) names[i] = System.IO.Path.GetFileName(names[i]);
        Array.Sort(names, StringComparer.Ordinal);
        return names;
    }

    /// <summary>Opens a store on <paramref name="path"/> that is closed with the folder.</summary>
    public PrefStore OpenStore(string path, Log? log = null)
    {
        var store = PrefStore.Open(path, log ?? new Log());
        _stores.Add(store);
        return store;
    }

    public void Dispose()
    {
        foreach (var store in _stores) store.Dispose();
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
