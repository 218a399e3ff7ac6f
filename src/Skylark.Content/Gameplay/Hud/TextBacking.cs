using Skylark.Engine.Scenes;
using Skylark.Engine.UI;

namespace Skylark.Content.Gameplay.Hud;

/// <summary>
/// Shows the strip it sits on only while its text says something, so a line that is cleared (the
/// lessons' hints, the objective line before the dialogue is confirmed) leaves no empty box; a tag
/// that goes with the line (the lessons' "LESSON") comes and goes with it.
/// </summary>
public sealed class TextBacking : Component
{
    /// <summary>The text the strip backs.</summary>
    public Text? text;

    /// <summary>The strip's own label, if it has one, shown and hidden with the strip.</summary>
    public Text? label;

    private Image? _strip;

    protected override void SetUp() => _strip = GetComponent<Image>();

    protected override void AfterUpdate()
    {
        if (_strip is null) return;
        bool shown = text is { IsActiveAndEnabled: true } && !text.Characters.IsEmpty;
        if (_strip.Enabled != shown) _strip.Enabled = shown;
        if (label is not null && label.Enabled != shown) label.Enabled = shown;
    }
}
