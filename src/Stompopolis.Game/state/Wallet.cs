using Stompopolis.Engine;

namespace Stompopolis.Game.State;

/// <summary>The coin wallet: the integer under "coins", read and written at every operation.</summary>
public static class Wallet
{
    /// <summary>Name of every on-screen coin counter object.</summary>
    public const string CounterName = "coinns";

    /// <summary>The balance.</summary>
    public static int Balance(IPreferenceStore prefs) => prefs.GetInt(MyGameprefs.Coinns);

    /// <summary>
    /// Adds <paramref name="amount"/> (negative takes away) and returns the new balance. A credit that would pass
    /// the largest 32-bit value stops there instead of wrapping to a negative balance.
    /// </summary>
    public static int Credit(IPreferenceStore prefs, int amount)
    {
        var sum = (long)Balance(prefs) + amount;
        var next = (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
        prefs.SetInt(MyGameprefs.Coinns, next);
        return next;
    }

    /// <summary>Takes <paramref name="price"/> when the balance covers it; false (and nothing changes) otherwise.</summary>
    public static bool TrySpend(IPreferenceStore prefs, int price)
    {
        var balance = Balance(prefs);
        if (balance < price) return false;
        prefs.SetInt(MyGameprefs.Coinns, balance - price);
        return true;
    }

    /// <summary>Sets the text of every active object named "coinns" to the balance; returns how many it set.</summary>
    public static int RefreshCounters(GameEngine engine)
    {
        var n = 0;
        foreach (var o in engine.FindAll(CounterName))
        {
            ShowBalance(engine, o);
            n++;
        }
        return n;
    }

    /// <summary>Shows the balance of <paramref name="engine"/>'s wallet in one counter, as plain decimal digits.</summary>
    public static void ShowBalance(GameEngine engine, GameObject counter)
    {
        if (counter.GetComponent<Stompopolis.Engine.UI.Text>() is { } t)
            t.Value = Balance(engine.Prefs).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The reward credit (the coin credit's and the framework's): ignores amounts of 0 or less, otherwise credits and
    /// refreshes every counter named "coinns", with one debug line per counter.
    /// </summary>
    public static void CreditReward(GameEngine engine, int coins)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (coins <= 0) return;
        var text = CreditAndRefresh(engine, coins).ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var _ in engine.FindAll(CounterName)) engine.Log.Debug("------------ Coins __________________" + text);
    }

    /// <summary>
    /// The one coin credit every payer uses: adds <paramref name="amount"/> (see <see cref="Credit"/>) and refreshes
    /// every counter named "coinns". Returns the new balance.
    /// </summary>
    public static int CreditAndRefresh(GameEngine engine, int amount)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var balance = Credit(engine.Prefs, amount);
        RefreshCounters(engine);
        return balance;
    }
}
