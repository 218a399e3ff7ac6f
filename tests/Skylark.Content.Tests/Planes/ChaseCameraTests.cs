/*
 * Checks that the follow camera of every catalogue plane keeps the plane framed while the stick is
 * held fully forward or back. Each case starts a level flight with the camera added during scene
 * building, lets it settle to get a reference distance, then moves the stick and samples the
 * picture frame by frame. The nearest and farthest distances are compared with that reference
 * afterwards.
 */
using System.Numerics;
using Skylark.Content.Planes;
using Skylark.Engine.Rendering;
using Skylark.Game.Flight;

namespace Skylark.Content.Tests.Planes;

public sealed class ChaseCameraTests
{
    private const float Aspect = 16f / 9f;

    /// <summary>
    /// Two cases per plane: stick 1 pushes the nose down, -1 pulls it up.
    /// </summary>
    public static TheoryData<int, float> DivesAndClimbs()
    {
        var data = new TheoryData<int, float>();
        for (int i = 0; i < PlaneCatalogue.Count; i++)
        {
            data.Add(i, 1f);
            data.Add(i, -1f);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(DivesAndClimbs))]
    public void In_a_full_stick_dive_or_climb_the_plane_stays_in_the_middle_of_the_picture_at_a_readable_size(int index, float stick)
    {
        var spec = PlaneCatalogue.Get(index);
        Camera camera = null!;
        // The callback runs while the scene loads, so camera is assigned before Aloft returns. The
        // plane heads along +Z, which makes minus Z the side behind it.
        using var trial = FlightTrial.Aloft(spec, 500f, FlightFigure.CruiseStart(spec), (scene, plane) =>
        {
            var eye = scene.CreateObject("Camera");
            eye.Transform.Position = plane.Transform.Position - Vector3.UnitZ * spec.Camera.Distance + Vector3.UnitY * spec.Camera.Height;
            camera = eye.AddComponent<Camera>();
            camera.FieldOfView = 50f;
            spec.Camera.ApplyTo(eye.AddComponent<SmoothFollow>(), plane.Transform);
        });
        trial.Run(3f);
        float level = Distance();
        float nearest = level, farthest = level;
        trial.Stick(0f, stick);
        // At most 300 frames, six seconds at 50 frames per second. A dive ends early at 60 units,
        // before the plane can reach the field at height 0.
        for (int frame = 0; frame < 6 * 50 && trial.Position.Y > 60f; frame++)
        {
            trial.Runtime.RunFrames(1, FlightTrial.Fps);
            float d = Distance();
            nearest = MathF.Min(nearest, d);
            farthest = MathF.Max(farthest, d);
            // A positive Z means the plane is in front of the camera; X and Y run across the
            // picture with 0.5 as its middle.
            Vector3 seen = camera.WorldToViewportPoint(trial.Position, Aspect);
            Assert.True(seen.Z > 0f && seen.X is > 0.35f and < 0.65f && seen.Y is > 0.3f and < 0.7f, $"the plane is at {seen} of the picture");
        }
        Assert.True(farthest < level * 1.5f, $"the camera fell back to {farthest:0.0} from {level:0.0}");
        Assert.True(nearest > level * 0.7f, $"the camera closed in to {nearest:0.0} from {level:0.0}");
        // At its level distance the plane fills a good part of the picture's height.
        float share = spec.Recipe.Span / (2f * level * MathF.Tan(25f * MathF.PI / 180f)) / Aspect;
        // The share is taken of the picture's width. With 25 as half the field of view, a level
        // distance of 20 shows about 18.7 units of height and 33.2 of width, so a span of 10 gives
        // 0.30.
        Assert.InRange(share, 0.2f, 0.6f);

        float Distance() => Vector3.Distance(camera.Transform.Position, trial.Position);
    }
}
