using Skylark.Engine.Scenes;

namespace Skylark.Desktop.Tests;

/// <summary>
/// Run as a program ("dotnet Skylark.Desktop.Tests.dll --probe handedness [host options]"), this
/// assembly opens the real desktop host on a test scene instead of the game's, so the window tests
/// can look at the pixels of a scene whose layout they know.
/// </summary>
public static class ProbeProgram
{
    public static int Main(string[] args)
    {
        if (args.Length >= 2 && args[0] == "--probe" && args[1] == "font") return FontProbe.Run(args[2..]);
        if (args.Length < 2 || args[0] != "--probe" || !Scenes.TryGetValue(args[1], out var build))
        {
            Console.Error.WriteLine($"Usage: --probe {string.Join('|', Scenes.Keys)} [host options], or --probe font FILE");
            return 2;
        }
        var options = HostOptions.Parse(args[2..], out string? error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        return GameHost.Run(options, scenes =>
        {
            // The demo probe plays on the game's own scenes.
            if (args[1] == "demo") Program.RegisterScenes(scenes);
            scenes.Register(0, args[1], build);
        });
    }

    private static readonly Dictionary<string, Action<Scene>> Scenes = new()
    {
        ["handedness"] = HandednessScene.Build,
        ["blur"] = HandednessScene.BuildBlurred,
        ["recolour"] = RecolourScene.Build,
        ["bigmesh"] = BigMeshScene.Build,
        ["sound"] = SoundProbe.Build,
        ["click"] = ClickProbe.Build,
        ["focus"] = scene => scene.CreateObject("Focus").AddComponent<FocusProbe>(),
        ["interface"] = InterfaceScene.Build,
        ["focus-ring"] = FocusRingScene.Build,
        ["keys"] = scene => scene.CreateObject("Keys").AddComponent<KeyScript>(),
        ["close"] = scene => scene.CreateObject("Closer").AddComponent<CloseSoon>(),
        ["progress"] = scene => scene.CreateObject("Player").AddComponent<PlayThenClose>(),
        ["until-asked"] = scene => scene.CreateObject("Player").AddComponent<PlayUntilAsked>(),
        ["gameplay"] = FrameProbes.Gameplay,
        ["demo"] = DemoProbe.Menu,
        ["covered-corner"] = FrameProbes.CoveredCorner,
        ["batched"] = FrameProbes.Batched,
        ["quit"] = scene =>
        {
            scene.CreateObject("Exit").AddComponent<Skylark.Game.Hooks.ExitAd>();
            scene.CreateObject("Quitter").AddComponent<QuitScript>();
        },
    };
}
