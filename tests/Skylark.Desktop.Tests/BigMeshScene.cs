using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;

namespace Skylark.Desktop.Tests;

/// <summary>
/// A test scene for meshes too large for 16-bit indices: a card of 300 × 300 vertices (90 000) in
/// front of the camera, its quarters coloured red (top left), green (top right), blue (bottom left)
/// and yellow (bottom right) through its vertex colours. Drawn right, each quarter of the card shows
/// its colour in its own quarter of the picture; a corner mixed up with another shows up as a
/// misplaced or missing colour.
/// </summary>
internal static class BigMeshScene
{
    public const int Side = 300;

    /// <summary>The card's half size in units, 10 units ahead of the camera.</summary>
    public const float HalfSize = 4f;

    public static void Build(Scene scene)
    {
        var settings = scene.CreateObject("Settings").AddComponent<RenderSettings>();
        var grey = new Color(0.5f, 0.5f, 0.5f);
        settings.Sky = new Sky { TopColor = grey, HorizonColor = grey, GroundColor = grey, SunColor = Color.Clear };
        settings.FogEnabled = false;
        scene.CreateObject("Camera").AddComponent<Camera>();

        var card = scene.CreateObject("Big card");
        card.Transform.Position = new Vector3(0f, 0f, 10f);
        var renderer = card.AddComponent<MeshRenderer>();
        renderer.Mesh = Grid();
        renderer.Material = new Material("Vertex colours") { Unlit = true };
    }

    public static Mesh Grid()
    {
        var vertices = new Vector3[Side * Side];
        var colors = new Color[Side * Side];
        for (int row = 0; row < Side; row++)
            for (int column = 0; column < Side; column++)
            {
                float x = -HalfSize + 2f * HalfSize * column / (Side - 1);
                float y = -HalfSize + 2f * HalfSize * row / (Side - 1);
                int i = row * Side + column;
                vertices[i] = new Vector3(x, y, 0f);
                bool right = column >= Side / 2, top = row >= Side / 2;
                colors[i] = (top, right) switch
                {
                    (true, false) => HandednessScene.Red,
                    (true, true) => HandednessScene.Green,
                    (false, false) => HandednessScene.Blue,
                    _ => HandednessScene.Yellow,
                };
            }
        var triangles = new int[(Side - 1) * (Side - 1) * 6];
        int t = 0;
        for (int row = 0; row < Side - 1; row++)
            for (int column = 0; column < Side - 1; column++)
            {
                int bl = row * Side + column, br = bl + 1, tl = bl + Side, tr = tl + 1;
                // Wound as the engine's quads are, so the front faces the camera.
                triangles[t++] = bl; triangles[t++] = tl; triangles[t++] = tr;
                triangles[t++] = bl; triangles[t++] = tr; triangles[t++] = br;
            }
        var normals = new Vector3[vertices.Length];
        Array.Fill(normals, -Vector3.UnitZ);
        return new Mesh("Big card") { Vertices = vertices, Normals = normals, Colors = colors, Triangles = triangles };
    }
}
