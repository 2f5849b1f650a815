/*
 * Exercises the static HighScoreCoins against an in-memory store, without a scene. The tests
 * compare three things after a call: the balance in memory, the value in the store, and how many
 * saves and change announcements the call caused. Because the balance is static, it is reset
 * before and after a test, and the collection keeps these tests from running beside others of the
 * same name.
 */
using Floebreak.Run;

namespace Floebreak.Tests.Game;

/// <summary>The coin balance's owner on its own: earning, spending, storing and announcing each change.</summary>
[Collection("Sequential")]
public sealed class CoinOwnerTests : IDisposable
{
    private readonly MemorySettingsStore _store = new();
    /// <summary>
    /// Counts the Changed announcements; tests set it back to 0 after Load so that only the call
    /// under test is counted.
    /// </summary>
    private int _changes;

    public CoinOwnerTests()
    {
        HighScoreCoins.Reset();
        HighScoreCoins.Changed += () => _changes++;
    }

    public void Dispose() => HighScoreCoins.Reset();

    /// <summary>
    /// The last case caps the sum: int.MaxValue - 5 plus 100 stays at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(0, 20, 20)]
    [InlineData(7, 1, 8)]
    [InlineData(int.MaxValue - 5, 100, int.MaxValue)]
    public void Earning_stores_the_new_balance_at_once_and_announces_it_once(int stored, int amount, int expected)
    {
        _store.SetInt("AnimalRescued", stored);
        HighScoreCoins.Load(_store);
        _changes = 0;
        int saves = _store.SaveCount;

        HighScoreCoins.Earn(_store, amount);

        Assert.Equal(expected, HighScoreCoins.AnimalRescued);
        Assert.Equal(expected, _store.GetInt("AnimalRescued"));
        Assert.Equal(saves + 1, _store.SaveCount);
        Assert.Equal(1, _changes);
    }

    /// <summary>
    /// A null third value means the spend is refused and the balance stays put. A price equal to
    /// the balance is still paid, 10 for 10 leaving 0, while 9 is one short.
    /// </summary>
    [Theory]
    [InlineData(25, 10, 15)]
    [InlineData(10, 10, 0)]
    [InlineData(9, 10, null)]
    [InlineData(0, 10, null)]
    public void Spending_pays_only_a_price_the_balance_covers(int balance, int price, int? leftWhenPaid)
    {
        _store.SetInt("AnimalRescued", balance);
        HighScoreCoins.Load(_store);
        _changes = 0;
        int saves = _store.SaveCount;

        bool paid = leftWhenPaid.HasValue;
        int left = leftWhenPaid ?? balance;
        Assert.Equal(paid, HighScoreCoins.TrySpend(_store, price));

        Assert.Equal(left, HighScoreCoins.AnimalRescued);
        Assert.Equal(left, _store.GetInt("AnimalRescued"));
        // A refused spend neither writes nor announces anything.
        Assert.Equal(paid ? saves + 1 : saves, _store.SaveCount);
        Assert.Equal(paid ? 1 : 0, _changes);
    }

    [Fact]
    public void An_earn_before_the_balance_was_read_adds_to_the_stored_coins()
    {
        _store.SetInt("AnimalRescued", 40);

        // Load is deliberately not called: the earn has to read the stored 40 itself, or the
        // single coin would overwrite it.
        HighScoreCoins.Earn(_store, 1);

        Assert.Equal(41, HighScoreCoins.AnimalRescued);
        Assert.Equal(41, _store.GetInt("AnimalRescued"));
    }

    [Fact]
    public void Storing_an_unchanged_balance_writes_it_without_announcing_a_change()
    {
        HighScoreCoins.Load(_store);
        _changes = 0;

        HighScoreCoins.Store(_store);

        // The key check proves that a zero was really written, which the value alone might not
        // tell apart from a missing entry.
        Assert.True(_store.HasKey("AnimalRescued"));
        Assert.Equal(0, _store.GetInt("AnimalRescued"));
        Assert.Equal(0, _changes);
    }

    /// <summary>
    /// The flag adds a space after the number, and large counts carry no group separators.
    /// </summary>
    [Theory]
    [InlineData(7, false, "x 7")]
    [InlineData(1234567, false, "x 1234567")]
    [InlineData(0, true, "x 0 ")]
    public void The_coin_label_is_x_and_the_count(int count, bool blank, string expected) =>
        Assert.Equal(expected, HighScoreCoins.Label(count, blank));
}
