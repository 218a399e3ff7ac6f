/*
 * Gathers a plane's fixed geometry in one shared mesh builder and its moving parts, one at a time,
 * in a second, with the shapes written in model coordinates. `Build` runs the steps in turn and
 * makes the body mesh last, because wings, tail, engines and fixed gear all add to it. A moving
 * part needs a strict order: place its pivot, set the part builder's placement to undo that pivot,
 * add the shapes, then call `Part` to make the mesh under the pivot. Along the way the steps fill
 * the lists of surfaces, propellers, wheels and gear legs that the finished model exposes.
 */
using System.Numerics;
using Skylark.Content.Planes;
using Skylark.Engine;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;
using Skylark.Game.Flight;

namespace Skylark.Content.Meshes;

/// <summary>
/// Builds a plane's low-poly model from its <see cref="PlaneRecipe"/>: the body in one vertex-coloured
/// mesh, and the parts that move on their own hinges (ailerons, elevators, rudder, propellers with
/// their blurred discs, gear legs). The hangar shows the model as it is; <see cref="Planes.PlaneBuilder"/>
/// adds the body, colliders, wheels and flight components to it. The model's origin is the plane's
/// centre of gravity, a quarter of the way back along the wing's root.
/// </summary>
public sealed class PlaneModel
{
    /// <summary>
    /// The colour rule in `Fuselage` names faces 0 to 7 one by one, so another number of sides
    /// would move the glass and the stripe to the wrong panels.
    /// </summary>
    private const int FuselageSides = 8;
    /// <summary>
    /// The three deflections are in degrees at full input. Their signs are set where each surface
    /// is listed: the aileron's follows the side, the rudder's is negated, and both elevators take
    /// the same one.
    /// </summary>
    private const float AileronDeflection = 22f;
    private const float ElevatorDeflection = 20f;
    private const float RudderDeflection = 25f;

    private readonly Scene _scene;
    private readonly PlaneRecipe _r;
    private readonly MeshBuilder _body = new();
    /// <summary>
    /// Holds one moving part at a time. Whatever is added here must be handed over by `Part` before
    /// the next pivot is placed, or two parts would share a mesh and the first would sit in the
    /// second's coordinates.
    /// </summary>
    private readonly MeshBuilder _part = new();
    /// <summary>
    /// One material for the body and the solid moving parts, so a change to it shows on all of
    /// them; the colours themselves are in the vertices. The propeller's blurred disc has a
    /// material of its own.
    /// </summary>
    private readonly Material _paint;
    /// <summary>
    /// Scratch list for lofts. Each user clears it first and lofts before anything else refills it,
    /// so nothing in it outlives one shape.
    /// </summary>
    private readonly List<LoftRing> _rings = new();

    private PlaneModel(Scene scene, PlaneRecipe recipe, SceneObject root)
    {
        _scene = scene;
        _r = recipe;
        Root = root;
        _paint = new Material($"{root.Name} paint");
        Geometry = new PlaneGeometry(recipe);
    }

    /// <summary>The model's root object.</summary>
    public SceneObject Root { get; }

    /// <summary>The positions the parts are built from.</summary>
    public PlaneGeometry Geometry { get; }

    /// <summary>The fuselage, wings, tail, engines and fixed gear.</summary>
    public MeshRenderer Body { get; private set; } = null!;

    /// <summary>The moving control surfaces, each on a hinge whose local X runs along the hinge line.</summary>
    public List<SurfacePart> Surfaces { get; } = new();

    /// <summary>The propellers, each spinning about its local Z, with its blurred disc.</summary>
    public List<PropellerPart> Propellers { get; } = new();

    /// <summary>Where the wheels hang: the object a wheel collider goes on, and the wheel's radius.</summary>
    public List<WheelPart> Wheels { get; } = new();

    /// <summary>Gear legs that fold up in flight, by the names the gear animation knows them by.</summary>
    public List<Transform> GearLegs { get; } = new();

