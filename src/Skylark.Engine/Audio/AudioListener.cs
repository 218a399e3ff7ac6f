using Skylark.Engine.Scenes;

namespace Skylark.Engine.Audio;

/// <summary>
/// The player's ears, placed on the camera's object. The game's sounds are not placed in space,
/// so the listener only needs to be present; the host's audio device may look for the active one.
/// </summary>
public sealed class AudioListener : Component
{
}
