using System.Numerics;
using Raylib_cs;
using Skylark.Engine.Rendering;

namespace Skylark.Desktop.Rendering;

/// <summary>
/// The radial-blur image effect: while the main camera carries an enabled <see cref="RadialBlur"/>,
/// the scene is drawn into an off-screen picture, which is then shown smeared toward the blur's
/// centre by averaging samples along the line to it.
/// </summary>
internal sealed unsafe class RadialBlurPass : IDisposable
{
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 center;
        uniform float strength;
        uniform int samples;
        out vec4 finalColor;
        void main()
        {
            vec2 toCenter = center - fragTexCoord;
            vec4 sum = vec4(0.0);
            int n = max(samples, 1);
            for (int i = 0; i < n; i++)
            {
                float t = n > 1 ? float(i) / float(n - 1) : 0.0;
                sum += texture(texture0, fragTexCoord + toCenter * strength * t);
            }
            finalColor = vec4((sum / float(n)).rgb, 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly int _center, _strength, _samples;
    private RenderTexture2D _target;
    private bool _hasTarget;

    public RadialBlurPass()
    {
        _shader = Raylib.LoadShaderFromMemory(null, FragmentSource);
        if (!Raylib.IsShaderValid(_shader)) throw new InvalidOperationException("The radial blur shader did not compile.");
        _center = Raylib.GetShaderLocation(_shader, "center");
        _strength = Raylib.GetShaderLocation(_shader, "strength");
        _samples = Raylib.GetShaderLocation(_shader, "samples");
    }

    /// <summary>Starts drawing into the off-screen picture, sized to the window.</summary>
    public void Begin(int width, int height)
    {
        if (!_hasTarget || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_hasTarget) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(_target.Texture, TextureWrap.Clamp);
            _hasTarget = true;
        }
        Raylib.BeginTextureMode(_target);
    }

    /// <summary>Stops drawing off-screen and shows the picture blurred by <paramref name="blur"/>.</summary>
    public void End(RadialBlur blur)
    {
        Raylib.EndTextureMode();
        var center = new Vector2(Math.Clamp(blur.CenterX, 0f, 1f), Math.Clamp(blur.CenterY, 0f, 1f));
        float strength = Math.Clamp(blur.Strength, 0f, 1f);
        int samples = Math.Clamp(blur.Samples, 1, 32);
        Raylib.SetShaderValue(_shader, _center, &center, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _strength, &strength, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _samples, &samples, ShaderUniformDataType.Int);
        var texture = _target.Texture;
        // Off-screen pictures are stored bottom row first, hence the negative source height.
        var source = new Rectangle(0, 0, texture.Width, -texture.Height);
        var destination = new Rectangle(0, 0, texture.Width, texture.Height);
        Raylib.BeginShaderMode(_shader);
        Raylib.DrawTexturePro(texture, source, destination, Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (_hasTarget) Raylib.UnloadRenderTexture(_target);
        Raylib.UnloadShader(_shader);
    }
}
