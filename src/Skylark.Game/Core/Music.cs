namespace Skylark.Game.Core;

/// <summary>The music tracks that <see cref="SoundManager.SetMusic"/> commands.</summary>
public enum Music
{
    MainMenu = 0,
    GamePlay = 1,
    /// <summary>Has no track; commands for it do nothing.</summary>
    Ambiance = 2,
}
