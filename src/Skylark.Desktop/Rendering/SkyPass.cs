/*
 * Compiles one shader program up front and reuses it for each sky draw. The constructor builds the
 * program and looks up its uniform locations; Draw turns the view, sky and light into uniforms,
 * then sends one quad through Raylib's batch, and the fragment shader does the colouring. Draw
 * changes global depth and culling state and switches both back on at the end, whatever they were
 * before. The program lives until Dispose, so construction, drawing and disposal all need a live
 * graphics context.
 */
using System.Numerics;
using Raylib_cs;
using Skylark.Engine.Rendering;

namespace Skylark.Desktop.Rendering;

/// <summary>
/// Paints the sky into the pixels the scene left empty: one screen-filling quad at the far end of
/// the depth range, drawn after the opaque meshes, so covered pixels are never shaded. Its corners
/// carry the view rays through the screen's corners; each pixel's ray picks the colour between
/// horizon and zenith by its height (the ground colour below), and a soft sun disc sits toward the
/// main light.
/// </summary>
internal sealed unsafe class SkyPass : IDisposable
{
    /// <summary>
    /// Raylib binds its vertex positions to the attribute named vertexPosition, so that name must
    /// stay. The corners are already in clip space and no matrix is applied; z = w = 1 gives depth
    /// 1, the far plane.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform vec3 rayForward;
        uniform vec3 rayRight;
        uniform vec3 rayUp;
        out vec3 fragRay;
        void main()
        {
            // A ray through a point of the screen is linear in the point, so the corners' rays interpolate exactly.
            fragRay = rayForward + rayRight * vertexPosition.x + rayUp * vertexPosition.y;
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    /// <summary>
    /// Below the horizon the ground colour is complete at ray.y = -0.125, about 7 degrees down.
    /// sunColor.a scales disc and glow together, so an alpha of 0 removes both.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragRay;
        uniform vec3 topColor;
        uniform vec3 horizonColor;
        uniform vec3 groundColor;
        uniform float inverseExponent;
        uniform vec3 sunDirection;
        uniform vec4 sunColor;
        uniform float sunCos;
        uniform float sunEdge;
        out vec4 finalColor;
        void main()
        {
            vec3 ray = normalize(fragRay);
            vec3 color;
            if (ray.y >= 0.0) color = mix(horizonColor, topColor, pow(ray.y, inverseExponent));
            else color = mix(horizonColor, groundColor, clamp(-ray.y * 8.0, 0.0, 1.0));
            float toSun = dot(ray, sunDirection);
            float disc = smoothstep(sunCos, sunEdge, toSun);
            // The glow is toSun to the 64th power, by squaring.
            float glow = max(toSun, 0.0);
            glow *= glow; glow *= glow; glow *= glow; glow *= glow; glow *= glow; glow *= glow;
            color = mix(color, sunColor.rgb, clamp((disc + glow * 0.35) * sunColor.a, 0.0, 1.0));
            finalColor = vec4(color, 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly int _forward, _right, _up, _top, _horizon, _ground, _inverseExponent, _sunDirection, _sunColor, _sunCos, _sunEdge;

    public SkyPass()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(_shader)) throw new InvalidOperationException("The sky shader did not compile.");
        _forward = Raylib.GetShaderLocation(_shader, "rayForward");
        _right = Raylib.GetShaderLocation(_shader, "rayRight");
        _up = Raylib.GetShaderLocation(_shader, "rayUp");
        _top = Raylib.GetShaderLocation(_shader, "topColor");
        _horizon = Raylib.GetShaderLocation(_shader, "horizonColor");
        _ground = Raylib.GetShaderLocation(_shader, "groundColor");
        _inverseExponent = Raylib.GetShaderLocation(_shader, "inverseExponent");
        _sunDirection = Raylib.GetShaderLocation(_shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(_shader, "sunColor");
        _sunCos = Raylib.GetShaderLocation(_shader, "sunCos");
        _sunEdge = Raylib.GetShaderLocation(_shader, "sunEdge");
    }

    /// <summary>Draws the sky behind what the depth buffer already holds; call it after the opaque meshes.</summary>
    public void Draw(in GlView view, Sky sky, Light? light)
    {
        Set(_forward, view.Forward);
        // Right and up are scaled to the half-extents of the view at distance 1: with TanHalfY 1
        // and aspect 1.78, the top right corner's ray is forward + 1.78 right + 1 up.
        Set(_right, view.Right * (view.TanHalfY * view.Aspect));
        Set(_up, view.Up * view.TanHalfY);
        Set(_top, SceneShader.Rgb(sky.TopColor));
        Set(_horizon, SceneShader.Rgb(sky.HorizonColor));
        Set(_ground, SceneShader.Rgb(sky.GroundColor));
        // A larger exponent brings the zenith colour closer to the horizon: with 2, a ray at
        // height 0.25 is already mixed by 0.5. The floor of 0.01 prevents a division by zero.
        float inverseExponent = 1f / MathF.Max(sky.Exponent, 0.01f);
        Raylib.SetShaderValue(_shader, _inverseExponent, &inverseExponent, ShaderUniformDataType.Float);
        // The shader compares a dot product with cosines, so this must have unit length. Without a
        // light the fallback only keeps the uniform valid, as the sun's alpha is set to 0 below.
        Vector3 toSun = light is null ? Vector3.Normalize(new Vector3(-0.3f, 1f, -0.5f)) : -light.Direction;
        Set(_sunDirection, toSun);
        var sun = sky.SunColor.ToVector4();
        if (light is null || sky.SunSize <= 0f) sun.W = 0f;
        Raylib.SetShaderValue(_shader, _sunColor, &sun, ShaderUniformDataType.Vec4);
        // SunSize is the disc's radius in degrees, turned into the cosine at its rim.
        float sunCos = MathF.Cos(Math.Clamp(sky.SunSize, 0.01f, 45f) * MathF.PI / 180f);
        // The cosine grows toward the centre, so the disc fades in from sunCos to sunEdge: a size
        // of 5 gives 0.9962 and 0.9975, solid within about 4 degrees.
        float sunEdge = sunCos + (1f - sunCos) * 0.35f;
        Raylib.SetShaderValue(_shader, _sunCos, &sunCos, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _sunEdge, &sunEdge, ShaderUniformDataType.Float);

        // Flushes geometry still queued in the batch, which would otherwise be drawn with the
        // state set below.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Raylib.BeginShaderMode(_shader);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Vertex3f(-1f, -1f, 0f);
        Rlgl.Vertex3f(1f, -1f, 0f);
        Rlgl.Vertex3f(1f, 1f, 0f);
        Rlgl.Vertex3f(-1f, 1f, 0f);
        Rlgl.End();
        // Leaving the shader flushes the quad, so this must come before depth writes are enabled
        // again.
        Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => Raylib.UnloadShader(_shader);

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(_shader, location, &value, ShaderUniformDataType.Vec3);
}
