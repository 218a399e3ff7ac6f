using System.Numerics;
using Skylark.Content.Meshes;
using Skylark.Content.World;
using Skylark.Engine;
using Skylark.Engine.Physics;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;

namespace Skylark.Content.Gameplay.Scenery;

/// <summary>
/// On a plane: its shadow, a dark silhouette of wing and fuselage cast straight down onto whatever
/// lies under it — the ground, the runway, a roof or the water — turned with the plane's heading
/// and laid along the surface. It is the depth cue of a landing and a low pass: the shadow meets the
/// plane as the wheels meet the runway. High up, where it no longer helps, it goes.
/// </summary>
public sealed class PlaneShadow : Component
{
    /// <summary>Height above the surface, world units, beyond which no shadow shows.</summary>
    public float reach = 220f;

    /// <summary>The shadow's object, kept apart from the plane so it lies flat whatever the plane does.</summary>
    public SceneObject? shadow;

    /// <summary>The world the plane flies over, for the water's surfaces; null leaves water to the colliders.</summary>
    public WorldLayout? world;

    private Rigidbody? _body;

    // Just above the surface, so the shadow never flickers into it.
    private const float Lift = 0.12f;

    internal static void Attach(Scene scene, SceneObject plane, float span, float length, WorldLayout world)
    {
        var obj = scene.CreateObject(plane.Name + " shadow");
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Silhouette(span, length);
        renderer.Material = new Material("Plane shadow", new Color(0.02f, 0.03f, 0.05f, 0.38f)) { Transparent = true, DoubleSided = true, Unlit = true };
        obj.SetActive(false);
        var caster = plane.AddComponent<PlaneShadow>();
        (caster.shadow, caster.world) = (obj, world);
    }

    protected override void SetUp() => _body = GetComponent<Rigidbody>();

    protected override void OnDisabled() => shadow?.SetActive(false);

    protected override void AfterUpdate()
    {
        if (shadow is null) return;
        var at = Transform.Position;
        bool hit = _body is not null
            ? Runtime.Physics.Raycast(at, -Vector3.UnitY, out var ground, _body, reach)
            : Runtime.Physics.Raycast(at, -Vector3.UnitY, out ground, reach);
        Vector3 point = hit ? ground.Point : at - Vector3.UnitY * reach;
        Vector3 normal = hit ? ground.Normal : Vector3.UnitY;
        if (world is not null && WaterAt(world, at) is float water && water > point.Y && water < at.Y)
            (point, normal, hit) = (new Vector3(at.X, water, at.Z), Vector3.UnitY, true);
        if (!hit || at.Y - point.Y > reach)
        {
            if (shadow.ActiveSelf) shadow.SetActive(false);
            return;
        }
        if (!shadow.ActiveSelf) shadow.SetActive(true);
        var heading = GameMath.Euler(0f, Transform.EulerAngles.Y, 0f);
        var tilt = FromTo(Vector3.UnitY, Vector3.Normalize(normal));
        shadow.Transform.SetPositionAndRotation(point + normal * Lift, tilt * heading);
    }

    // The lake and the sea: their surfaces, where the plane is over them.
    private static float? WaterAt(WorldLayout world, Vector3 at)
    {
        var lake = new Vector2((at.X - world.LakeCentre.X) / world.LakeRadii.X, (at.Z - world.LakeCentre.Z) / world.LakeRadii.Y);
        if (lake.LengthSquared() <= 1f) return world.LakeSurface;
        return world.GroundHeight(at.X, at.Z) < world.SeaSurface ? world.SeaSurface : null;
    }

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        float d = Vector3.Dot(from, to);
        if (d > 0.9999f) return Quaternion.Identity;
        var axis = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(axis, 1f + d));
    }

    // Wing and fuselage seen from above, flat, its nose toward +Z.
    private static Mesh Silhouette(float span, float length)
    {
        var b = new MeshBuilder();
        var up = Vector3.UnitY;
        var shade = Color.White;
        float chord = MathF.Max(1.2f, span * 0.14f), body = MathF.Max(0.8f, length * 0.11f), tail = span * 0.36f;
        float wingAt = length * 0.12f, tailAt = -length * 0.42f;
        b.QuadFacing(new(-span / 2f, 0f, wingAt - chord / 2f), new(span / 2f, 0f, wingAt - chord / 2f),
            new(span / 2f, 0f, wingAt + chord / 2f), new(-span / 2f, 0f, wingAt + chord / 2f), up, shade);
        b.QuadFacing(new(-body / 2f, 0f, -length / 2f), new(body / 2f, 0f, -length / 2f),
            new(body / 2f, 0f, length / 2f), new(-body / 2f, 0f, length / 2f), up, shade);
        b.QuadFacing(new(-tail / 2f, 0f, tailAt - chord * 0.35f), new(tail / 2f, 0f, tailAt - chord * 0.35f),
            new(tail / 2f, 0f, tailAt + chord * 0.35f), new(-tail / 2f, 0f, tailAt + chord * 0.35f), up, shade);
        return b.ToMesh("Plane shadow");
    }
}