    /// <summary>
    /// Builds the model of <paramref name="recipe"/> as an object called <paramref name="name"/>
    /// under <paramref name="parent"/> (at the root of the scene when null).
    /// </summary>
    public static PlaneModel Build(Scene scene, PlaneRecipe recipe, string name, Transform? parent = null)
    {
        var model = new PlaneModel(scene, recipe, scene.CreateObject(name, parent));
        model.Fuselage();
        model.Wings();
        model.Tail();
        model.Engines();
        model.Undercarriage();
        // Must stay after the five steps above: geometry added to `_body` later would be missing
        // from this mesh. `Body` is null until this line runs.
        model.Body = MeshPart.Take(model._body, $"{name} Body", model.Root.Transform, "Body", model._paint);
        return model;
    }

    private PlaneGeometry G => Geometry;

    private void Fuselage()
    {
        // Gap n lies between rings n and n + 1, so the colour rule depends on the order of
        // `G.RingStations`, nose first.
        _rings.Clear();
        foreach (float t in G.RingStations) _rings.Add(G.Ring(t));
        bool glazedCabin = _r.CabinWindows == 0;
        _body.Loft(_rings, FuselageSides, (gap, face) =>
        {
            // The first match wins. Negative face numbers are settled here, before the tests for
            // side panels. The face lists below pair up as i and 6 - i (0 with 6, 1 with 5, 2 with
            // 4), which keeps the two flanks alike. In gap 2, for example, faces 6, 7 and 0 become
            // glass, 2 and 4 take the stripe, and 1, 3 and 5 keep the body colour.
            if (face < 0) return gap == 0 && !G.PointedNose ? _r.Trim : _r.Body;
            bool upper = face is 7 or 0 or 6;
            if (gap == 2 && upper) return Palette.Glass; // the windscreen
            if (gap == 3 && glazedCabin && face is 0 or 1 or 5 or 6) return Palette.Glass;
            if (gap < 2 && !G.PointedNose) return _r.Trim; // the engine cowling
            if (face is 2 or 4 && gap >= 2) return _r.Stripe;
            return _r.Body;
        });
        CabinWindows();
    }

    private void CabinWindows()
    {
        if (_r.CabinWindows <= 0) return;
        // The cabin is cut into equal slots with a window in the middle of each. Four windows over
        // a length of 6 give a pitch of 1.5 and centres 0.75, 2.25, 3.75 and 5.25 behind the
        // front. The size is then capped at 0.45; twelve windows give a pitch of 0.5 and shrink it
        // to 0.275, so neighbours never touch.
        float front = G.NoseEndZ - 0.04f * _r.Length, back = G.TailStartZ + 0.02f * _r.Length;
        float pitch = (front - back) / _r.CabinWindows;
        float halfW = G.HalfWidth * 0.924f + 0.02f;
        float size = MathF.Min(0.45f, pitch * 0.55f);
        for (int side = -1; side <= 1; side += 2)
            for (int i = 0; i < _r.CabinWindows; i++)
            {
                float z = front - pitch * (i + 0.5f);
                float y = G.HalfHeight * 0.12f;
                var outward = new Vector3(side, 0f, 0f);
                Vector3 c = new(side * halfW, y, z);
                float hs = size * 0.5f, vs = size * 0.65f;
                _body.QuadFacing(c + new Vector3(0, -vs, -hs), c + new Vector3(0, vs, -hs), c + new Vector3(0, vs, hs), c + new Vector3(0, -vs, hs),
                    outward, Palette.Glass);
            }
    }

