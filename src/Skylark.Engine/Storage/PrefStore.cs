namespace Skylark.Engine.Storage;

/// <summary>The saved key-value store of integers, floats and texts.</summary>
public sealed class PrefStore
{
    private readonly Dictionary<string, object> _values = new();

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    /// <summary>Stores an integer.</summary>
    public void SetInt(string key, int value) => _values[key] = value;

    internal void EndOfFrame() { }

    internal void Flush() { }
}
