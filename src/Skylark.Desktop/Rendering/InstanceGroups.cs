using System.Numerics;
using System.Runtime.CompilerServices;
using Skylark.Engine.Rendering;
using EngineMesh = Skylark.Engine.Rendering.Mesh;

namespace Skylark.Desktop.Rendering;

/// <summary>
/// Gathers, frame by frame, the visible opaque renderers that move or switch (rings, stars,
/// balloons, passengers) by mesh and material, so that every copy of one mesh in one material is
/// drawn in one instanced call. The scene renderer adds each renderer with <see cref="Add"/> and
/// then draws <see cref="Groups"/>; the groups and their matrix arrays are kept between frames and,
/// made for every renderer of a new scene up front (<see cref="Prepare"/>), for as long as the scene is
/// on, so a steady scene allocates nothing here.
/// </summary>
internal sealed class InstanceGroups
{
    /// <summary>The copies of one mesh in one material seen this frame.</summary>
    public sealed class Group(EngineMesh mesh, Material? material)
    {
        public EngineMesh Mesh { get; } = mesh;
        public Material? Material { get; } = material;

        /// <summary>The first renderer added this frame (drawn alone when it is the only one).</summary>
        public MeshRenderer First { get; internal set; } = null!;

        /// <summary>Each copy's model matrix, in Raylib's layout; the first <see cref="Count"/> are this frame's.</summary>
        public Matrix4x4[] Transforms { get; internal set; } = new Matrix4x4[8];

        public int Count { get; internal set; }
        internal long LastUsed = -1;
    }

    private readonly struct Key(EngineMesh mesh, Material? material) : IEquatable<Key>
    {
        private readonly EngineMesh _mesh = mesh;
        private readonly Material? _material = material;

        public bool Equals(Key other) => ReferenceEquals(_mesh, other._mesh) && ReferenceEquals(_material, other._material);
        public override bool Equals(object? obj) => obj is Key other && Equals(other);
        public override int GetHashCode() => HashCode.Combine(RuntimeHelpers.GetHashCode(_mesh), _material is null ? 0 : RuntimeHelpers.GetHashCode(_material));
    }

    private readonly Dictionary<Key, Group> _byKey = new();
    private readonly List<Group> _groups = new();
    private long _frame;

    /// <summary>This frame's groups, in the order their first copy was added.</summary>
    public IReadOnlyList<Group> Groups => _groups;

    /// <summary>Starts a new frame: every group is emptied.</summary>
    public void Clear()
    {
        _groups.Clear();
        _frame++;
    }

    /// <summary>A new scene: the old scene's groups go, and each of <paramref name="renderers"/> gets its group now.</summary>
    public void Prepare(IReadOnlyList<MeshRenderer> renderers, Func<MeshRenderer, bool> grouped)
    {
        _byKey.Clear();
        for (int i = 0; i < renderers.Count; i++)
            if (renderers[i].Mesh is not null && grouped(renderers[i])) GroupOf(renderers[i]);
    }

    public void Add(MeshRenderer renderer)
    {
        var group = GroupOf(renderer);
        if (group.LastUsed != _frame)
        {
            group.LastUsed = _frame;
            group.Count = 0;
            group.First = renderer;
            _groups.Add(group);
        }
        if (group.Count == group.Transforms.Length)
        {
            var larger = new Matrix4x4[group.Transforms.Length * 2];
            Array.Copy(group.Transforms, larger, group.Count);
            group.Transforms = larger;
        }
        group.Transforms[group.Count++] = Matrix4x4.Transpose(renderer.Transform.LocalToWorldMatrix);
    }

    private Group GroupOf(MeshRenderer renderer)
    {
        var key = new Key(renderer.Mesh!, renderer.Material);
        if (!_byKey.TryGetValue(key, out var group))
        {
            group = new Group(renderer.Mesh!, renderer.Material);
            _byKey[key] = group;
        }
        return group;
    }
}