    private void Wings()
    {
        float semi = _r.Span * 0.5f;
        float thickness = G.IsJet ? 0.1f : 0.13f;
        for (int side = -1; side <= 1; side += 2)
        {
            // In these helpers f runs along the wing from root (0) to tip (1), and c along the
            // chord from leading edge (0) to trailing edge (1).
            Vector3 Leading(float f) => G.WingLeading(side, f);
            float Chord(float f) => GameMath.LerpUnclamped(_r.RootChord, _r.TipChord, f);
            void Panel(MeshBuilder b, float f0, float f1, float c0, float c1, Color color) =>
                Airfoil.Panel(b, Leading(f0), Chord(f0), Leading(f1), Chord(f1), -Vector3.UnitZ, Vector3.UnitY, thickness, c0, c1, color);

            const float aileronStart = 0.55f, aileronEnd = 0.9f, hingeAt = 0.72f;
            // Three fixed panels leave a notch behind 72% of the chord, between 55% and 90% of the
            // way out, and the aileron fills it. The shared constants keep the notch, the hinge
            // line and the flap in step.
            Panel(_body, 0f, aileronStart, 0f, 1f, _r.Body);
            Panel(_body, aileronStart, aileronEnd, 0f, hingeAt, _r.Body);
            Panel(_body, aileronEnd, 1f, 0f, 1f, _r.Trim);

            // The aileron hinges along the line where the outer wing's rear part was cut away.
            Vector3 h0 = Leading(aileronStart) - Vector3.UnitZ * (Chord(aileronStart) * hingeAt);
            // The hinge is measured on the local chord. With a root chord of 2 and a tip chord of
            // 1, the chord at 0.55 is 1.45, so the inner end lies 1.044 behind the leading edge.
            Vector3 h1 = Leading(aileronEnd) - Vector3.UnitZ * (Chord(aileronEnd) * hingeAt);
            // `Hinge` also sets the placement of `_part`, so the flap can be written in the wing's
            // own coordinates. It turns both sides' X axes the same way, which is why the ailerons
            // need opposite signs to move against each other.
            var hinge = Hinge(side < 0 ? "Aileron left" : "Aileron right", Root.Transform, h0, h1 - h0);
            Panel(_part, aileronStart, aileronEnd, hingeAt, 1f, _r.Body);
            Part(hinge, "Flap");
            // Right stick raises the right aileron and lowers the left.
            Surfaces.Add(new SurfacePart(hinge, ControlSurfaceAnimator.SurfaceType.Aileron, side * AileronDeflection));

            if (_r.Winglets)
            {
                // The winglet starts on the wing's tip chord and rises 7% of the span, leaning
                // outward by a quarter of its height: a span of 10 gives 0.7 up and 0.175 out.
                Vector3 tip = Leading(1f);
                float height = 0.07f * _r.Span, chord = _r.TipChord;
                Vector3 top = tip + new Vector3(side * height * 0.25f, height, -chord * 0.45f);
                Airfoil.Panel(_body, tip, chord, top, chord * 0.45f, -Vector3.UnitZ, Vector3.UnitX * side, 0.1f, 0f, 1f, _r.Trim, 0.5f);
            }
            if (_r.Struts)
            {
                // Both ends sit 40% of the local chord behind the leading edge, from low on the
                // fuselage's side to just under the wing.
                Vector3 foot = new(side * G.HalfWidth * 0.8f, -G.HalfHeight * 0.45f, G.WingLeadingZ - _r.RootChord * 0.4f);
                Vector3 head = G.WingLeading(side, 0.55f) - new Vector3(0f, 0.05f, Chord(0.55f) * 0.4f);
                _body.Cylinder(foot, head, 0.06f, 0.06f, 4, Palette.Metal);
            }
        }
    }

