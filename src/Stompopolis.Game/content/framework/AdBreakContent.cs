using Stompopolis.Engine;
using Stompopolis.Engine.UI;
using Stompopolis.Game.AdFramework;
using Stompopolis.Game.Content.Style;
using static Stompopolis.Game.Content.Framework.FrameworkSurfaces;

namespace Stompopolis.Game.Content.Framework;

/// <summary>The ad-break pop-up: a card saying a video is coming, with a close button for when it does not.</summary>
internal static class AdBreakContent
{
    public static void Build(GameObject root)
    {
        var holder = Holder(root, "AdBreakPop", AdBreakOrder);
        var panelPage = MenuStyle.Page(holder, "AdBreakPanel");
        Dimmer(panelPage, 0.7f);
        var card = UiFactory.Panel(panelPage, "AdBreakCard", V(620, 300), V(0, 0), MenuStyle.Panel with { A = 0.97f }, 30f, true).GameObject;
        MenuStyle.Label(card, "AdBreakTitle", "Ad break", V(560, 70), V(0, 90), 52f, color: MenuStyle.Primary);
        var msg = MenuStyle.Label(card, "AdBreakMsg", AdBreakPopHandler.WaitingText, V(560, 50), V(0, 25), 28f);
        // The video mark stands clear of the close button that joins it when the video cannot come.
        MenuStyle.VideoIcon(card, V(0, -35), 56f);
        var close = MenuStyle.SecondaryButton(card, "AdBreakCloseBtn", "Close", V(220, 70), V(0, -105), 32f);

        var c = holder.AddComponent<AdBreakPopHandler>();
        c.Panel = panelPage;
        c.CloseBtn = close.GameObject;
        c.MessageTxt = msg;
        holder.SetActive(true);
    }
}
