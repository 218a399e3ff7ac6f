/*
 * Builds a low-detail plane out of coloured blocks, from the few proportions the record holds.
 * Build lays down fuselage, wing and tail, then hands the same ModelBuilder to Powerplant and
 * Undercarriage, so that all parts end up in one mesh. They share one frame: x = 0 is the centre
 * line, the nose points along +z and heights count up from y = 0. Fit comes last, because it needs
 * the bounds of the finished mesh to scale it and set it on the ground.
 */
using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Rendering;

namespace Skylark.Content.Menu.Hangar;

/// <summary>
/// The shape of a hangar model in a few numbers — body length and width, wingspan, where the wing
/// sits, what drives it and what it stands on — and the model made from them, scaled so that its
/// largest side is <see cref="ShownSize"/> units and it stands on y = 0 with its nose along +z.
/// </summary>
internal sealed record PlaneLook(
    Color Body, Color Trim, float Length, float Span, float Width,
    bool HighWing, PlaneDrive Drive, int Engines, bool Floats, bool Windows)
{
    /// <summary>The largest side of every model on the turntable, so small and large planes both fill the view.</summary>
    public const float ShownSize = 11f;

    private static readonly Color Dark = Color.FromHex("25292F");
    private static readonly Color Glass = Color.FromHex("2C4C6B");

    public Mesh Build(string name)
    {
        var m = new ModelBuilder();
        float l = Length, w = Width, half = l * 0.5f;
        // The belly's height above the ground; body is then the height of the fuselage's middle.
        // With Width 2, a float plane has its belly at 2.2 and its middle at 3.2, one on wheels
        // 1.5 and 2.5.
        float gear = Floats ? w * 1.1f : w * 0.75f;
        float body = gear + w * 0.5f;

        // Body, nose and tail cone, with a trim stripe and the cockpit glass.
        m.Block(new Vector3(0f, body, l * 0.05f), new Vector3(w, w, l * 0.55f), Body);
        // The nose covers 0.28 to 0.44 of the length and the main block reaches 0.325, so they
        // overlap and leave no gap.
        m.Block(new Vector3(0f, body, half * 0.72f), new Vector3(w, w, l * 0.16f), Body, frontScale: Drive == PlaneDrive.Jet ? 0.45f : 0.7f);
        m.Block(new Vector3(0f, body + w * 0.08f, -half * 0.62f), new Vector3(w, w, l * 0.36f), Body, backScale: 0.35f);
        // Slightly wider than the body, so the stripe stands out from its sides instead of sharing
        // their faces.
        m.Block(new Vector3(0f, body - w * 0.18f, l * 0.05f), new Vector3(w * 1.02f, w * 0.14f, l * 0.55f), Trim);
        m.Block(new Vector3(0f, body + w * 0.3f, half * 0.62f), new Vector3(w * 0.8f, w * 0.3f, l * 0.1f), Glass, frontScale: 0.6f);
        // Pairs run from -0.2 up to 0.25 of the length, 0.45 of the width apart: Length 10 and
        // Width 2.4 give z = -2, -0.92, 0.16, 1.24 and 2.32. Width must be above zero, or z would
        // not advance.
        if (Windows)
            for (float z = -half * 0.4f; z < half * 0.5f; z += w * 0.45f)
            {
                m.Block(new Vector3(w * 0.5f, body + w * 0.12f, z), new Vector3(0.04f, w * 0.16f, w * 0.2f), Glass);
                m.Block(new Vector3(-w * 0.5f, body + w * 0.12f, z), new Vector3(0.04f, w * 0.16f, w * 0.2f), Glass);
            }

        // Wing, tailplane and fin.
        float chord = MathF.Max(1.2f, Span * 0.13f);
        float wingY = HighWing ? body + w * 0.5f : body - w * 0.38f;
        m.Block(new Vector3(0f, wingY, l * 0.08f), new Vector3(Span, w * 0.12f, chord), Body);
        // The tip caps reach 0.505 of the span and are a little thicker than the wing, so they
        // enclose its ends at 0.5.
        m.Block(new Vector3(Span * 0.47f, wingY, l * 0.08f), new Vector3(Span * 0.07f, w * 0.13f, chord), Trim);
        m.Block(new Vector3(-Span * 0.47f, wingY, l * 0.08f), new Vector3(Span * 0.07f, w * 0.13f, chord), Trim);
        m.Block(new Vector3(0f, body + w * 0.15f, -half * 0.8f), new Vector3(Span * 0.34f, w * 0.09f, chord * 0.6f), Body);
        m.Block(new Vector3(0f, body + w * 0.75f, -half * 0.8f), new Vector3(w * 0.1f, w * 1.1f, chord * 0.75f), Trim, frontScale: 0.7f);

        Powerplant(m, wingY, body, chord, half);
        Undercarriage(m, gear, body, half, chord);

        var mesh = m.Build(name);
        return Fit(mesh);
    }

    private void Powerplant(ModelBuilder m, float wingY, float body, float chord, float half)
    {
        float w = Width;
        // A propeller plane with one engine, or a count of 0, gets its propeller on the nose; the
        // rest carry engines on the wing.
        if (Drive == PlaneDrive.Propeller && Engines <= 1)
        {
            m.Block(new Vector3(0f, body, half * 0.82f + 0.05f), new Vector3(w * 0.35f, w * 0.35f, 0.3f), Trim);
            m.Block(new Vector3(0f, body, half * 0.82f + 0.25f), new Vector3(w * 1.6f, w * 0.12f, 0.08f), Dark);
            return;
        }
        for (int i = 0; i < Engines; i++)
        {
            // Even i goes to +x and odd i to -x, the first two at 0.22 of the span and later ones
            // at 0.36. That gives four distinct places; a fifth engine would share the third's.
            float side = (i % 2 == 0 ? 1f : -1f) * Span * (i < 2 ? 0.22f : 0.36f);
            float size = Drive == PlaneDrive.Jet ? w * 0.42f : w * 0.38f;
            // A jet pod hangs below the wing with its top just inside the wing's underside; a
            // propeller engine is centred on the wing.
            float y = Drive == PlaneDrive.Jet ? wingY - size * 0.6f : wingY;
            var at = new Vector3(side, y, chord * 0.2f + half * 0.05f);
            m.Block(at, new Vector3(size, size, chord * 1.1f), Drive == PlaneDrive.Jet ? Trim : Body, frontScale: 0.9f, backScale: 0.7f);
            if (Drive == PlaneDrive.Propeller)
                m.Block(at + new Vector3(0f, 0f, chord * 0.6f), new Vector3(size * 3.2f, size * 0.25f, 0.08f), Dark);
            else
                m.Block(at + new Vector3(0f, 0f, chord * 0.56f), new Vector3(size * 0.8f, size * 0.8f, 0.04f), Dark);
        }
    }

    private void Undercarriage(ModelBuilder m, float gear, float body, float half, float chord)
    {
        float w = Width;
        if (Floats)
        {
            for (int s = -1; s <= 1; s += 2)
            {
                m.Block(new Vector3(s * w * 1.1f, gear * 0.25f, Length * 0.05f), new Vector3(w * 0.45f, gear * 0.4f, Length * 0.7f), Trim, frontScale: 0.6f);
                m.Block(new Vector3(s * w * 0.6f, gear * 0.7f, Length * 0.12f), new Vector3(w * 0.9f, 0.12f, 0.12f), Dark);
                m.Block(new Vector3(s * w * 0.6f, gear * 0.7f, -Length * 0.08f), new Vector3(w * 0.9f, 0.12f, 0.12f), Dark);
            }
            return;
        }
        // Each wheel's centre is half its own size above y = 0, so the main wheels and the smaller
        // nose wheel touch the same ground.
        float wheel = gear * 0.55f;
        for (int s = -1; s <= 1; s += 2)
        {
            m.Block(new Vector3(s * w * 0.7f, gear * 0.55f, -chord * 0.1f), new Vector3(0.12f, gear * 0.7f, 0.12f), Dark);
            m.Block(new Vector3(s * w * 0.7f, wheel * 0.5f, -chord * 0.1f), new Vector3(w * 0.18f, wheel, wheel), Dark);
        }
        m.Block(new Vector3(0f, gear * 0.55f, half * 0.6f), new Vector3(0.1f, gear * 0.8f, 0.1f), Dark);
        m.Block(new Vector3(0f, wheel * 0.4f, half * 0.6f), new Vector3(w * 0.14f, wheel * 0.8f, wheel * 0.8f), Dark);
    }

    // Scales the model so its largest side is the shown size, standing on y = 0.
    private static Mesh Fit(Mesh mesh)
    {
        var bounds = mesh.Bounds;
        var size = bounds.Size;
        // One factor for all axes keeps the proportions: a plane whose largest side is 22 is
        // halved.
        float scale = ShownSize / MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        var vertices = mesh.Vertices;
        for (int i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            // Y is measured from the lowest point and Z from the middle, while X is only scaled,
            // so the centre line stays at x = 0.
            vertices[i] = new Vector3(v.X * scale, (v.Y - bounds.Min.Y) * scale, (v.Z - bounds.Center.Z) * scale);
        }
        mesh.Vertices = vertices;
        return mesh;
    }
}
