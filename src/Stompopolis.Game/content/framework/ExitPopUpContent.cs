/*
 * Builds the exit dialogs and connects them to one ExitPopUp component, which receives the clicks
 * from all three. Build creates an inactive holder, has Dialog lay out each variant, hands the
 * results to the component and only then activates the holder. Dialog derives its vertical layout
 * from the panel and picture sizes, so one method serves every variant.
 */
using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.UI;
using Stompopolis.Game.AdFramework;
using Stompopolis.Game.Content.Style;
using static Stompopolis.Game.Content.Framework.FrameworkSurfaces;

namespace Stompopolis.Game.Content.Framework;

/// <summary>The three exit dialogs: with the exit advertisement in landscape and portrait, and the plain one.</summary>
internal static class ExitPopUpContent
{
    public static void Build(GameObject root)
    {
        var holder = Holder(root, "ExitPopUp", ExitOrder);
        var c = holder.AddComponent<ExitPopUp>();
        // A centred container, so a dialog at its parent's local origin sits in the middle of the screen.
        var dialogs = UiFactory.Element(holder, "ExitDialogs", V(1280, 720), Vector2.Zero).Stretch().GameObject;
        c.PopUp_Ad_Landscape = Dialog(dialogs, c, "PopUp_Ad_Landscape", V(900, 600), V(820, 380), out var imgL);
        c.PopUp_Ad_Portrait = Dialog(dialogs, c, "PopUp_Ad_Portrait", V(560, 680), V(480, 400), out var imgP);
        c.PopUp_NoAd = Dialog(dialogs, c, "PopUp_NoAd", V(640, 320), Vector2.Zero, out _);
        c.ExitAdImg_L = imgL;
        c.ExitAdImg_P = imgP;
        // Activation comes last so that the component already has its dialogs and pictures when it
        // is first shown.
        holder.SetActive(true);
    }

    private static GameObject Dialog(GameObject parent, ExitPopUp c, string name, Vector2 size, Vector2 adSize, out Image? adImage)
    {
        var dialog = UiFactory.Element(parent, name, V(1280, 720), Vector2.Zero).Stretch().GameObject;
        Dimmer(dialog, 0.55f);
        var panel = UiFactory.Panel(dialog, "Panel", size, Vector2.Zero, MenuStyle.Panel with { A = 0.97f }, 30f, true).GameObject;
        var top = size.Y / 2f;
        MenuStyle.Label(panel, "ExitTitle", "Leaving already?", V(size.X - 60, 60), V(0, top - 50), 42f, color: MenuStyle.Primary);
        adImage = null;
        // A zero picture size selects the plain dialog: the question takes the picture's place and
        // adImage stays null.
        if (adSize != Vector2.Zero)
        {
            // The picture's top edge sits 100 below the panel's. In landscape, 300 - 100 - 190
            // puts its centre at 10, so it ends at -180, clear of the buttons, whose tops are at
            // -202.
            var img = UiFactory.Panel(panel, "ExitAdImg", adSize, V(0, top - 100 - adSize.Y / 2f), new Color(0.3f, 0.55f, 0.75f), 16f, false);
            img.GameObject.AddComponent<Button>().Clicked += _ => c.ExitAdClick();
            var tag = UiFactory.Panel(img.GameObject, "ExitAdTag", V(70, 36), V(-adSize.X / 2f + 45, adSize.Y / 2f - 28), MenuStyle.Primary, 10f, false);
            // The tag overlaps the clickable picture, so it must let the pointer through to it.
            tag.RaycastTarget = false;
            var t = MenuStyle.Label(tag.GameObject, "Text", "AD", V(70, 36), Vector2.Zero, 22f, color: MenuStyle.DarkText);
            t.Outline = Color.Clear;
            adImage = img;
        }
        else MenuStyle.Label(panel, "ExitQuestion", "Do you really want to quit the game?", V(size.X - 60, 50), V(0, 20), 30f);
        var bottom = -size.Y / 2f + 60;
        var yes = MenuStyle.SecondaryButton(panel, "YesBtn", "Yes", V(200, 76), V(-130, bottom), 36f);
        yes.Clicked += _ => c.YesClick();
        var no = MenuStyle.PrimaryButton(panel, "NoBtn", "No", V(200, 76), V(130, bottom), 36f);
        no.Clicked += _ => c.NoClick();
        return dialog;
    }
}
