using System.Numerics;
using Raylib_cs;
using Skylark.Engine.Rendering;
using EngineColor = Skylark.Engine.Color;
using EngineMaterial = Skylark.Engine.Rendering.Material;

namespace Skylark.Desktop.Rendering;

/// <summary>
/// The one shader every mesh is drawn with: base colour × texture × vertex colour, lit by one
/// directional light plus ambient light, with emissive colour on top and exponential fog by the
/// distance from the eye. It owns the Raylib material that carries it into DrawMesh.
/// </summary>
internal sealed unsafe class SceneShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragColor = vertexColor;
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 emissiveColor;
        uniform vec3 eyePosition;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform int unlit;
        uniform int doubleSided;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (unlit == 1)
            {
                finalColor = vec4(albedo.rgb + emissiveColor, albedo.a);
                return;
            }
            vec3 toEye = eyePosition - fragPosition;
            vec3 n = normalize(fragNormal);
            if (doubleSided == 1 && dot(n, toEye) < 0.0) n = -n;
            float diffuse = max(dot(n, -lightDirection), 0.0);
            vec3 lit = albedo.rgb * (ambientColor + lightColor * diffuse) + emissiveColor;
            float keep = exp(-fogDensity * length(toEye));
            finalColor = vec4(mix(fogColor, lit, keep), albedo.a);
        }
        """;

    private Raylib_cs.Material _material;
    private readonly int _uvTransform, _lightDirection, _lightColor, _ambientColor, _emissiveColor;
    private readonly int _eyePosition, _fogColor, _fogDensity, _unlit, _doubleSided;

    public SceneShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The scene shader did not compile.");
        _uvTransform = Raylib.GetShaderLocation(Shader, "uvTransform");
        _lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambientColor = Raylib.GetShaderLocation(Shader, "ambientColor");
        _emissiveColor = Raylib.GetShaderLocation(Shader, "emissiveColor");
        _eyePosition = Raylib.GetShaderLocation(Shader, "eyePosition");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogDensity = Raylib.GetShaderLocation(Shader, "fogDensity");
        _unlit = Raylib.GetShaderLocation(Shader, "unlit");
        _doubleSided = Raylib.GetShaderLocation(Shader, "doubleSided");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = Shader;
    }

    public Shader Shader { get; }

    /// <summary>The Raylib material to pass to DrawMesh after <see cref="UseMaterial"/>.</summary>
    public Raylib_cs.Material Material => _material;

    /// <summary>Sets what is the same for every mesh of the frame.</summary>
    public void BeginFrame(in GlView view, Light? light, RenderSettings settings)
    {
        Vector3 direction = light is null ? Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f)) : light.Direction;
        Vector3 color = light is null ? new Vector3(0.9f) : Rgb(light.Color) * light.Intensity;
        Set(_lightDirection, direction);
        Set(_lightColor, color);
        Set(_ambientColor, Rgb(settings.AmbientColor));
        Set(_eyePosition, view.Position);
        Set(_fogColor, Rgb(settings.FogColor));
        float density = settings.FogEnabled ? MathF.Max(settings.FogDensity, 0f) : 0f;
        Raylib.SetShaderValue(Shader, _fogDensity, &density, ShaderUniformDataType.Float);
    }

    /// <summary>Sets what one material changes: colour, texture, tiling, emissive colour, lighting switches.</summary>
    public void UseMaterial(EngineMaterial? material, Texture2D texture)
    {
        var color = material?.Color ?? EngineColor.White;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(color);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        Vector2 scale = material?.TextureScale ?? Vector2.One, offset = material?.TextureOffset ?? Vector2.Zero;
        var uv = new Vector4(scale, offset.X, offset.Y);
        Raylib.SetShaderValue(Shader, _uvTransform, &uv, ShaderUniformDataType.Vec4);
        Set(_emissiveColor, Rgb(material?.EmissiveColor ?? EngineColor.Black));
        int unlit = material?.Unlit == true ? 1 : 0, doubleSided = material?.DoubleSided == true ? 1 : 0;
        Raylib.SetShaderValue(Shader, _unlit, &unlit, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, _doubleSided, &doubleSided, ShaderUniformDataType.Int);
    }

    public static Raylib_cs.Color ToRaylib(EngineColor c) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f));

    public static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        // The textures in the material belong to the texture cache; only the shader and the map table are ours.
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = new Texture2D { Id = Rlgl.GetTextureIdDefault() };
        Raylib.UnloadMaterial(_material);
    }

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec3);
}
