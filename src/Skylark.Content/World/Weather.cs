using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;

namespace Skylark.Content.World;

/// <summary>
/// The world's sky and air: a clear sky and a cloudy one for rainy levels, the sun, a thin haze
/// that leaves the ground clear below the highest flying and swallows the far land at the horizon,
/// and the rain, which waits switched off until a rainy level turns it on.
/// </summary>
internal static class Weather
{
    /// <summary>The haze's colour, which the sky meets at the horizon.</summary>
    public static readonly Color Haze = Color.FromHex("C9DCEA");

    /// <summary>
    /// The haze's density: ground 600 units below keeps three quarters of its colour, the far land
    /// at the horizon (9000 units off) under 2 %.
    /// </summary>
    public const float FogDensity = 0.00045f;

    public static (RenderSettings Settings, Sky Clear, Sky Cloudy, Light Sun) Build(Scene scene, Transform parent)
    {
        var clear = new Sky("Clear day")
        {
            TopColor = Color.FromHex("2F6DB8"),
            HorizonColor = Haze,
            GroundColor = Haze,
            Exponent = 2.2f,
        };
        var cloudy = new Sky("Overcast")
        {
            TopColor = Color.FromHex("6E7C8A"),
            HorizonColor = Haze,
            GroundColor = Haze,
            Exponent = 1.4f,
            SunColor = new Color(1f, 0.98f, 0.92f, 0.15f),
        };
        var settings = scene.CreateObject("Render Settings", parent).AddComponent<RenderSettings>();
        settings.Sky = clear;
        settings.FogColor = Haze;
        settings.FogDensity = FogDensity;
        settings.AmbientColor = new Color(0.46f, 0.49f, 0.55f);

        var sun = scene.CreateObject("Sun", parent);
        sun.Transform.Rotation = GameMath.Euler(42f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 1.05f;
        return (settings, clear, cloudy, light);
    }

    /// <summary>
    /// The rain: streaks falling from a wide box above its object, switched off. Parented under the
    /// gameplay camera, it falls round the player wherever the plane flies.
    /// </summary>
    public static SceneObject Rain(Scene scene, Transform parent)
    {
        var rain = scene.CreateObject("Rain", parent);
        var cloud = scene.CreateObject("Rain cloud", rain.Transform);
        cloud.Transform.LocalPosition = new Vector3(0f, 60f, 0f);
        cloud.Transform.LocalRotation = GameMath.Euler(90f, 0f, 0f);
        var emitter = cloud.AddComponent<ParticleEmitter>();
        emitter.Shape = EmitterShape.Box;
        emitter.ShapeSize = new Vector3(220f, 220f, 1f);
        emitter.Rate = 1800f;
        emitter.MaxParticles = 3200;
        emitter.MinSpeed = 48f;
        emitter.MaxSpeed = 60f;
        emitter.MinLifetime = 1.5f;
        emitter.MaxLifetime = 1.9f;
        emitter.StartSize = 0.09f;
        emitter.EndSize = 0.09f;
        emitter.RenderMode = ParticleRenderMode.Streak;
        emitter.StreakLength = 0.045f;
        emitter.StartColor = new Color(0.78f, 0.84f, 0.9f, 0.55f);
        emitter.StartColorAlt = new Color(0.7f, 0.76f, 0.84f, 0.4f);
        emitter.EndTint = new Color(1f, 1f, 1f, 0.6f);
        rain.SetActive(false);
        return rain;
    }
}
