using Skylark.Engine.Scenes;
using Skylark.Engine.UI;

namespace Skylark.Game.Tutorials;

/// <summary>The tutorial panel's lessons; the objective reminder reads its hint line.</summary>
public sealed class TutorialHandler : Component
{
    /// <summary>The hint line of the tutorial panel.</summary>
    public Text? TutorialText;
}
