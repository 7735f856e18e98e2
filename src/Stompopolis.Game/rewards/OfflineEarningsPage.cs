using System.Globalization;
using Stompopolis.Engine;
using Stompopolis.Engine.UI;
using Stompopolis.Game.AdFramework;
using Stompopolis.Game.UI;

namespace Stompopolis.Game.Rewards;

/// <summary>Coins for the whole hours the player was away, at most five hours' worth, with a doubling video.</summary>
public sealed class OfflineEarningsPage : CoinGiftPage
{
    public static OfflineEarningsPage? Instance;

    public Text? CoinsTxt;
    public int offlineEarningcount;
    public GameObject? CoinsBlastEffect;

    internal static void ResetStatics() => Instance = null;

    protected override void OnCreated()
    {
        Instance = this;
        GameObject.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The offer for <paramref name="hours"/> away at <paramref name="perHour"/> coins an hour.</summary>
    public static int Offer(double hours, int perHour)
    {
        // Whole hours, truncated toward zero; NaN and values past the 32-bit range saturate instead of wrapping.
        var whole = double.IsNaN(hours) ? 0 : (long)Math.Clamp(Math.Truncate(hours), int.MinValue, int.MaxValue);
        var amount = Math.Min(perHour * whole, 5L * perHour);
        return (int)Math.Clamp(amount, int.MinValue, int.MaxValue);
    }

    protected override int Offered { get => offlineEarningcount; set => offlineEarningcount = value; }

    protected override GameObject? Burst => CoinsBlastEffect;

    public void Open(double Hours)
    {
        Log.Debug("Hours=" + Hours.ToString(CultureInfo.InvariantCulture));
        GameObject.SetActive(true);
        Reopen();
        offlineEarningcount = Offer(Hours, AdManager.instance?.OfflineBonus_Hour ?? 200);
        if (CoinsTxt != null) CoinsTxt.Value = offlineEarningcount.ToString(CultureInfo.InvariantCulture);
        if (PopUp != null) PopupEntrance.SlideIn(PopUp, PopupSide.Left);
        PopupEntrance.GrowIn(ClaimDouble, 0.4f);
        PopupEntrance.GrowIn(Claim, 0.6f);
        if (DateController.Instance is { } dc) dc.SetOfflineEarningLastTime();
        else Prefs.SetString(DateController.OfflineEarningsKey, DateController.Stamp(DateController.LocalNow()));
    }

    public void Claim_DoubleClick() => ClaimDoubled();
}
