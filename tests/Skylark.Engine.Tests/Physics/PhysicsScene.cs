using System.Numerics;
using Skylark.Engine.Physics;
using Skylark.Engine.Scenes;

namespace Skylark.Engine.Tests.Physics;

/// <summary>A runtime with one empty scene loaded, and short-hands for the objects physics tests build.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public PhysicsScene()
    {
        Runtime = new Runtime();
        Runtime.Scenes.Register(0, "Physics", _ => { });
        Runtime.Scenes.LoadScene(0);
        Scene = Runtime.Scenes.ActiveScene!;
    }

    public Runtime Runtime { get; }

    public Scene Scene { get; }

    public PhysicsWorld World => Runtime.Physics;

    /// <summary>A static box collider, 40 × 1 × 40 by default, whose top face is at <paramref name="top"/>.</summary>
    public BoxCollider Floor(float top = 0f, float width = 40f, string name = "Floor")
    {
        var obj = Scene.CreateObject(name);
        obj.Transform.Position = new Vector3(0f, top - 0.5f, 0f);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(width, 1f, width);
        return box;
    }

    /// <summary>A dynamic unit box at <paramref name="position"/>.</summary>
    public Rigidbody Box(Vector3 position, float mass = 1f, string name = "Box", Vector3? size = null)
    {
        using (Runtime.Building())
        {
            var obj = Scene.CreateObject(name);
            obj.Transform.Position = position;
            obj.AddComponent<BoxCollider>().Size = size ?? Vector3.One;
            var rb = obj.AddComponent<Rigidbody>();
            rb.Mass = mass;
            return rb;
        }
    }

    /// <summary>A free body without gravity or drag, for tests of forces and contacts.</summary>
    public Rigidbody FloatingBox(Vector3 position, float mass = 1f, string name = "Box")
    {
        var rb = Box(position, mass, name);
        rb.UseGravity = false;
        rb.AngularDrag = 0f;
        return rb;
    }

    /// <summary>A static box trigger volume of <paramref name="size"/> at <paramref name="position"/>.</summary>
    public BoxCollider TriggerBox(Vector3 position, Vector3 size, string name = "Trigger", Transform? parent = null)
    {
        using (Runtime.Building())
        {
            var obj = Scene.CreateObject(name, parent);
            obj.Transform.Position = position;
            var box = obj.AddComponent<BoxCollider>();
            box.Size = size;
            box.IsTrigger = true;
            return box;
        }
    }

    /// <summary>Runs whole physics steps: one 0.02 s frame per step.</summary>
    public void Steps(int count) => Runtime.RunFrames(count, 50f);

    public void Dispose() => Runtime.Dispose();
}

/// <summary>Writes every trigger and collision event its object receives.</summary>
internal sealed class EventLog : Component
{
    public readonly List<string> Entries = new();
    public readonly List<Collision> Collisions = new();

    public int Count(string prefix) => Entries.Count(e => e.StartsWith(prefix, StringComparison.Ordinal));

    protected internal override void OnTriggerEnter(Collider other) => Entries.Add($"enter {other.Name}");

    protected internal override void OnTriggerStay(Collider other) => Entries.Add($"stay {other.Name}");

    protected internal override void OnTriggerExit(Collider other) => Entries.Add($"exit {other.Name}");

    protected internal override void OnCollision(Collision collision)
    {
        Entries.Add($"collision {collision.Collider.Name}");
        Collisions.Add(collision);
    }
}
