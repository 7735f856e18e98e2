using System.Globalization;
using Stompopolis.Engine;
using Stompopolis.Game.State;

namespace Stompopolis.Game.Services;

/// <summary>
/// The trophies won, kept in the store (one key each, holding the date it was won). A trophy is awarded once: a
/// key already there is never written again, so nothing is lost or won twice across restarts.
/// </summary>
public sealed class TrophyBook(IPreferenceStore prefs, Func<DateTime> now)
{
    private readonly Queue<Trophy> _news = new();

    /// <summary>The store key of a trophy.</summary>
    public static string Key(Trophy trophy) => MyGameprefs.TrophyPrefix + (trophy ?? throw new ArgumentNullException(nameof(trophy))).Id;

    /// <summary>Whether <paramref name="trophy"/> has been won.</summary>
    public bool Has(Trophy trophy) => prefs.HasKey(Key(trophy));

    /// <summary>The date <paramref name="trophy"/> was won, or "" when it was not.</summary>
    public string WonOn(Trophy trophy) => prefs.GetString(Key(trophy));

    /// <summary>How many trophies have been won.</summary>
    public int Count => Trophies.All.Count(Has);

    /// <summary>Trophies won and not yet announced, oldest first.</summary>
    public int NewsWaiting => _news.Count;

    /// <summary>Takes the oldest trophy not yet announced, or null.</summary>
    public Trophy? NextNews() => _news.Count > 0 ? _news.Dequeue() : null;

    /// <summary>Awards every trophy not yet won that the record (and the play just ended, if any) earns; returns the new ones.</summary>
    public List<Trophy> Check(RunFacts? run = null)
    {
        var record = PlayRecord.Read(prefs);
        var won = new List<Trophy>();
        foreach (var t in Trophies.All)
        {
            if (Has(t) || !t.EarnedBy(record, run)) continue;
            Award(t);
            won.Add(t);
        }
        return won;
    }

    private void Award(Trophy t)
    {
        prefs.SetString(Key(t), now().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
        _news.Enqueue(t);
    }
}