    private void Tail()
    {
        // Fin and rudder.
        float finSweep = _r.TailSweep + (_r.TTail ? 22f : 18f);
        float finTipChord = _r.FinChord * (_r.TTail ? 0.78f : 0.6f);
        // Take a T-tail with a fin chord of 2, a height of 3 and a total sweep of 30 degrees. The
        // lean is 1.73 and the tip chord 1.56, together 3.29, which is 1.19 more than the 2.1 the
        // root allows. Half of that, 0.6, moves the fin forward, so its tip ends 0.6 behind the
        // tail's end. When there is no excess, `Max` leaves the fin where it is.
        float finLean = _r.FinHeight * MathF.Tan(finSweep * GameMath.Deg2Rad);
        // A swept fin leans back past the tail cone's end; it stands a little forward to hang over only half as far.
        float finLeadZ = G.TailTipZ + _r.FinChord * 1.05f + 0.5f * MathF.Max(0f, finLean + finTipChord - _r.FinChord * 1.05f);
        // Lowered by 0.05 so that the fin's root sinks into the body instead of resting on its
        // surface.
        float finRootY = G.TopAt(finLeadZ - _r.FinChord * 0.5f) - 0.05f;
        Vector3 finRoot = new(0f, finRootY, finLeadZ);
        Vector3 finTip = finRoot + new Vector3(0f, _r.FinHeight, -finLean);
        const float rudderAt = 0.65f;
        void Fin(MeshBuilder b, float f0, float f1, float c0, float c1, Color color) =>
            Airfoil.Panel(b, Vector3.Lerp(finRoot, finTip, f0), GameMath.LerpUnclamped(_r.FinChord, finTipChord, f0),
                Vector3.Lerp(finRoot, finTip, f1), GameMath.LerpUnclamped(_r.FinChord, finTipChord, f1),
                -Vector3.UnitZ, Vector3.UnitX, 0.12f, c0, c1, color, 0.5f);
        // The front 65% of the chord is fixed over the full height, and so is the rear of the
        // lowest 8%. The rudder takes the rest.
        Fin(_body, 0f, 1f, 0f, rudderAt, _r.Trim);
        Fin(_body, 0f, 0.08f, rudderAt, 1f, _r.Trim);
        // The hinge ends repeat the rudder's own limits, 0.08 and 1 in height and `rudderAt` in
        // chord. If one changes without the others, the rudder swings about a line away from its
        // front edge.
        Vector3 r0 = Vector3.Lerp(finRoot, finTip, 0.08f) - Vector3.UnitZ * (GameMath.LerpUnclamped(_r.FinChord, finTipChord, 0.08f) * rudderAt);
        Vector3 r1 = Vector3.Lerp(finRoot, finTip, 1f) - Vector3.UnitZ * (finTipChord * rudderAt);
        var rudder = Hinge("Rudder", Root.Transform, r0, r1 - r0, upright: true);
        Fin(_part, 0.08f, 1f, rudderAt, 1f, _r.Trim);
        Part(rudder, "Flap");
        // A rudder swung to the right yaws the nose right.
        Surfaces.Add(new SurfacePart(rudder, ControlSurfaceAnimator.SurfaceType.Rudder, -RudderDeflection));

        // Tailplane and elevators.
        Vector3 tailRoot = _r.TTail
            ? finTip + new Vector3(0f, 0.02f, -finTipChord * 0.05f)
            : new Vector3(0f, G.CentreAt(G.TailTipZ + _r.TailChord * 0.6f) + G.HalfHeight * 0.1f, G.TailTipZ + _r.TailChord * 1.15f);
        float tailSemi = _r.TailSpan * 0.5f, tipChord = _r.TailChord * 0.6f;
        const float elevatorAt = 0.62f;
        for (int side = -1; side <= 1; side += 2)
        {
            // Both halves start from the same root point. A half span of 2 lifts the tip by 0.08,
            // and the sweep carries it back by the half span times the sweep's tangent.
            Vector3 tip = tailRoot + new Vector3(side * tailSemi, tailSemi * 0.04f, -tailSemi * MathF.Tan(_r.TailSweep * GameMath.Deg2Rad));
            void Plane(MeshBuilder b, float f0, float f1, float c0, float c1) =>
                Airfoil.Panel(b, Vector3.Lerp(tailRoot, tip, f0), GameMath.LerpUnclamped(_r.TailChord, tipChord, f0),
                    Vector3.Lerp(tailRoot, tip, f1), GameMath.LerpUnclamped(_r.TailChord, tipChord, f1),
                    -Vector3.UnitZ, Vector3.UnitY, 0.11f, c0, c1, _r.Body, 0.5f);
            // The fixed tailplane keeps the front 62% of the chord and, over the inner tenth, the
            // rear as well, so the elevators start clear of the centre line.
            Plane(_body, 0f, 1f, 0f, elevatorAt);
            Plane(_body, 0f, 0.1f, elevatorAt, 1f);
            Vector3 e0 = Vector3.Lerp(tailRoot, tip, 0.1f) - Vector3.UnitZ * (GameMath.LerpUnclamped(_r.TailChord, tipChord, 0.1f) * elevatorAt);
            Vector3 e1 = tip - Vector3.UnitZ * (tipChord * elevatorAt);
            // `Hinge` points X the same way on both sides, so one positive amount moves the two
            // elevators together.
            var elevator = Hinge(side < 0 ? "Elevator left" : "Elevator right", Root.Transform, e0, e1 - e0);
            Plane(_part, 0.1f, 1f, elevatorAt, 1f);
            Part(elevator, "Flap");
            Surfaces.Add(new SurfacePart(elevator, ControlSurfaceAnimator.SurfaceType.Elevator, ElevatorDeflection));
        }
    }

