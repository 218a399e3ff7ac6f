using System.Numerics;
using Raylib_cs;
using Skylark.Engine.Rendering;
using EngineColor = Skylark.Engine.Color;
using EngineMaterial = Skylark.Engine.Rendering.Material;

namespace Skylark.Desktop.Rendering;

/// <summary>
/// The shader every mesh is drawn with: base colour × texture × vertex colour, lit by one
/// directional light plus ambient light, with emissive colour on top and exponential fog by the
/// distance from the eye. It comes in two programs, one for single meshes and one for many copies
/// of a mesh in one call, and owns the Raylib material that carries each into DrawMesh.
/// </summary>
/// <remarks>
/// The light is worked out per vertex and the fog per pixel. The scenery is low-poly, so a flat face
/// has one normal and loses nothing to per-vertex light; fog must stay per pixel because one large
/// triangle (a runway, a ground plane) can reach from the eye to the horizon. Under a software
/// renderer every instruction per pixel counts.
/// </remarks>
internal sealed unsafe class SceneShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #else
        uniform mat4 matModel;
        uniform mat4 matNormal;
        #endif
        uniform mat4 mvp;
        uniform vec4 uvTransform;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 eyePosition;
        uniform int unlit;
        uniform int doubleSided;
        out vec3 fragToEye;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragLight;
        void main()
        {
        #ifdef INSTANCED
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            vec3 normal = transpose(inverse(mat3(instanceTransform))) * vertexNormal;
            gl_Position = mvp * world;
        #else
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 normal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            fragToEye = eyePosition - world.xyz;
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragColor = vertexColor;
            vec3 n = normalize(normal);
            if (doubleSided == 1 && dot(n, fragToEye) < 0.0) n = -n;
            fragLight = unlit == 1 ? vec3(1.0) : ambientColor + lightColor * max(dot(n, -lightDirection), 0.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragToEye;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragLight;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emissiveColor;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform int unlit;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 lit = albedo.rgb * fragLight + emissiveColor;
            float keep = unlit == 1 ? 1.0 : exp(-fogDensity * length(fragToEye));
            finalColor = vec4(mix(fogColor, lit, keep), albedo.a);
        }
        """;

    /// <summary>One compiled program with its Raylib material and the places of its settings.</summary>
    private sealed class Program : IDisposable
    {
        private readonly Shader _shader;
        private readonly int _uvTransform, _lightDirection, _lightColor, _ambientColor, _emissiveColor;
        private readonly int _eyePosition, _fogColor, _fogDensity, _unlit, _doubleSided;
        public Raylib_cs.Material Material;

        public Program(bool instanced)
        {
            string vertex = instanced ? VertexSource.Replace("#version 330", "#version 330\n#define INSTANCED") : VertexSource;
            _shader = Raylib.LoadShaderFromMemory(vertex, FragmentSource);
            if (!Raylib.IsShaderValid(_shader)) throw new InvalidOperationException("The scene shader did not compile.");
            // Raylib hands the copies' transforms to the attribute it finds in the model-matrix slot.
            if (instanced) _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_shader, "instanceTransform");
            _uvTransform = Location("uvTransform");
            _lightDirection = Location("lightDirection");
            _lightColor = Location("lightColor");
            _ambientColor = Location("ambientColor");
            _emissiveColor = Location("emissiveColor");
            _eyePosition = Location("eyePosition");
            _fogColor = Location("fogColor");
            _fogDensity = Location("fogDensity");
            _unlit = Location("unlit");
            _doubleSided = Location("doubleSided");
            Material = Raylib.LoadMaterialDefault();
            Material.Shader = _shader;
        }

        public void BeginFrame(Vector3 direction, Vector3 color, Vector3 ambient, Vector3 eye, Vector3 fog, float density)
        {
            Set(_lightDirection, direction);
            Set(_lightColor, color);
            Set(_ambientColor, ambient);
            Set(_eyePosition, eye);
            Set(_fogColor, fog);
            Raylib.SetShaderValue(_shader, _fogDensity, &density, ShaderUniformDataType.Float);
        }

        public void Use(EngineMaterial? material, Texture2D texture)
        {
            var color = material?.Color ?? EngineColor.White;
            Material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(color);
            Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
            Vector2 scale = material?.TextureScale ?? Vector2.One, offset = material?.TextureOffset ?? Vector2.Zero;
            var uv = new Vector4(scale, offset.X, offset.Y);
            Raylib.SetShaderValue(_shader, _uvTransform, &uv, ShaderUniformDataType.Vec4);
            Set(_emissiveColor, Rgb(material?.EmissiveColor ?? EngineColor.Black));
            int unlit = material?.Unlit == true ? 1 : 0, doubleSided = material?.DoubleSided == true ? 1 : 0;
            Raylib.SetShaderValue(_shader, _unlit, &unlit, ShaderUniformDataType.Int);
            Raylib.SetShaderValue(_shader, _doubleSided, &doubleSided, ShaderUniformDataType.Int);
        }

        public void Dispose()
        {
            // The textures in the material belong to the texture cache; only the shader and the map table are ours.
            Material.Maps[(int)MaterialMapIndex.Albedo].Texture = new Texture2D { Id = Rlgl.GetTextureIdDefault() };
            Raylib.UnloadMaterial(Material);
        }

        private int Location(string name) => Raylib.GetShaderLocation(_shader, name);

        private void Set(int location, Vector3 value) => Raylib.SetShaderValue(_shader, location, &value, ShaderUniformDataType.Vec3);
    }

    private readonly Program _single = new(instanced: false);
    private readonly Program _instanced = new(instanced: true);

    /// <summary>Sets what is the same for every mesh of the frame.</summary>
    public void BeginFrame(in GlView view, Light? light, RenderSettings settings)
    {
        Vector3 direction = light is null ? Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f)) : light.Direction;
        Vector3 color = light is null ? new Vector3(0.9f) : Rgb(light.Color) * light.Intensity;
        float density = settings.FogEnabled ? MathF.Max(settings.FogDensity, 0f) : 0f;
        _single.BeginFrame(direction, color, Rgb(settings.AmbientColor), view.Position, Rgb(settings.FogColor), density);
        _instanced.BeginFrame(direction, color, Rgb(settings.AmbientColor), view.Position, Rgb(settings.FogColor), density);
    }

    /// <summary>Sets up <paramref name="material"/> for one mesh and returns the Raylib material to pass to DrawMesh.</summary>
    public Raylib_cs.Material Single(EngineMaterial? material, Texture2D texture)
    {
        _single.Use(material, texture);
        return _single.Material;
    }

    /// <summary>Sets up <paramref name="material"/> for many copies and returns the Raylib material to pass to DrawMeshInstanced.</summary>
    public Raylib_cs.Material Instanced(EngineMaterial? material, Texture2D texture)
    {
        _instanced.Use(material, texture);
        return _instanced.Material;
    }

    public static Raylib_cs.Color ToRaylib(EngineColor c) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f));

    public static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        _single.Dispose();
        _instanced.Dispose();
    }
}
