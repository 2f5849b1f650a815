using Floebreak.Services;

namespace Floebreak.Run;

/// <summary>
/// The one owner of the player's coin balance, for the whole process: the game earns and spends through it,
/// every change it makes is stored at once, and views listen to <see cref="Changed"/> instead of polling.
/// The balance is never below 0 (a hand-edited file may say otherwise) and never wraps past <see cref="int.MaxValue"/>.
/// </summary>
public static class HighScoreCoins
{
    private static int _balance;

    // The store the balance in memory was read from; an earn or a spend on another store reads it first,
    // so a change before the play scene's start step adds to the player's coins instead of replacing them.
    private static ISettingsStore? _source;

    /// <summary>Fires once for each change of the balance, after it is stored.</summary>
    public static event Action? Changed;

    /// <summary>The balance in memory. The game changes it through <see cref="Earn"/> and <see cref="TrySpend"/>.</summary>
    public static int AnimalRescued
    {
        get => _balance;
        set
        {
            if (value == _balance) return;
            _balance = value;
            Changed?.Invoke();
        }
    }

    /// <summary>Adds to the balance, stopping at <see cref="int.MaxValue"/> rather than wrapping, and stores it.</summary>
    public static void Earn(ISettingsStore prefs, int amount)
    {
        Bind(prefs);
        Set(prefs, Clamp((long)_balance + amount));
    }

    /// <summary>Pays <paramref name="price"/> when the balance covers it, storing what is left; otherwise changes nothing.</summary>
    public static bool TrySpend(ISettingsStore prefs, int price)
    {
        Bind(prefs);
        if (_balance < price) return false;
        Set(prefs, _balance - price);
        return true;
    }

    /// <summary>Writes the balance as it stands, so quitting from here on keeps it.</summary>
    public static void Store(ISettingsStore prefs)
    {
        Bind(prefs);
        prefs.Set(Setting.AnimalRescued, _balance);
        prefs.Save();
    }

    /// <summary>Reads the stored balance into memory; none stored reads as 0.</summary>
    public static void Load(ISettingsStore prefs)
    {
        _source = prefs;
        AnimalRescued = prefs.Get(Setting.AnimalRescued);
    }

    /// <summary>Reads the stored balance into memory, keeping the one in memory when none is stored.</summary>
    public static int Reload(ISettingsStore prefs)
    {
        _source = prefs;
        AnimalRescued = prefs.Get(Setting.AnimalRescued, _balance);
        return _balance;
    }

    /// <summary>The balance the store holds, as the game takes it.</summary>
    public static int Stored(ISettingsStore prefs) => prefs.Get(Setting.AnimalRescued);

    /// <summary>A count as the coin labels show it: "x ", the count in decimal and, when asked, one trailing blank.</summary>
    public static string Label(int count, bool trailingBlank = false) => (trailingBlank ? BlankedLabels : Labels).For(count);

    private static readonly CountText Labels = new("x ", "");
    private static readonly CountText BlankedLabels = new("x ", " ");

    /// <summary>A new boot: nothing in memory, nothing listening.</summary>
    public static void Reset()
    {
        _balance = 0;
        _source = null;
        Changed = null;
    }

    private static void Bind(ISettingsStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        if (!ReferenceEquals(prefs, _source)) Reload(prefs);
    }

    private static void Set(ISettingsStore prefs, int balance)
    {
        bool changed = balance != _balance;
        _balance = balance;
        prefs.Set(Setting.AnimalRescued, balance);
        prefs.Save();
        if (changed) Changed?.Invoke();
    }

    private static int Clamp(long value) => (int)Math.Clamp(value, 0L, int.MaxValue);
}
