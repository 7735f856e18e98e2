namespace Stompopolis.Game.Content.Dinos;

/// <summary>
/// What each dinosaur costs. Prices rise with the level rewards (300 per level number), so a player who completes
/// the levels in order can buy a new one every level or two; four are unlocked by videos instead of coins.
/// </summary>
public static class DinoShop
{
    /// <summary>Coin price per dinosaur (0 for the free starter and the video ones).</summary>
    public static readonly int[] Prices =
    {
        0, 250, 500, 800, 1000, 0, 1500, 2000, 2500, 3000,
        0, 3500, 4000, 5000, 6000, 0, 7000, 8000, 0, 10000,
    };

    /// <summary>Rewarded videos that unlock each dinosaur; 0 means coins.</summary>
    public static readonly int[] Videos =
    {
        0, 0, 0, 0, 0, 2, 0, 0, 0, 0,
        3, 0, 0, 0, 0, 3, 0, 0, 4, 0,
    };

    /// <summary>Display names, by index.</summary>
    public static string[] Names() => DinoCatalog.Looks.Select(l => l.Name).ToArray();
}
