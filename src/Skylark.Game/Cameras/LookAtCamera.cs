using System.Numerics;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;

namespace Skylark.Game.Cameras;

/// <summary>
/// Turns its object to face a camera (the scene's main camera unless one is set), with the world's
/// up as up: once when it starts, or every frame.
/// </summary>
public sealed class LookAtCamera : Component
{
    /// <summary>The camera to face; the main camera when none is set.</summary>
    public Camera? lookAtCamera;
    /// <summary>Face the camera once on start instead of every frame.</summary>
    public bool lookOnlyOnAwake;

    protected override void Start()
    {
        lookAtCamera ??= Camera.Main;
        if (lookOnlyOnAwake) LookCam();
    }

    protected override void Update()
    {
        if (!lookOnlyOnAwake) LookCam();
    }

    /// <summary>Points the object's forward axis at the camera; nothing when there is no camera to face.</summary>
    public void LookCam()
    {
        if (lookAtCamera is null) return;
        Transform.LookAt(lookAtCamera.Transform.Position, Vector3.UnitY);
    }
}
