/*
 * Runs the star rating page, which other code opens through the registered opener. StarClick
 * lights the stars and reveals one of two buttons; RateClick tries the store page and
 * ThankYouClick does not. Both store the rated flag and end in Rated, which tells the listeners
 * and closes the page.
 */
using Stompopolis.Engine;
using Stompopolis.Game.AdFramework;
using Stompopolis.Game.Platform;
using Stompopolis.Game.Ports;
using Stompopolis.Game.State;
using Stompopolis.Game.UI;

namespace Stompopolis.Game.Rewards;

/// <summary>Listeners of a finished rating.</summary>
public delegate void RateSuccessCheck();

/// <summary>Five stars: four or five lead to the store's rating page, fewer to a plain thank-you.</summary>
public sealed class RatePage : Component
{
    public static RatePage? instance;

    /// <summary>Raised when the player rated or thanked.</summary>
    public static event RateSuccessCheck? RateSuccessCallBack;

    public GameObject? PopUp;
    public GameObject?[] FillStars = Array.Empty<GameObject?>();
    public GameObject? RateBtn;
    public GameObject? ThankYouBtn;
    public Engine.UI.Text? Desc;

    internal static void ResetStatics()
    {
        instance = null;
        // Listeners left on a static event would otherwise be carried into the next run.
        RateSuccessCallBack = null;
    }

    protected override void OnCreated()
    {
        instance = this;
        Framework.Of(Engine).SetOpener(FrameworkPage.RatePage, Open);
        GameObject.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
        // Another page may have registered its own opener since; only this object's is removed.
        if (Framework.Of(Engine).Opener(FrameworkPage.RatePage) == Open) Framework.Of(Engine).SetOpener(FrameworkPage.RatePage, null);
    }

    public void Open()
    {
        GameObject.SetActive(true);
        // Stars and both buttons start hidden, so a star must be tapped before either button
        // appears.
        foreach (var s in FillStars) s?.SetActive(false);
        RateBtn?.SetActive(false);
        ThankYouBtn?.SetActive(false);
        if (PopUp != null) PopupEntrance.SlideIn(PopUp, PopupSide.Top);
    }

    public void Close() => GameObject.SetActive(false);

    /// <summary>Star number <paramref name="StarCount"/> (1 to 5) was tapped.</summary>
    public void StarClick(int StarCount)
    {
        // Both are hidden first because a second tap can change the outcome: 4 shows RateBtn, and
        // a following 3 swaps it for ThankYouBtn.
        RateBtn?.SetActive(false);
        ThankYouBtn?.SetActive(false);
        // Stars at or above the tapped one stay as they are, so tapping 5 then 2 leaves five lit.
        for (var i = 0; i < FillStars.Length && i < StarCount; i++) FillStars[i]?.SetActive(true);
        (StarCount >= 4 ? RateBtn : ThankYouBtn)?.SetActive(true);
    }

    public void RateClick()
    {
        // Stored before the store page is tried, so a missing or unopenable link still counts as
        // rated and the page still closes.
        Prefs.SetString(MyGameprefs.IsRated, "true");
        var link = StoreLinks.DetailsPage(App.ApplicationId, out var error);
        if (link == null) Log.Warning("store page not opened: " + error);
        else if (!App.OpenUrl(link)) Log.Warning("store page could not be opened: " + link);
        Rated();
    }

    public void ThankYouClick()
    {
        Prefs.SetString(MyGameprefs.IsRated, "true");
        Rated();
    }

    private void Rated()
    {
        var listeners = RateSuccessCallBack;
        if (listeners != null)
        {
            // Listeners are called one by one, since an exception in a plain invocation would skip
            // the remaining ones and the Close below.
            foreach (var d in listeners.GetInvocationList())
            {
                try { ((RateSuccessCheck)d)(); }
                catch (Exception e) { Log.Error("rating listener failed: " + e.Message); }
            }
        }
        Close();
    }
}
