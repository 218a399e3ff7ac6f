using System.Numerics;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;
using Skylark.Game.Rewards;

namespace Skylark.Game.Tests.Rewards;

/// <summary>A watch-video button for the test scenes: a 200 × 80 picture with a button whose click is one of its <see cref="RewardedVideoHelper"/>'s requests.</summary>
internal static class VideoButton
{
    public static RewardedVideoHelper Make(Scene scene, string name, Transform parent, Vector2 at, Func<RewardedVideoHelper, Action> request)
    {
        var rt = RectTransform.Of(scene.CreateObject(name, parent));
        rt.SetPlacement(at, new Vector2(200f, 80f));
        rt.SceneObject.AddComponent<Image>();
        var button = rt.SceneObject.AddComponent<Button>();
        var helper = rt.SceneObject.AddComponent<RewardedVideoHelper>();
        button.OnClick.AddListener(request(helper));
        return helper;
    }
}
