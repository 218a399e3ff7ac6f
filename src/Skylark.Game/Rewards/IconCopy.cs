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
            var i = AddGraphicLike(copy, image);
            i.Sprite = image.Sprite;
            i.Type = image.Type;
            i.FillMethod = image.FillMethod;
            i.FillOrigin = image.FillOrigin;
            i.FillAmount = image.FillAmount;
            i.FillClockwise = image.FillClockwise;
            i.PreserveAspect = image.PreserveAspect;
        }
        if (original.GetComponent<Text>() is { } text)
        {
            var t = AddGraphicLike(copy, text);
            t.Value = text.Value;
            t.FontSize = text.FontSize;
            t.Alignment = text.Alignment;
            t.Bold = text.Bold;
            t.Wrap = text.Wrap;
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

    /// <summary>A graphic of the original's kind and colour on <paramref name="copy"/>, which the pointer passes through.</summary>
    private static T AddGraphicLike<T>(SceneObject copy, T original) where T : Graphic, new()
    {
        var graphic = copy.AddComponent<T>();
        graphic.Color = original.Color;
        graphic.RaycastTarget = false;
        return graphic;
    }
}
