using Skylark.Engine.Scenes;
using Skylark.Engine.UI;

namespace Skylark.Game.Rewards;

/// <summary>
/// Copies an interface icon for <see cref="AddInventoryAnimation"/>: its rectangle, its images and
/// texts and those of its children, under a new parent. The copy takes no pointer presses, so a
/// flying icon never stands in the way of a button.
/// </summary>
internal static class IconCopy
{
    /// <summary>A copy of <paramref name="original"/> as the last child of <paramref name="parent"/>; its rectangle.</summary>
    public static RectTransform Make(SceneObject original, Transform parent)
    {
        var copy = original.Scene.CreateObject(original.Name, parent);
        var rect = RectTransform.Of(copy);
        if (original.GetComponent<RectTransform>() is { } from)
        {
            rect.SetAnchors(from.AnchorMin, from.AnchorMax);
            rect.Pivot = from.Pivot;
            rect.SetPlacement(from.AnchoredPosition, from.SizeDelta);
        }
        copy.Transform.LocalRotation = original.Transform.LocalRotation;
        copy.Transform.LocalScale = original.Transform.LocalScale;
        if (original.GetComponent<Image>() is { } image)
        {
            var i = copy.AddComponent<Image>();
            i.Sprite = image.Sprite;
            i.Color = image.Color;
            i.Type = image.Type;
            i.FillMethod = image.FillMethod;
            i.FillOrigin = image.FillOrigin;
            i.FillAmount = image.FillAmount;
            i.FillClockwise = image.FillClockwise;
            i.PreserveAspect = image.PreserveAspect;
            i.RaycastTarget = false;
        }
        if (original.GetComponent<Text>() is { } text)
        {
            var t = copy.AddComponent<Text>();
            t.Value = text.Value;
            t.Color = text.Color;
            t.FontSize = text.FontSize;
            t.Alignment = text.Alignment;
            t.Bold = text.Bold;
            t.Wrap = text.Wrap;
            t.RaycastTarget = false;
        }
        var children = original.Transform;
        for (int c = 0; c < children.ChildCount; c++)
        {
            var child = children.GetChild(c).SceneObject;
            var childCopy = Make(child, copy.Transform);
            childCopy.SceneObject.SetActive(child.ActiveSelf);
        }
        return rect;
    }
}
