/*
 * Shows a page whose share button hands over to NativeShareHandler and then closes it. It
 * registers Open as the SharePage opener on creation, hides itself, and withdraws that opener when
 * destroyed.
 */
using Stompopolis.Engine;
using Stompopolis.Game.AdFramework;
using Stompopolis.Game.Ports;
using Stompopolis.Game.State;
using Stompopolis.Game.UI;

namespace Stompopolis.Game.Rewards;

/// <summary>Offers to share the game through the native share sheet; no coins are given for it.</summary>
public sealed class SharePage : Component
{
    public static SharePage? instance;

    public GameObject? PopUp;
    public GameObject? CloseBtn;
    public Engine.UI.Text? Desc;

    internal static void ResetStatics() => instance = null;

    protected override void OnCreated()
    {
        instance = this;
        Framework.Of(Engine).SetOpener(FrameworkPage.SharePage, Open);
        GameObject.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
        // Withdrawn only if it is still this object's method, so a replacement page keeps its
        // opener.
        if (Framework.Of(Engine).Opener(FrameworkPage.SharePage) == Open) Framework.Of(Engine).SetOpener(FrameworkPage.SharePage, null);
    }

    public void Open()
    {
        GameObject.SetActive(true);
        if (PopUp != null) PopupEntrance.SlideIn(PopUp, PopupSide.Top);
        PopupEntrance.GrowIn(CloseBtn, 2.5f, resetFirst: false);
    }

    public void Close() => GameObject.SetActive(false);

    public void ShareClick()
    {
        // Records the tap and not a completed share: it is stored before the attempt and stays if
        // no link can be built.
        Prefs.SetString(MyGameprefs.IsFBShared, "true");
        NativeShareHandler.Share(Engine);
        Close();
    }
}
