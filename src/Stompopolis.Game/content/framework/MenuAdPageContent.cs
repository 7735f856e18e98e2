using Stompopolis.Engine;
using Stompopolis.Engine.UI;
using Stompopolis.Game.AdFramework;
using Stompopolis.Game.Content.Style;
using static Stompopolis.Game.Content.Framework.FrameworkSurfaces;

namespace Stompopolis.Game.Content.Framework;

/// <summary>The menu advertisement page: the promotional picture over the whole screen, an "AD" tag and a close button.</summary>
internal static class MenuAdPageContent
{
    public static void Build(GameObject root)
    {
        var holder = Holder(root, "MenuAdPage", MenuAdOrder);
        var page = MenuStyle.Page(holder, "MenuAdPanel");
        Dimmer(page, 0.85f);
        var frame = UiFactory.Panel(page, "MenuAdFrame", V(1140, 640), V(0, -10), MenuStyle.PanelLight, 26f, true);
        // White: the picture multiplies with the image's colour, and the page opens only once the picture is here.
        var img = UiFactory.Panel(frame.GameObject, "MenuAdImg", V(1100, 600), V(0, 0), Color.White, 18f, false);
        var imgButton = img.GameObject.AddComponent<Button>();
        var tag = UiFactory.Panel(frame.GameObject, "MenuAdTag", V(90, 44), V(-505, 270), MenuStyle.Primary, 12f, false);
        tag.RaycastTarget = false;
        var t = UiFactory.Label(tag.GameObject, "Text", "AD", V(90, 44), V(0, 0), 28f, color: MenuStyle.DarkText);
        t.Outline = Color.Clear;
        var close = CloseButton(frame.GameObject, "MenuAdCloseBtn", V(548, 298));

        var c = holder.AddComponent<MenuAdPage>();
        c.MenuAdImg = img;
        c.CloseBtn = close.GameObject;
        c.Page = page;
        imgButton.Clicked += _ => c.MenuAdClick();
        close.Clicked += _ => c.Close();
        holder.SetActive(true);
    }
}
