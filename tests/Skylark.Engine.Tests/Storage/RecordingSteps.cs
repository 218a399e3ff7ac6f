using System.Runtime.CompilerServices;
using Microsoft.Win32.SafeHandles;
using Skylark.Engine.Storage;

namespace Skylark.Engine.Tests.Storage;

/// <summary>
/// The real disk, with every step written down as it is taken ("create progress.txt.tmp", "flush
/// progress.txt.tmp", "rename progress.txt.tmp progress.txt", "sync"), file names without their
/// folder. A step given to <see cref="FailAt"/> fails instead, as a full disk fails it: a write
/// puts half its bytes on disk first.
/// </summary>
internal sealed class RecordingSteps : FileSteps
{
    private readonly ConditionalWeakTable<SafeFileHandle, string> _names = new();
    private readonly List<string> _steps = new();
    private readonly object _gate = new();

    /// <summary>The step to fail, as it is written down; null for none.</summary>
    public string? FailAt { get; set; }

    /// <summary>The steps taken so far, in order.</summary>
    public string[] Steps
    {
        get
        {
            lock (_gate) return _steps.ToArray();
        }
    }

    public void Clear()
    {
        lock (_gate) _steps.Clear();
    }

    public override SafeFileHandle Create(string path, bool exclusive)
    {
        Take($"create {Path.GetFileName(path)}");
        var handle = base.Create(path, exclusive);
        _names.AddOrUpdate(handle, Path.GetFileName(path));
        return handle;
    }

    public override SafeFileHandle? OpenToAppend(string path, out FileRefusal refusal)
    {
        Take($"open {Path.GetFileName(path)}");
        var handle = base.OpenToAppend(path, out refusal);
        if (handle is not null) _names.AddOrUpdate(handle, Path.GetFileName(path));
        return handle;
    }

    public override void Write(SafeFileHandle file, ReadOnlySpan<byte> bytes, long offset)
    {
        string step = $"write {Name(file)}";
        if (!Fails(step))
        {
            Take(step);
            base.Write(file, bytes, offset);
            return;
        }
        base.Write(file, bytes[..(bytes.Length / 2)], offset);
        Take(step);
    }

    public override void Flush(SafeFileHandle file)
    {
        Take($"flush {Name(file)}");
        base.Flush(file);
    }

    public override void SetLength(SafeFileHandle file, long length)
    {
        Take($"cut {Name(file)}");
        base.SetLength(file, length);
    }

    public override void Rename(string from, string to)
    {
        Take($"rename {Path.GetFileName(from)} {Path.GetFileName(to)}");
        base.Rename(from, to);
    }

    public override void MoveAside(string from, string to)
    {
        Take($"move {Path.GetFileName(from)} {Path.GetFileName(to)}");
        base.MoveAside(from, to);
    }

    public override bool SyncFolder(FolderSync folder)
    {
        Take("sync");
        return base.SyncFolder(folder);
    }

    public override void Delete(string path)
    {
        Take($"delete {Path.GetFileName(path)}");
        base.Delete(path);
    }

    private string Name(SafeFileHandle file) => _names.TryGetValue(file, out var name) ? name : "?";

    private bool Fails(string step) => step == FailAt;

    // Notes the step; the one to fail throws as a full disk does.
    private void Take(string step)
    {
        lock (_gate) _steps.Add(step);
        if (Fails(step)) throw new IOException("No space left on device");
    }
}
