/*
 * Checks that the device tells a listening component of a change of focus once, ignores a report
 * that repeats the current state, and stops reaching a component whose object is inactive. The
 * nested listener subscribes when enabled and unsubscribes when disabled, so its list holds just
 * what it heard in between.
 */
using Skylark.Engine.Scenes;

namespace Skylark.Engine.Tests.Input;

public sealed class DeviceFocusTests
{
    /// <summary>What a level's controller does with the focus: listens while enabled.</summary>
    private sealed class FocusListener : Component
    {
        public List<bool> Heard { get; } = new();

        protected internal override void OnEnabled() => Runtime.Device.FocusChanged += Heard.Add;

        protected internal override void OnDisabled() => Runtime.Device.FocusChanged -= Heard.Add;
    }

    [Fact]
    public void Components_hear_the_focus_go_and_come_back_once_each_while_they_are_enabled()
    {
        using var runtime = new Runtime();
        runtime.Scenes.Register(0, "Level", scene => scene.CreateObject("Controller").AddComponent<FocusListener>());
        runtime.Scenes.LoadScene(0);
        runtime.Tick(1f / 60f);
        var listener = runtime.Scenes.ActiveScene!.FindObject("Controller")!.GetComponent<FocusListener>()!;
        var device = runtime.Device;
        Assert.True(device.HasFocus);

        // Focus is already true, so this raises nothing; of these four reports only the second and
        // the fourth are changes, heard as false and then true.
        device.ReportFocus(true);
        device.ReportFocus(false);
        device.ReportFocus(false);
        Assert.False(device.HasFocus);
        device.ReportFocus(true);
        Assert.Equal([false, true], listener.Heard);

        listener.SceneObject.SetActive(false);
        device.ReportFocus(false);
        Assert.Equal(2, listener.Heard.Count);
    }
}