    private void Engines()
    {
        switch (_r.Engines)
        {
            case PlaneEngines.NoseProp:
                // A nose propeller needs no nacelle, as the front of the fuselage already serves
                // as the cowling.
                Propeller(new Vector3(0f, G.NoseCentreY, G.NoseZ + 0.12f), G.HalfWidth * 0.45f);
                break;
            case PlaneEngines.WingProps:
                foreach (var (side, share) in G.EngineStations())
                {
                    Vector3 lead = G.WingLeading(side, share);
                    float chord = GameMath.LerpUnclamped(_r.RootChord, _r.TipChord, share);
                    float er = _r.EngineRadius;
                    // Under a high wing the nacelle's centre line drops 0.35 of its radius below
                    // the leading edge; on other mounts it rises 0.25 above it.
                    float y = _r.Mount == WingMount.High ? lead.Y - er * 0.35f : lead.Y + er * 0.25f;
                    // The nacelle runs past the trailing edge by 5% of the chord. A radius of 0.5
                    // on a chord of 2 puts its front 0.8 ahead of the leading edge and its back
                    // 2.1 behind.
                    float front = lead.Z + er * 1.6f, back = lead.Z - chord * 1.05f;
                    Nacelle(new Vector3(lead.X, y, front), new Vector3(lead.X, y, back), er, false);
                    Propeller(new Vector3(lead.X, y, front + 0.1f), er * 0.55f);
                }
                break;
            case PlaneEngines.TailJets:
            {
                float er = _r.EngineRadius, length = MathF.Max(2.2f, er * 4.6f);
                float z = G.TailStartZ + length * 0.15f;
                float y = G.CentreAt(z) + G.HalfHeight * 0.35f;
                for (int side = -1; side <= 1; side += 2)
                {
                    // Leaves a gap of 0.2 between the fuselage's side and the nacelle, which the
                    // box below bridges. With a half width of 1 and a radius of 0.5, the nacelle's
                    // axis is at 1.7 and its near side at 1.2, while the box reaches from 0.2 to
                    // 1.5, well into both.
                    float x = side * (G.HalfWidthAt(z) + er + 0.2f);
                    Nacelle(new Vector3(x, y, z + length * 0.5f), new Vector3(x, y, z - length * 0.5f), er, true);
                    _body.Box(new Vector3(side * (G.HalfWidthAt(z) * 0.5f + (er + 0.2f) * 0.5f), y, z - length * 0.05f),
                        new Vector3(G.HalfWidthAt(z) + er * 0.6f, er * 0.35f, length * 0.45f), _r.Body);
                }
                break;
            }
            case PlaneEngines.WingJets:
                foreach (var (side, share) in G.EngineStations())
                {
                    Vector3 lead = G.WingLeading(side, share);
                    float er = _r.EngineRadius, length = er * 4.2f;
                    // Hangs the nacelle's top 0.3 below the leading edge. The pylon box is taller
                    // than that gap and overlaps both the wing and the nacelle.
                    float y = lead.Y - er - 0.3f;
                    float front = lead.Z + er * 1.9f;
                    Nacelle(new Vector3(lead.X, y, front), new Vector3(lead.X, y, front - length), er, true);
                    _body.Box(new Vector3(lead.X, lead.Y - er * 0.55f, lead.Z - er * 0.5f), new Vector3(er * 0.3f, er + 0.3f, er * 2.2f), _r.Body);
                }
                break;
        }
    }

