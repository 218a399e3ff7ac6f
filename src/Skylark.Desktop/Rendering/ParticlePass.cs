using System.Numerics;
using Raylib_cs;
using Skylark.Engine.Rendering;

namespace Skylark.Desktop.Rendering;

/// <summary>
/// Draws the live particles of every enabled emitter as soft round spots facing the camera or,
/// for streaks, strips along their velocity, blended over the scene without writing depth. The
/// emitters simulate themselves in the engine; this only turns their particles into quads.
/// </summary>
internal sealed class ParticlePass : IDisposable
{
    // Quads per Raylib batch call; the batch holds 8192, so a chunk always fits after a flush.
    private const int Chunk = 1024;

    private readonly Texture2D _spot;

    public ParticlePass()
    {
        var image = Raylib.GenImageGradientRadial(64, 64, 0f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        _spot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_spot, TextureFilter.Bilinear);
    }

    public void Dispose() => Raylib.UnloadTexture(_spot);

    /// <summary>Draws the particles; the number of draw calls it took.</summary>
    public int Draw(in GlView view, IReadOnlyList<ParticleEmitter> emitters)
    {
        if (emitters.Count == 0) return 0;
        int calls = 0;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (int e = 0; e < emitters.Count; e++)
        {
            var emitter = emitters[e];
            var particles = emitter.Particles;
            for (int start = 0; start < particles.Length; start += Chunk)
            {
                int end = Math.Min(start + Chunk, particles.Length);
                Rlgl.CheckRenderBatchLimit((end - start) * 4);
                Rlgl.SetTexture(_spot.Id);
                Rlgl.Begin((int)DrawMode.Quads);
                for (int i = start; i < end; i++) Quad(view, emitter, particles[i]);
                Rlgl.End();
                calls++;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        return calls;
    }

    private static void Quad(in GlView view, ParticleEmitter emitter, in Particle p)
    {
        var c = SceneShader.ToRaylib(emitter.ColorOf(p));
        if (c.A == 0) return;
        float half = emitter.SizeOf(p) * 0.5f;
        Vector3 along, across;
        if (emitter.RenderMode == ParticleRenderMode.Streak && p.Velocity.LengthSquared() > 1e-6f)
        {
            along = p.Velocity * (emitter.StreakLength * 0.5f);
            Vector3 side = Vector3.Cross(p.Velocity, view.Position - p.Position);
            across = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) * half : view.Right * half;
        }
        else
        {
            along = view.Up * half;
            across = view.Right * half;
        }
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Vertex(p.Position - along - across, 0f, 1f);
        Vertex(p.Position + along - across, 0f, 0f);
        Vertex(p.Position + along + across, 1f, 0f);
        Vertex(p.Position - along + across, 1f, 1f);
    }

    private static void Vertex(Vector3 v, float u, float t)
    {
        Rlgl.TexCoord2f(u, t);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }
}
