using Stompopolis.Engine;
using Stompopolis.Game.AdFramework;
using Stompopolis.Game.Ports;
using Stompopolis.Game.UI;

namespace Stompopolis.Game.Rewards;

/// <summary>After configured levels: a surprise amount of coins for a rewarded video.</summary>
public sealed class GiftBoxPopUp : Component
{
    public static GiftBoxPopUp? instance;

    public GameObject? PopUp;
    public GameObject? ContinueBtn;
    public GameObject? NoThanksBtn;

    internal static void ResetStatics() => instance = null;

    protected override void OnCreated()
    {
        instance = this;
        Framework.Of(Engine).SetOpener(FrameworkPage.GiftBoxPopUp, Open);
        GameObject.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
        if (Framework.Of(Engine).Opener(FrameworkPage.GiftBoxPopUp) == Open) Framework.Of(Engine).SetOpener(FrameworkPage.GiftBoxPopUp, null);
    }

    public void Open()
    {
        Log.Debug("----------- welcomegift open");
        GameObject.SetActive(true);
        if (PopUp != null) PopupEntrance.SlideIn(PopUp, PopupSide.Top);
        PopupEntrance.GrowIn(NoThanksBtn, 1.5f);
    }

    public void ContinueBtnClick()
    {
        var engine = Engine;
        Framework.Of(Engine).ShowRewardVideo(Log, rewarded =>
        {
            if (!rewarded) return;
            engine.Log.Debug("------ GiftBox Watched video successfully");
            if (!IsDestroyed) Close();
            var list = AdManager.instance?.M_Ad_Configs.GiftBoxCoinsList;
            if (list == null || list.Count == 0)
            {
                // The configuration fills the list whenever it names gift levels; without it there is nothing to draw.
                engine.Log.Warning("gift box coin list is empty; no gift to offer");
                return;
            }
            var coins = list[engine.Random.Next(list.Count)];
            if (CoinsAddedPopUp.instance is { IsDestroyed: false } popup) popup.Open(coins, RewardDescType.Gift);
            else
            {
                // The player watched the video: without the pop-up in this scene, pay the single amount at once.
                engine.Log.Warning("coin reward pop-up not present; paying the gift directly");
                Framework.Of(Engine).CoinsToast(CoinPay.Pay(engine, coins));
            }
        });
    }

    public void NoThanksBtnClick() => Close();

    public void Close() => GameObject.SetActive(false);
}
