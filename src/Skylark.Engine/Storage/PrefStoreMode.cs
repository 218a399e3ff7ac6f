namespace Skylark.Engine.Storage;

/// <summary>Whether and how a <see cref="PrefStore"/> keeps its values on disk.</summary>
public enum PrefStoreMode
{
    /// <summary>Made in memory, with no file: nothing is ever saved (tests and tools).</summary>
    InMemory,

    /// <summary>Bound to its file and holding the data folder: changes are saved at the end of every frame.</summary>
    Saving,

    /// <summary>The data folder or the file cannot be used: the run keeps its progress in memory and saves nothing.</summary>
    CannotSave,

    /// <summary>Another copy of the game holds the data folder: the store read what was saved there and saves nothing.</summary>
    HeldByAnotherCopy,

    /// <summary>Opened only to look at the file (<see cref="PrefStore.Read"/>): it never renames or writes anything.</summary>
    ReadOnly,
}
