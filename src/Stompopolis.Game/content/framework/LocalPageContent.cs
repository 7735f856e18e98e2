using Stompopolis.Engine;
using Stompopolis.Engine.UI;
using Stompopolis.Game.AdFramework;
using Stompopolis.Game.Content.Style;
using static Stompopolis.Game.Content.Framework.FrameworkSurfaces;

namespace Stompopolis.Game.Content.Framework;

/// <summary>
/// The reader for the game's own pages: a navy panel over a dimmed screen, the title in yellow, twelve rows of
/// white text, and a teal scroll bar between "Up" and "Down" buttons on the right.
/// </summary>
internal static class LocalPageContent
{
    public const int Rows = 12;
    private const float RowHeight = 38f;

    public static void Build(GameObject root)
    {
        var holder = Holder(root, "LocalPage", LocalPageOrder);
        var page = MenuStyle.Page(holder, "LocalPagePanel");
        Dimmer(page, 0.7f);
        var panel = UiFactory.Panel(page, "LocalPagePopUp", V(1080, 640), V(0, 0), MenuStyle.Panel, 28f, true);
        var title = UiFactory.Label(panel.GameObject, "LocalPageTitle", "", V(900, 64), V(-40, 264), 42f, color: MenuStyle.Primary);
        var body = UiFactory.Panel(panel.GameObject, "LocalPageBody", V(930, 480), V(-50, -36), new Color(0.08f, 0.09f, 0.2f, 0.9f), 18f, false);
        body.RaycastTarget = false;
        var rows = new Text[Rows];
        for (var i = 0; i < Rows; i++)
        {
            var y = (Rows - 1) / 2f * RowHeight - i * RowHeight;
            rows[i] = UiFactory.Label(body.GameObject, "Row" + i, "", V(890, RowHeight), V(0, y), 26f, TextAnchor.MiddleLeft);
            rows[i].RichText = false;
        }

        const float trackHeight = 330f;
        var track = UiFactory.Panel(panel.GameObject, "LocalPageTrack", V(22, trackHeight), V(480, -36), new Color(1f, 1f, 1f, 0.15f), 11f, false);
        track.RaycastTarget = false;
        var thumb = UiFactory.Panel(track.GameObject, "LocalPageThumb", V(22, 80), V(0, 0), MenuStyle.Secondary, 11f, false);
        thumb.RaycastTarget = false;
        var up = MenuStyle.SecondaryButton(panel.GameObject, "LocalPageUpBtn", "Up", V(100, 64), V(480, 176), 26f);
        var down = MenuStyle.SecondaryButton(panel.GameObject, "LocalPageDownBtn", "Down", V(100, 64), V(480, -248), 26f);
        var position = UiFactory.Label(panel.GameObject, "LocalPagePosition", "", V(300, 30), V(-50, -298), 22f);
        var close = CloseButton(panel.GameObject, "LocalPageCloseBtn", V(510, 290));

        var c = holder.AddComponent<LocalPageView>();
        c.Page = page;
        c.PopUp = panel.GameObject;
        c.TitleTxt = title;
        c.Rows = rows;
        c.ScrollThumb = thumb;
        c.TrackHeight = trackHeight;
        c.PositionTxt = position;
        c.HeadingColor = MenuStyle.Primary;
        // About eleven canvas units a character at the rows' size: 78 fill the rows' 890 with a margin.
        c.WrapWidth = 78;
        up.Clicked += _ => c.UpClick();
        down.Clicked += _ => c.DownClick();
        close.Clicked += _ => c.Close();
        holder.SetActive(true);
    }
}