    private void Nacelle(Vector3 front, Vector3 back, float radius, bool jet)
    {
        // Length is taken along Z alone, so `front` must have the larger Z and the two points
        // should share X and Y, as they do in each call here.
        float length = front.Z - back.Z;
        _rings.Clear();
        _rings.Add(new LoftRing(front, radius * (jet ? 0.95f : 0.7f), radius * (jet ? 0.95f : 0.7f)));
        _rings.Add(new LoftRing(front - Vector3.UnitZ * (length * 0.2f), radius, radius));
        _rings.Add(new LoftRing(front - Vector3.UnitZ * (length * 0.7f), radius * 0.95f, radius * 0.95f));
        _rings.Add(new LoftRing(back, radius * (jet ? 0.62f : 0.3f), radius * (jet ? 0.62f : 0.3f)));
        // Four rings make three gaps, numbered 0 to 2; the last is a jet's metal tailpipe.
        int gaps = _rings.Count - 1;
        _body.Loft(_rings, 8, (gap, face) =>
            face < 0 ? (jet ? Palette.Rubber : _r.Trim) : gap == 0 ? _r.Trim : gap == gaps - 1 && jet ? Palette.Metal : _r.Body);
    }

    private void Propeller(Vector3 hub, float spinnerRadius)
    {
        int index = Propellers.Count;
        var pivot = _scene.CreateObject(index == 0 ? "Propeller" : $"Propeller {index + 1}", Root.Transform).Transform;
        pivot.LocalPosition = hub;
        // Moves the hub to the pivot's origin, so the blades turn about their own centre although
        // they are written in model coordinates.
        _part.Placement = Matrix4x4.CreateTranslation(-hub);
        float radius = _r.PropellerDiameter * 0.5f;
        _part.Cylinder(hub - Vector3.UnitZ * 0.15f, hub + Vector3.UnitZ * (spinnerRadius * 1.6f), spinnerRadius, 0f, 8, Palette.Metal);
        for (int k = 0; k < _r.Blades; k++)
        {
            float angle = MathF.Tau * k / _r.Blades;
            Vector3 along = new(MathF.Cos(angle), MathF.Sin(angle), 0f);
            // The blade is first turned to its place in the disc, then twisted 0.35 radians about
            // its own length. `along` is already the turned direction, so the order matters.
            var twist = Quaternion.Concatenate(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle), Quaternion.CreateFromAxisAngle(along, 0.35f));
            // The box reaches from 0.6 of the spinner's radius, hidden inside the spinner, to
            // exactly the propeller's radius. For radii of 1 and 0.2 the centre is at 0.56 and the
            // length 0.88, so it spans 0.12 to 1.
            _part.Box(hub + along * (radius * 0.5f + spinnerRadius * 0.3f), new Vector3(radius - spinnerRadius * 0.6f, 0.16f + radius * 0.05f, 0.05f), Palette.Rubber, twist);
        }
        var model = Part(pivot, "Blades");
        _part.Placement = Matrix4x4.Identity;

