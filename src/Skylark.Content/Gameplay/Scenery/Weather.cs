using Skylark.Engine;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;
using Skylark.Game.Gameplay;

namespace Skylark.Content.Gameplay.Scenery;

/// <summary>
/// The light and air of the scene: a clear sky with the sun, a haze that lets the ground be seen
/// from every height the levels use and hides where the land ends, and the cloudy sky rainy levels
/// switch to.
/// </summary>
internal static class Weather
{
    public static void Build(Scene scene, GameHandler gh)
    {
        var settings = scene.CreateObject("RenderSettings").AddComponent<RenderSettings>();
        settings.Sky = new Sky("Clear day")
        {
            TopColor = Color.FromHex("2F6DB8"),
            HorizonColor = Color.FromHex("C4DCEE"),
            GroundColor = Color.FromHex("9AAF98"),
        };
        settings.FogColor = Color.FromHex("C4DCEE");
        settings.FogDensity = 0.0009f;
        settings.AmbientColor = new Color(0.45f, 0.48f, 0.55f);

        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = GameMath.Euler(42f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        (light.Color, light.Intensity) = (new Color(1f, 0.96f, 0.88f), 1.05f);

        gh.CloudySkybox = new Sky("Cloudy")
        {
            TopColor = Color.FromHex("5E6873"),
            HorizonColor = Color.FromHex("9AA3AC"),
            GroundColor = Color.FromHex("6F7A70"),
            SunColor = new Color(0.8f, 0.8f, 0.82f, 0.3f),
        };
    }
}
