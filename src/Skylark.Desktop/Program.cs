using Skylark.Content.Audio;
using Skylark.Content.Gameplay;
using Skylark.Content.Menu;
using Skylark.Desktop.Headless;
using Skylark.Engine.Scenes;

namespace Skylark.Desktop;

/// <summary>
/// The entry point: reads the command line, registers the game's scenes and hands over to the
/// <see cref="GameHost"/> (or, for the one-off options, prints the store or installs the desktop
/// entry, or plays a level headless). Exit codes: 0 after a normal close, 1 when the window or the
/// screenshot fails (with --dump-store: when the progress file is damaged or cannot be read;
/// headless: when the level was not completed), 2 for a mistake on the command line, 3 when another
/// copy of the game is running on the same data folder, 4 (headless) when the level was completed
/// but its progress could not be saved.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var options = HostOptions.Parse(args, out string? error);
        if (options is null && HeadlessRun.Asked(args)) return HeadlessRun.RefuseArguments(args, error!, Console.Out, Console.Error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine();
            Console.Error.WriteLine(HostOptions.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(HostOptions.Usage);
            return 0;
        }
        if (options.DumpStore) return GameHost.DumpStore(options);
        if (options.Headless) return HeadlessRun.Run(options, Console.Out);
        if (options.InstallDesktopEntry)
            return DesktopEntry.Install(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), Console.Out, Console.Error);
        // The sounds are made while the window opens; a scene that wants one first makes it itself.
        _ = Task.Run(SoundLibrary.Prepare);
        return GameHost.Run(options, RegisterScenes);
    }

    /// <summary>The game's scenes by build index: the menu (0) opens first and loads the gameplay (1).</summary>
    internal static void RegisterScenes(SceneManager scenes)
    {
        scenes.Register(MenuScene.BuildIndex, MenuScene.Name, MenuScene.Build);
        scenes.Register(1, GameplayScene.Name, GameplayScene.Build);
    }
}
