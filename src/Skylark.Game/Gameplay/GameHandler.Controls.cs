using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Scenes;
using Skylark.Engine.Timing;
using Skylark.Engine.Tweening;
using Skylark.Engine.UI;

namespace Skylark.Game.Gameplay;

// The supply drop, the flight controls' visibility and the ride-on vehicle's reset.
public sealed partial class GameHandler
{
    private readonly List<Graphic> _graphics = new();

    /// <summary>
    /// The drop button: plays the drop zone's cutscene for 8 s of real time with the controls hidden,
    /// then lets the plane fly on and completes the level.
    /// </summary>
    public void DropPacket()
    {
        DropButton?.SetActive(false);
        StartRoutine(DropSupplies());
    }

    /// <summary>Shows (true) or hides (false) the flight controls: their pictures and texts, and <see cref="DoubleXBg"/>.</summary>
    public void PlaneUIManager(bool value)
    {
        if (MobileControls is not null) SwitchGraphics(MobileControls, value);
        DoubleXBg?.SetActive(value);
    }

    /// <summary>Puts the ride-on vehicle back on its wheels, facing the same way, 2 units higher.</summary>
    public void ResetVehicle()
    {
        if (AtvCar is null) return;
        var t = AtvCar.Transform;
        t.Rotation = GameMath.Euler(0f, t.EulerAngles.Y, 0f);
        t.Position += new Vector3(0f, 2f, 0f);
    }

    private IEnumerable<Wait> DropSupplies()
    {
        var zone = dropInstance;
        if (zone is not null)
        {
            // A zone hands out one drop: entering it again after this changes nothing.
            zone.OnceHere = true;
            if ((uint)PlaneNo < (uint)zone.planes.Length) zone.planes[PlaneNo]?.SetActive(true);
            zone.cutsceneObject?.SetActive(true);
        }
        PlaneUIManager(false);
        var camera = GameplayCamera;
        if (camera is not null) camera.Enabled = false;
        yield return Wait.RealSeconds(8f);
        if (FlownBody is { } body) body.IsKinematic = false;
        if (camera is not null) camera.Enabled = true;
        PlaneUIManager(true);
        if (zone?.cutsceneObject is { } cutscene)
        {
            cutscene.SetActive(false);
            cutscene.Transform.TweenLocalScaleX(-cutscene.Transform.LocalScale.X, 0.1f);
        }
        SuppliesDropped();
    }

    // The objects stay active; only their pictures and texts are switched. Inactive branches are left alone.
    private void SwitchGraphics(SceneObject obj, bool value)
    {
        _graphics.Clear();
        obj.GetComponents(_graphics);
        for (int i = 0; i < _graphics.Count; i++) _graphics[i].Enabled = value;
        _graphics.Clear();
        for (int i = 0; i < obj.Transform.ChildCount; i++)
        {
            var child = obj.Transform.GetChild(i).SceneObject;
            if (child.ActiveSelf) SwitchGraphics(child, value);
        }
    }
}
