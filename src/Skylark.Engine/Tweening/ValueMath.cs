/*
 * Supplies the arithmetic a tween needs for each value type, so that Tweener can run the same
 * steps on numbers, vectors, rotations and colours. When a tween starts, Delta measures the change
 * between its ends, and Add turns a relative end into an absolute one. Each render then blends
 * with Lerp and, if snapping, passes the result through Snap. Incremental loops move the ends on
 * by Add for the next pass, or by Offset from the first ends when passes are skipped. The
 * instances hold no state, so tweens share them.
 */
using System.Numerics;

namespace Skylark.Engine.Tweening;

/// <summary>The <see cref="TweenMath{T}"/> of every value type the service tweens.</summary>
internal static class ValueMath
{
    public static readonly TweenMath<float> Float = new FloatMath();
    public static readonly TweenMath<int> Int = new IntMath();
    public static readonly TweenMath<Vector2> Vector2 = new Vector2Math();
    public static readonly TweenMath<Vector3> Vector3 = new Vector3Math();
    /// <summary>
    /// In expressions this field hides the type of the same name, so QuaternionMath spells out
    /// System.Numerics.Quaternion to reach its static methods.
    /// </summary>
    public static readonly TweenMath<Quaternion> Quaternion = new QuaternionMath();
    public static readonly TweenMath<Color> Color = new ColorMath();

    private sealed class FloatMath : TweenMath<float>
    {
        // The ends are returned as given so that a finished tween lands on its end value exactly.
        public override float Lerp(float a, float b, float t) => t == 0f ? a : t == 1f ? b : a + (b - a) * t;
        public override float Add(float value, float change) => value + change;
        public override float Delta(float from, float to) => to - from;
        public override float Offset(float value, float change, int times) => value + change * times;
        /// <summary>
        /// Halves go to the even neighbour, so 2.5 gives 2 and 3.5 gives 4, unlike the int blend
        /// below.
        /// </summary>
        public override float Snap(float value) => MathF.Round(value);
    }

    private sealed class IntMath : TweenMath<int>
    {
        /// <summary>
        /// Subtracting as double keeps far-apart ends from overflowing int. Halves round away from
        /// zero: 0 to 5 at t 0.5 is 2.5, which gives 3.
        /// </summary>
        public override int Lerp(int a, int b, float t) =>
            t == 0f ? a : t == 1f ? b : (int)Math.Round(a + ((double)b - a) * t, MidpointRounding.AwayFromZero);
        public override int Add(int value, int change) => unchecked(value + change);
        /// <summary>
        /// A difference too large for int wraps, and Add wraps it back, so from plus the delta
        /// still lands on to.
        /// </summary>
        public override int Delta(int from, int to) => unchecked(to - from);
        public override int Offset(int value, int change, int times) => unchecked(value + change * times);
    }

    private sealed class Vector2Math : TweenMath<Vector2>
    {
        public override Vector2 Lerp(Vector2 a, Vector2 b, float t) => t == 0f ? a : t == 1f ? b : a + (b - a) * t;
        public override Vector2 Add(Vector2 value, Vector2 change) => value + change;
        public override Vector2 Delta(Vector2 from, Vector2 to) => to - from;
        public override Vector2 Offset(Vector2 value, Vector2 change, int times) => value + change * times;
        public override Vector2 Snap(Vector2 value) => new(MathF.Round(value.X), MathF.Round(value.Y));
    }

    private sealed class Vector3Math : TweenMath<Vector3>
    {
        public override Vector3 Lerp(Vector3 a, Vector3 b, float t) => t == 0f ? a : t == 1f ? b : a + (b - a) * t;
        public override Vector3 Add(Vector3 value, Vector3 change) => value + change;
        public override Vector3 Delta(Vector3 from, Vector3 to) => to - from;
        public override Vector3 Offset(Vector3 value, Vector3 change, int times) => value + change * times;
        public override Vector3 Snap(Vector3 value) => new(MathF.Round(value.X), MathF.Round(value.Y), MathF.Round(value.Z));
    }

    /// <summary>
    /// Rotations interpolate along the shorter arc. A change is a rotation in the value's own frame,
    /// so "relative" turns by the end value about the rotated axes (<c>start * change</c>).
    /// </summary>
    private sealed class QuaternionMath : TweenMath<Quaternion>
    {
        public override Quaternion Lerp(Quaternion a, Quaternion b, float t)
        {
            // Both ends skip the slerp, which at t = 1 could return b with all signs flipped: the
            // same rotation, but not the value given.
            if (t == 0f) return a;
            if (t == 1f) return b;
            // System.Numerics' slerp flips to the nearer copy of b, so it always takes the short way.
            return System.Numerics.Quaternion.Normalize(System.Numerics.Quaternion.Slerp(a, b, t));
        }

        public override Quaternion Add(Quaternion value, Quaternion change) =>
            System.Numerics.Quaternion.Normalize(value * change);

        /// <summary>
        /// The inverse stands on the left so that from * delta gives to, matching the order in Add;
        /// swapping either product would turn about different axes.
        /// </summary>
        public override Quaternion Delta(Quaternion from, Quaternion to) =>
            System.Numerics.Quaternion.Normalize(System.Numerics.Quaternion.Inverse(from) * to);

        public override Quaternion Offset(Quaternion value, Quaternion change, int times)
        {
            // Rotations compose by multiplying, so the change is applied once per pass: a 90
            // degree change with times 3 turns 270 degrees. Zero times leaves the rotation as it
            // was, normalized.
            for (int i = 0; i < times; i++) value *= change;
            return System.Numerics.Quaternion.Normalize(value);
        }
    }

    private sealed class ColorMath : TweenMath<Color>
    {
        public override Color Lerp(Color a, Color b, float t) =>
            t == 0f ? a : t == 1f ? b : new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
        public override Color Add(Color value, Color change) =>
            new(value.R + change.R, value.G + change.G, value.B + change.B, value.A + change.A);
        public override Color Delta(Color from, Color to) => new(to.R - from.R, to.G - from.G, to.B - from.B, to.A - from.A);
        /// <summary>
        /// Channels are not clamped here: alpha 1 with a change of -0.25 is 0.5 after two passes
        /// and -0.25 after five.
        /// </summary>
        public override Color Offset(Color value, Color change, int times) =>
            new(value.R + change.R * times, value.G + change.G * times, value.B + change.B * times, value.A + change.A * times);
    }
}
