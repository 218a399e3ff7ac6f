namespace Skylark.Game.Rewards;

/// <summary>
/// One running count-up of the <see cref="CoinsManager"/>: the value it shows, the balance it
/// counts to, and the counter whose texts it writes. The counter's integer tween reads and writes
/// the value through <see cref="Get"/> and <see cref="Show"/>.
/// </summary>
internal sealed class CoinCountUp
{
    private readonly CoinsManager _owner;
    private int _value;

    public CoinCountUp(CoinsManager owner, int from, int to)
    {
        _owner = owner;
        _value = from;
        End = to;
        Get = () => _value;
        Show = v =>
        {
            _value = v;
            _owner.ShowCoins(v);
        };
    }

    /// <summary>The balance the count-up ends on.</summary>
    public int End { get; }

    /// <summary>The shown value, for the tween to start from.</summary>
    public Func<int> Get { get; }

    /// <summary>Takes the tween's value and shows it on the counter's texts.</summary>
    public Action<int> Show { get; }
}
