using Skylark.Engine;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;
using Skylark.Game.Gameplay;

namespace Skylark.Game.Flight;

/// <summary>
/// Spins the propeller with the throttle and, above a throttle threshold, swaps the solid propeller
/// for a blurred disc whose picture gets stronger with the throttle.
/// </summary>
public sealed class PropellerAnimator : Component
{
    /// <summary>Revolutions per minute to degrees per second.</summary>
    private const float RpmToDps = 60f;

    /// <summary>The solid propeller.</summary>
    public Transform m_PropellorModel = null!;

    /// <summary>The blurred disc.</summary>
    public Transform m_PropellorBlur = null!;

    /// <summary>Blur pictures, weakest first.</summary>
    public Texture[] m_PropellorBlurTextures = Array.Empty<Texture>();

    /// <summary>Throttle at which the blur begins.</summary>
    public float m_ThrottleBlurStart = 0.25f;

    /// <summary>Throttle at which the strongest blur shows.</summary>
    public float m_ThrottleBlurEnd = 0.5f;

    /// <summary>Propeller speed at full throttle.</summary>
    public float m_MaxRpm = 2000f;

    /// <summary>The plane's flight model.</summary>
    public FlightModel m_Plane = null!;

    /// <summary>The blur picture shown; 0 is the solid propeller, −1 before the first frame.</summary>
    public int m_PropellorBlurState = -1;

    private MeshRenderer? _modelRenderer;
    private MeshRenderer? _blurRenderer;

    protected override void SetUp()
    {
        m_Plane = GetComponent<FlightModel>()!;
        _modelRenderer = m_PropellorModel.SceneObject.GetComponent<MeshRenderer>();
        _blurRenderer = m_PropellorBlur.SceneObject.GetComponent<MeshRenderer>();
        // The disc spins with the solid propeller.
        m_PropellorBlur.SetParent(m_PropellorModel, worldPositionStays: true);
    }

    protected override void Update()
    {
        var gh = GameHandler.gh;
        float step = m_MaxRpm * m_Plane.Throttle * Clock.DeltaTime * RpmToDps;
        m_PropellorModel.Rotate(new System.Numerics.Vector3(
            gh is not null && gh.PlaneRotatorX ? step : 0f,
            gh is not null && gh.PlaneRotatorY ? step : 0f,
            gh is not null && gh.PlaneRotatorZ ? step : 0f));

        int newBlurState = 0;
        // A propeller without blur pictures stays solid at any throttle.
        if (m_Plane.Throttle > m_ThrottleBlurStart && m_PropellorBlurTextures.Length > 1)
        {
            float proportion = GameMath.InverseLerp(m_ThrottleBlurStart, m_ThrottleBlurEnd, m_Plane.Throttle);
            newBlurState = (int)MathF.Floor(proportion * (m_PropellorBlurTextures.Length - 1));
        }
        if (newBlurState == m_PropellorBlurState) return;
        m_PropellorBlurState = newBlurState;
        if (newBlurState == 0)
        {
            if (_modelRenderer is not null) _modelRenderer.Enabled = true;
            if (_blurRenderer is not null) _blurRenderer.Enabled = false;
        }
        else
        {
            if (_modelRenderer is not null) _modelRenderer.Enabled = false;
            if (_blurRenderer is not null)
            {
                _blurRenderer.Enabled = true;
                if (_blurRenderer.Material is { } material) material.Texture = m_PropellorBlurTextures[newBlurState];
            }
        }
    }
}
