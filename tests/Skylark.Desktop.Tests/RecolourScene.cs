using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;

namespace Skylark.Desktop.Tests;

/// <summary>
/// A test scene for mesh uploads: a card in front of the camera whose vertex colours turn from red
/// to green after a few frames (so the host must upload it again), and a mesh whose triangles
/// point past its vertices (which the host must refuse, once, without failing).
/// </summary>
internal static class RecolourScene
{
    /// <summary>The frame whose update recolours the card.</summary>
    public const int RecolourFrame = 5;

    /// <summary>A frame to take the picture on: a few after the recolouring.</summary>
    public const int CaptureFrame = RecolourFrame + 3;

    public static void Build(Scene scene)
    {
        HandednessScene.Build(scene);
        var card = scene.CreateObject("Recoloured card");
        card.Transform.Position = new Vector3(0f, 0f, 6f);
        var renderer = card.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Quad(2f).Tinted(HandednessScene.Red);
        renderer.Material = new Material("Vertex colours") { Unlit = true };
        card.AddComponent<Recolour>();

        var broken = scene.CreateObject("Broken").AddComponent<MeshRenderer>();
        broken.Mesh = new Mesh("Broken") { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], Triangles = [0, 1, 7] };
        broken.Transform.Position = new Vector3(0f, 0f, 5f);
    }

    private sealed class Recolour : Component
    {
        private int _frames;

        protected override void Update()
        {
            if (++_frames != RecolourFrame) return;
            var mesh = GetComponent<MeshRenderer>()!.Mesh!;
            // In place, then marked: the way content edits a mesh it already handed out.
            Array.Fill(mesh.Colors!, HandednessScene.Green);
            mesh.MarkChanged();
        }
    }
}
