/*
 * Ties a button to the rating page. The first run disables it if the stored flag says the game is
 * rated, otherwise wires its click to the framework manager or, without one, to the registered
 * opener. RatePage's event disables it after a rating.
 */
using Stompopolis.Engine;
using Stompopolis.Engine.UI;
using Stompopolis.Game.AdFramework;
using Stompopolis.Game.Ports;
using Stompopolis.Game.State;

namespace Stompopolis.Game.Rewards;

/// <summary>A "rate" button that opens the rating pop-up and greys itself out once the game is rated.</summary>
public sealed class RateBtnHandler : Component
{
    private Button? _button;

    /// <summary>
    /// The static event holds a reference to this object, so the subscription lasts only while the
    /// button is shown.
    /// </summary>
    protected override void OnShown() => RatePage.RateSuccessCallBack += SuccessCallBack;

    protected override void OnHidden() => RatePage.RateSuccessCallBack -= SuccessCallBack;

    protected override void OnFirstRun()
    {
        _button = GetComponent<Button>();
        if (_button == null) return;
        if (Prefs.GetString(MyGameprefs.IsRated, "false") == "true")
        {
            _button.Interactable = false;
            return;
        }
        _button.Interactable = true;
        _button.Clicked += _ => RateClicked();
    }

    public void RateClicked()
    {
        if (AdManager.instance is { } m) m.ShowRatePopUp();
        else AdFrameworkPort.Open(Framework.Of(Engine).Opener(FrameworkPage.RatePage), "rating page", Log);
    }

    public void SuccessCallBack()
    {
        if (_button != null) _button.Interactable = false;
    }
}
