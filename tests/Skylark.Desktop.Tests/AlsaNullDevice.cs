namespace Skylark.Desktop.Tests;

/// <summary>
/// A sound card for machines without one: an ALSA configuration whose default device is ALSA's null
/// device, which takes the samples as a card would (faster than a card plays them) and plays them
/// nowhere. A window test that passes <see cref="Environment"/> to the game runs its real sound path.
/// </summary>
internal static class AlsaNullDevice
{
    /// <summary>The variables that point the game at a null-device configuration written into <paramref name="temp"/>.</summary>
    public static Dictionary<string, string> Environment(TempFolder temp)
    {
        string config = temp.File("alsa-null.conf");
        File.WriteAllText(config, "pcm.!default {\n  type null\n}\nctl.!default {\n  type hw\n  card 0\n}\n");
        return new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = config };
    }
}
