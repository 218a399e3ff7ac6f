namespace Skylark.Engine.Scenes;

/// <summary>
/// The components that receive one per-frame hook, in the order they were enabled. Removal leaves
/// a hole that is closed after the frame, so a callback may enable or disable others mid-walk.
/// </summary>
internal sealed class HookList
{
    private Component?[] _items = new Component?[64];
    private int _count;
    private bool _hasHoles;

    public delegate ref int SlotOf(Component c);

    private readonly SlotOf _slot;

    public HookList(SlotOf slot) => _slot = slot;

    public int Count => _count;

    public Component? this[int index] => _items[index];

    public void Add(Component c)
    {
        ref int slot = ref _slot(c);
        if (slot >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
        slot = _count;
        _items[_count++] = c;
    }

    public void Remove(Component c)
    {
        ref int slot = ref _slot(c);
        if (slot < 0) return;
        _items[slot] = null;
        slot = -1;
        _hasHoles = true;
    }

    public void Compact()
    {
        if (!_hasHoles) return;
        int write = 0;
        for (int read = 0; read < _count; read++)
        {
            var c = _items[read];
            if (c is null) continue;
            _items[write] = c;
            _slot(c) = write;
            write++;
        }
        Array.Clear(_items, write, _count - write);
        _count = write;
        _hasHoles = false;
    }
}
