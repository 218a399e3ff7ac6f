using Skylark.Engine.Input;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;
using Skylark.Game.Tutorials;

namespace Skylark.Content.Gameplay.Hud;

/// <summary>
/// On the stick's pad: tells the open lesson panel of the player's first drag of the stick — a
/// thumb on the pad, or the stick moved by the keys or a pad — so its first-drag hints go away
/// however the player steers.
/// </summary>
public sealed class LessonDragHook : Component
{
    /// <summary>The lessons' panel.</summary>
    public TutorialHandler? lessons;

    private Selectable? _pad;

    protected override void SetUp() => _pad = GetComponent<Selectable>();

    protected override void Update()
    {
        if (lessons is not { IsActiveAndEnabled: true, once: false }) return;
        var input = Runtime.Input;
        bool moved = input.GetAxis(VirtualInput.MouseX) != 0f || input.GetAxis(VirtualInput.MouseY) != 0f;
        if (moved || _pad is { IsPressed: true }) lessons.OnDragPressed();
    }
}
