/*
 * Pins the key texts under which progress is saved and checks the accessors that use them. The
 * first tests compare constants and built keys with literal texts, so renaming a key fails here
 * before it can orphan saved data. The others create a Runtime, whose store the accessors of
 * MyGameConstants and Constants then use, and compare the whole store through DumpLines.
 */
using Skylark.Engine;
using Skylark.Game.Core;

namespace Skylark.Game.Tests.Core;

public sealed class StoreKeysTests
{
    // The key texts are what old save files hold: they must never change.
    [Theory]
    [InlineData(MyGameConstants.CurrentPlane, "CurrentPlane")]
    [InlineData(MyGameConstants.CurrentLevel, "CurrentLevel")]
    [InlineData(MyGameConstants.CurrentMode, "CurrentMode")]
    [InlineData(MyGameConstants.UnlockedLevels, "UnlockedLevels")]
    [InlineData(MyGameConstants.UnlockedMode, "UnlockedMode")]
    [InlineData(MyGameConstants.Coins, "Coins")]
    [InlineData(MyGameConstants.Stars, "Stars")]
    [InlineData(MyGameConstants.Unlocked_Modes, "Unlocked_Modes")]
    [InlineData(MyGameConstants.WIN_REWARD_MULTIPLIER, "WIN_REWARD_MULTIPLIER")]
    [InlineData(MyGameConstants.CHAPTER_UNLOCK_EFFECT, "CHAPTER_UNLOCK_EFFECT")]
    [InlineData(MyGameConstants.COMING_FROM_GAMEPLAY, "COMING_FROM_GAMEPLAY")]
    [InlineData(MyGameConstants.PLANE_BUY_TUTORIAL, "PLANE_BUY_TUTORIAL")]
    [InlineData(MyGameConstants.Unlocked_Levels, "Unlocked_Levels")]
    [InlineData(Constants.DAILY_BONUS_LAST_TIME, "DAILY_BONUS_LAST_TIME_")]
    public void Key_texts_are_the_saved_ones(string key, string saved) => Assert.Equal(saved, key);

    /// <summary>
    /// Mode indexes start at 0 but the number in the key starts at 1, so mode 0 gives
    /// UnlockedMode1Level.
    /// </summary>
    [Theory]
    [InlineData(0, "UnlockedMode1Level")]
    [InlineData(1, "UnlockedMode2Level")]
    [InlineData(2, "UnlockedMode3Level")]
    [InlineData(3, "UnlockedMode4Level")]
    public void The_unlock_count_key_carries_the_mode_index_plus_one(int mode, string key) =>
        Assert.Equal(key, MyGameConstants.UnlockedModeLevelKey(mode));

    /// <summary>
    /// Unlike the mode keys, these append the index as it is, and 10 shows that two digits are
    /// kept.
    /// </summary>
    [Theory]
    [InlineData(0, "Unlocked_Planes0", "PLANE_COST0")]
    [InlineData(1, "Unlocked_Planes1", "PLANE_COST1")]
    [InlineData(10, "Unlocked_Planes10", "PLANE_COST10")]
    public void Plane_keys_carry_the_plane_index_unchanged(int plane, string owned, string cost)
    {
        Assert.Equal(owned, MyGameConstants.UnlockedPlanesKey(plane));
        Assert.Equal(cost, MyGameConstants.PlaneCostKey(plane));
    }

    [Fact]
    public void Coins_are_read_and_written_on_the_running_store_without_caching()
    {
        using var runtime = new Runtime();
        var constants = new MyGameConstants();
        Assert.Equal(0, constants.GetCoins());

        constants.SetCoins(250);
        // DumpLines lists the whole store, so a write under any additional key would fail too.
        Assert.Equal(["Coins=250"], runtime.Store.DumpLines());

        runtime.Store.SetInt("Coins", 300); // another part of the game pays in
        // A value remembered from SetCoins would still be 250 here.
        Assert.Equal(300, constants.GetCoins());
    }

    [Fact]
    public void The_daily_bonus_accessors_give_their_defaults_when_nothing_is_stored()
    {
        using var runtime = new Runtime();
        Assert.Equal(1, Constants.GetDailyBonusDontShowAgain());
        Assert.Equal(0, Constants.GetDailyBonusNumber());
        Assert.Equal("", Constants.GetDailyBonusLastTime());
        // Reading a default must not write it: the store stays empty after all three reads.
        Assert.Equal(0, runtime.Store.Count);
    }

    [Fact]
    public void Each_daily_bonus_accessor_writes_and_reads_exactly_its_key()
    {
        using var runtime = new Runtime();
        var store = runtime.Store;

        Constants.SetDailyBonusDontShowAgain(0);
        Assert.Equal(["DAILY_BONUS_DONT_SHOW_AGAIN=0"], store.DumpLines());
        // Writing under the literal key, past the setter, shows that the getter reads that same
        // key.
        store.SetInt("DAILY_BONUS_DONT_SHOW_AGAIN", 1);
        Assert.Equal(1, Constants.GetDailyBonusDontShowAgain());

        // The previous key is removed so that the next dump holds one line only.
        store.DeleteKey("DAILY_BONUS_DONT_SHOW_AGAIN");
        Constants.SetDailyBonusNumber(4);
        // The trailing underscore belongs to the saved key, and this one and the last-time key
        // have it while DAILY_BONUS_DONT_SHOW_AGAIN does not.
        Assert.Equal(["DAILY_BONUS_NUMBER_=4"], store.DumpLines());
        Assert.Equal(4, Constants.GetDailyBonusNumber());

        store.DeleteKey("DAILY_BONUS_NUMBER_");
        Constants.SetDailyBonusLastTime("-8584326337129438121");
        Assert.Equal(["DAILY_BONUS_LAST_TIME_=-8584326337129438121"], store.DumpLines());
        // The time is kept as plain text and comes back character for character.
        Assert.Equal("-8584326337129438121", Constants.GetDailyBonusLastTime());
    }
}
