using System.Numerics;
using Raylib_cs;
using Skylark.Engine.Rendering;

namespace Skylark.Desktop.Rendering;

/// <summary>
/// Paints the sky behind everything: for each pixel the view ray is rebuilt from the inverse
/// view-projection, and its height above the horizon picks the colour between horizon and zenith
/// (the ground colour below); a soft sun disc sits toward the main light.
/// </summary>
internal sealed unsafe class SkyPass : IDisposable
{
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform mat4 inverseViewProjection;
        uniform vec2 resolution;
        uniform vec3 topColor;
        uniform vec3 horizonColor;
        uniform vec3 groundColor;
        uniform float exponent;
        uniform vec3 sunDirection;
        uniform vec4 sunColor;
        uniform float sunCos;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = gl_FragCoord.xy / resolution * 2.0 - 1.0;
            vec4 nearPoint = inverseViewProjection * vec4(ndc, -1.0, 1.0);
            vec4 farPoint = inverseViewProjection * vec4(ndc, 1.0, 1.0);
            vec3 ray = normalize(farPoint.xyz / farPoint.w - nearPoint.xyz / nearPoint.w);
            vec3 color;
            if (ray.y >= 0.0) color = mix(horizonColor, topColor, pow(ray.y, 1.0 / max(exponent, 0.01)));
            else color = mix(horizonColor, groundColor, clamp(-ray.y * 8.0, 0.0, 1.0));
            float toSun = dot(ray, sunDirection);
            float disc = smoothstep(sunCos, mix(sunCos, 1.0, 0.35), toSun);
            float glow = pow(max(toSun, 0.0), 64.0) * 0.35;
            color = mix(color, sunColor.rgb, clamp((disc + glow) * sunColor.a, 0.0, 1.0));
            finalColor = vec4(color, 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly int _inverseViewProjection, _resolution, _top, _horizon, _ground, _exponent, _sunDirection, _sunColor, _sunCos;

    public SkyPass()
    {
        _shader = Raylib.LoadShaderFromMemory(null, FragmentSource);
        if (!Raylib.IsShaderValid(_shader)) throw new InvalidOperationException("The sky shader did not compile.");
        _inverseViewProjection = Raylib.GetShaderLocation(_shader, "inverseViewProjection");
        _resolution = Raylib.GetShaderLocation(_shader, "resolution");
        _top = Raylib.GetShaderLocation(_shader, "topColor");
        _horizon = Raylib.GetShaderLocation(_shader, "horizonColor");
        _ground = Raylib.GetShaderLocation(_shader, "groundColor");
        _exponent = Raylib.GetShaderLocation(_shader, "exponent");
        _sunDirection = Raylib.GetShaderLocation(_shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(_shader, "sunColor");
        _sunCos = Raylib.GetShaderLocation(_shader, "sunCos");
    }

    public void Draw(in GlView view, Sky sky, Light? light, int width, int height)
    {
        Raylib.SetShaderValueMatrix(_shader, _inverseViewProjection, view.InverseViewProjection);
        var resolution = new Vector2(width, height);
        Raylib.SetShaderValue(_shader, _resolution, &resolution, ShaderUniformDataType.Vec2);
        Set(_top, SceneShader.Rgb(sky.TopColor));
        Set(_horizon, SceneShader.Rgb(sky.HorizonColor));
        Set(_ground, SceneShader.Rgb(sky.GroundColor));
        float exponent = sky.Exponent;
        Raylib.SetShaderValue(_shader, _exponent, &exponent, ShaderUniformDataType.Float);
        Vector3 toSun = light is null ? Vector3.Normalize(new Vector3(-0.3f, 1f, -0.5f)) : -light.Direction;
        Set(_sunDirection, toSun);
        var sun = sky.SunColor.ToVector4();
        if (light is null || sky.SunSize <= 0f) sun.W = 0f;
        Raylib.SetShaderValue(_shader, _sunColor, &sun, ShaderUniformDataType.Vec4);
        float sunCos = MathF.Cos(Math.Clamp(sky.SunSize, 0.01f, 45f) * MathF.PI / 180f);
        Raylib.SetShaderValue(_shader, _sunCos, &sunCos, ShaderUniformDataType.Float);

        Rlgl.DisableDepthTest();
        Raylib.BeginShaderMode(_shader);
        Raylib.DrawRectangle(0, 0, width, height, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose() => Raylib.UnloadShader(_shader);

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(_shader, location, &value, ShaderUniformDataType.Vec3);
}
