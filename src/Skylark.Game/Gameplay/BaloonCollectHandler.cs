using Skylark.Engine.Audio;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;
using Skylark.Engine.Timing;
using Skylark.Game.Core;

namespace Skylark.Game.Gameplay;

/// <summary>
/// A balloon on the course: the plane's first pass pays 500 coins into the saved balance at once and
/// shows a coin model for a second before the balloon vanishes; the controller shows the money taken
/// in this level on the objective counter (500$, 1000$, ...) and the coin display.
/// </summary>
public sealed class BaloonCollectHandler : CourseObjective
{
    /// <summary>What each balloon pays.</summary>
    public const int Payment = 500;

    /// <summary>True once the balloon has been taken.</summary>
    public bool OnceHere;

    /// <summary>The saved coin balance right after this balloon paid.</summary>
    public int Coins;

    /// <summary>A coin model shown for a second when the balloon is taken.</summary>
    public SceneObject? CoinModel;

    public override ObjectiveKind Kind => ObjectiveKind.Balloon;

    protected override bool CanBeMissed => true;

    protected override bool Taken => OnceHere;

    protected override void BodyEntered(SceneObject body)
    {
        var gh = GameHandler.gh;
        if (OnceHere || gh is null || !body.CompareTag(ContactOwner.Player)) return;
        CoinModel?.SetActive(true);
        var store = Runtime.Store;
        Coins = SavedProgress.Add(store, MyGameConstants.Coins, Payment);
        GetComponent<AudioSource>()?.Play();
        GetComponent<Animation>()?.Play();
        StartRoutine(Vanish());
        OnceHere = true;
        Close();
        gh.BalloonTaken(this);
    }

    private IEnumerable<Wait> Vanish()
    {
        yield return Wait.Seconds(1f);
        if (GetComponent<MeshRenderer>() is { } balloon) balloon.Enabled = false;
        CoinModel?.SetActive(false);
    }
}