        var disc = MeshPart.Add(_scene, "Propeller blur", pivot, Primitives.Quad(_r.PropellerDiameter * 1.04f, "Propeller disc"),
            new Material("Propeller blur") { Transparent = true, DoubleSided = true, Unlit = true, Texture = PropellerDisc.Textures[0] });
        disc.Transform.LocalPosition = new Vector3(0f, 0f, 0.02f);
        // Starts hidden, so a plane at rest shows its solid blades.
        disc.Enabled = false;
        Propellers.Add(new PropellerPart(model.Transform, disc.Transform));
    }

    private void Undercarriage()
    {
        var gear = _scene.CreateObject("Gear", Root.Transform).Transform;
        if (_r.Gear == GearKind.Floats)
        {
            Floats(gear);
            return;
        }
        float axle = G.AxleY, r = _r.WheelRadius;
        // The nose wheel is smaller, so its axle is lowered to let all tyres touch the same
        // ground. With r = 0.4 it has a radius of 0.32 and sits 0.08 below the main axles, and
        // both bottoms are 0.4 below `axle`.
        float noseR = r * 0.8f;
        Leg(gear, "Nose leg", new Vector3(0f, -G.HalfHeight * 0.7f, G.NoseWheelZ), new Vector3(0f, axle - r + noseR, G.NoseWheelZ), noseR, 0);
        for (int side = -1; side <= 1; side += 2)
        {
            // On a low wing the main legs drop straight from the wing; otherwise they start at the
            // fuselage's side and splay out to the track.
            float top = _r.Mount == WingMount.Low ? G.WingLeading(side, 0f).Y : -G.HalfHeight * 0.6f;
            float topX = _r.Mount == WingMount.Low ? side * G.MainTrack : side * G.HalfWidth * 0.85f;
            Leg(gear, side < 0 ? "Left leg" : "Right leg", new Vector3(topX, top, G.MainWheelZ), new Vector3(side * G.MainTrack, axle, G.MainWheelZ), r, side);
        }
    }

    // One gear leg with its wheel; a retracting leg hangs from a pivot at its top.
    private void Leg(Transform gear, string name, Vector3 top, Vector3 axle, float radius, int side)
    {
        Transform holder = gear;
        Matrix4x4 toLocal = Matrix4x4.Identity;
        if (_r.Gear == GearKind.Retractable)
        {
            holder = _scene.CreateObject(name, gear).Transform;
            holder.LocalPosition = top;
            GearLegs.Add(holder);
            toLocal = Matrix4x4.CreateTranslation(-top);
        }
        // A retracting leg becomes its own mesh so that it can fold, tyres included; a fixed one
        // is merged into the body and needs no pivot.
        var builder = _r.Gear == GearKind.Retractable ? _part : _body;
        builder.Placement = toLocal;
        builder.Cylinder(top, axle + Vector3.UnitY * (radius * 0.3f), 0.07f + radius * 0.12f, 0.06f + radius * 0.1f, 4, Palette.Metal);
        // Big planes stand on pairs of wheels.
        Wheel(builder, axle, radius, _r.Length > 20f ? 2 : 1);
        builder.Placement = Matrix4x4.Identity;
        if (_r.Gear == GearKind.Retractable) Part(holder, "Strut");
        AddWheel(holder, axle, radius);
    }

    private void Floats(Transform gear)
    {
        float length = _r.Length * 0.82f, height = 0.6f, width = 0.62f;
        float keel = G.AxleY;
        // Reference point near the bow. The rings run from 0.08 of the float's length ahead of it
        // to a full length behind, and only the middle ring reaches down to `keel`; the others sit
        // higher, so the bottom rises towards both ends.
        float z0 = length * 0.42f;
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * G.MainTrack;
            _rings.Clear();
            _rings.Add(new LoftRing(new Vector3(x, keel + height * 0.75f, z0 + length * 0.08f), 0.05f, 0.05f));
            _rings.Add(new LoftRing(new Vector3(x, keel + height * 0.55f, z0 - length * 0.06f), width * 0.42f, height * 0.38f));
            _rings.Add(new LoftRing(new Vector3(x, keel + height * 0.5f, z0 - length * 0.3f), width * 0.5f, height * 0.5f));
            _rings.Add(new LoftRing(new Vector3(x, keel + height * 0.55f, z0 - length * 0.7f), width * 0.4f, height * 0.42f));
            _rings.Add(new LoftRing(new Vector3(x, keel + height * 0.75f, z0 - length), width * 0.12f, height * 0.12f));
            _body.Loft(_rings, 6, (gap, face) => face is 2 or 3 ? _r.Trim : _r.Body);
            foreach (float dz in new[] { 0.18f, -0.22f })
            {
                Vector3 foot = new(x, keel + height, dz * _r.Length);
                Vector3 head = new(side * G.HalfWidth * 0.7f, -G.HalfHeight * 0.7f, dz * _r.Length * 0.8f);
                _body.Cylinder(foot, head, 0.06f, 0.06f, 4, Palette.Metal);
            }
            // Rollers in the keel carry the plane on the runway and on water that bears it.
            float roller = 0.22f;
            // These work out at 0.2 of the float's length ahead of and behind the model's origin,
            // which spreads the load evenly about the centre of gravity. The rollers stick out
            // 0.06 below the keel and are not drawn, as only `AddWheel` is called.
            foreach (float dz in new[] { z0 - length * 0.22f, z0 - length * 0.62f })
                AddWheel(gear, new Vector3(x, keel - 0.06f + roller, dz), roller);
        }
        _body.Cylinder(new Vector3(-G.MainTrack, keel + height, 0.18f * _r.Length), new Vector3(G.MainTrack, keel + height, 0.18f * _r.Length), 0.05f, 0.05f, 4, Palette.Metal);
    }

    private void Wheel(MeshBuilder b, Vector3 axle, float radius, int count)
    {
        float width = radius * 0.55f;
        for (int i = 0; i < count; i++)
        {
            // A pair sits at plus and minus 0.575 of a tyre's width, leaving 0.15 of a width
            // between them. The formula centres one or two wheels only; a higher count would be
            // lopsided.
            float offset = count == 1 ? 0f : (i - 0.5f) * width * 1.15f;
            Vector3 c = axle + Vector3.UnitX * offset;
            b.Cylinder(c - Vector3.UnitX * (width * 0.5f), c + Vector3.UnitX * (width * 0.5f), radius, radius, 8, Palette.Rubber);
            b.Cylinder(c - Vector3.UnitX * (width * 0.52f), c + Vector3.UnitX * (width * 0.52f), radius * 0.45f, radius * 0.45f, 6, Palette.Metal);
        }
    }

    private void AddWheel(Transform holder, Vector3 axleInModel, float radius)
    {
        // A pair of tyres still gets a single mount, midway between them. The holder's position
        // must be set before this call, and subtracting it alone is enough because holders are
        // unrotated and lie directly under the gear object, or are that object.
        var mount = _scene.CreateObject("Wheel", holder).Transform;
        // The wheel collider's spring holds the axle half its travel below the mount.
        Vector3 local = Vector3.Transform(axleInModel, Matrix4x4.CreateTranslation(-holder.LocalPosition));
        mount.LocalPosition = local + Vector3.UnitY * (PlaneGeometry.Suspension * 0.5f);
        Wheels.Add(new WheelPart(mount, radius));
    }

    // A hinge whose local X runs along `axis` (or local Y, for an upright hinge such as the rudder's),
    // turned so that the same deflection moves the surfaces of both sides the same way.
    private Transform Hinge(string name, Transform parent, Vector3 at, Vector3 axis, bool upright = false)
    {
        var t = _scene.CreateObject(name, parent).Transform;
        t.LocalPosition = at;
        // The axis must have some length, and must not run along Y for a flat hinge or along Z for
        // an upright one; the cross products below would otherwise be zero and normalise to NaN.
        Vector3 n = Vector3.Normalize(axis);
        Vector3 x, y, z;
        if (upright)
        {
            y = n.Y < 0f ? -n : n;
            x = Vector3.Normalize(Vector3.Cross(y, Vector3.UnitZ));
            z = Vector3.Cross(x, y);
        }
        else
        {
            // Flips the left side's axis, which runs from root to tip, so that X points to
            // positive X on both sides.
            x = n.X < 0f ? -n : n;
            z = Vector3.Normalize(Vector3.Cross(x, Vector3.UnitY));
            y = Vector3.Cross(z, x);
        }
        // The axes go in as rows because System.Numerics multiplies row vectors from the left, so
        // local X comes out as the first row.
        var frame = new Matrix4x4(x.X, x.Y, x.Z, 0f, y.X, y.Y, y.Z, 0f, z.X, z.Y, z.Z, 0f, 0f, 0f, 0f, 1f);
        t.LocalRotation = Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(frame));
        // Undoes the rotation and position to take model coordinates into the hinge's. This holds
        // only while `parent` shares the model's origin and axes, as the root does. The placement
        // stays set until `Part` clears it.
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(at), out var toLocal);
        _part.Placement = toLocal;
        return t;
    }

    // Turns what `_part` gathered into a mesh on a child of `holder`.
    private MeshRenderer Part(Transform holder, string name)
    {
        // Placement acts as shapes are added, so the gathered ones keep their pivot coordinates,
        // and the next part starts from plain model coordinates.
        _part.Placement = Matrix4x4.Identity;
        return MeshPart.Take(_part, $"{Root.Name} {name}", holder, name, _paint);
    }
}

/// <summary>A control surface of a plane model: its hinge, what moves it and how far, in degrees, at full input.</summary>
public readonly record struct SurfacePart(Transform Transform, ControlSurfaceAnimator.SurfaceType Type, float Amount);

/// <summary>A propeller of a plane model: the solid blades and the blurred disc shown at speed.</summary>
public readonly record struct PropellerPart(Transform Model, Transform Blur);

/// <summary>Where a wheel of a plane model hangs (the top of its suspension) and its radius.</summary>
public readonly record struct WheelPart(Transform Mount, float Radius);
