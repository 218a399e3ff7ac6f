using System.Reflection;

namespace Skylark.Desktop;

/// <summary>
/// The addresses behind the menu's two outside links in this build. The privacy policy is the page
/// the game ships beside its program (<see cref="PrivacyPolicyFile"/>). The page that lists the
/// maker's other games is the one setting a publisher fills when building the game
/// (<c>MoreGamesAddress</c> in Skylark.Desktop.csproj, or <c>-p:MoreGamesAddress=https://…</c>);
/// left empty, the game has no such page and the menu's button says so.
/// </summary>
internal static class GameLinks
{
    /// <summary>The privacy policy's file beside the program.</summary>
    public const string PrivacyPolicyFile = "privacy-policy.html";

    /// <summary>The name of the build setting that carries the more-games address.</summary>
    public const string MoreGamesSetting = "MoreGamesAddress";

    /// <summary>The shipped privacy policy in <paramref name="programFolder"/>, or null when it is not there.</summary>
    public static Uri? PrivacyPolicy(string programFolder)
    {
        string page = Path.Combine(programFolder, PrivacyPolicyFile);
        return File.Exists(page) ? new Uri(Path.GetFullPath(page)) : null;
    }

    /// <summary>The more-games address this build was given, or null when it was given none (or no web address).</summary>
    public static Uri? MoreGames() => WebAddress(BuildSetting(MoreGamesSetting));

    /// <summary><paramref name="text"/> as an absolute http or https address, or null.</summary>
    public static Uri? WebAddress(string? text) =>
        Uri.TryCreate(text?.Trim(), UriKind.Absolute, out var address) && (address.Scheme == Uri.UriSchemeHttps || address.Scheme == Uri.UriSchemeHttp)
            ? address
            : null;

    private static string? BuildSetting(string name)
    {
        foreach (var setting in typeof(GameLinks).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
            if (setting.Key == name) return setting.Value;
        return null;
    }
}
