/*
 * Builds the level selection page under the menu's canvas and returns it hidden. Build lays down
 * the scenery first, then a card with the level's picture and four mission rows, and last the
 * lock, arrows and play button, so later pieces lie over earlier ones. LevelSelectionPage and
 * MenuScript both receive references to what they fill in, while DrawnLevelPicture and
 * LevelRowPictures are set up to paint the picture and the row bullets. Each button except the
 * lock is registered with the menu through Listen.
 */
using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.UI;
using Stompopolis.Game.Content.Style;
using Stompopolis.Game.FrontEnd;
using static Stompopolis.Game.Content.Style.MenuStyle;

namespace Stompopolis.Game.Content.Menu;

/// <summary>The level selection page: picture, number, mission lines, reward, lock and play.</summary>
internal static class MenuLevelPage
{
    public static GameObject Build(GameObject canvas, MenuScript menu)
    {
        var page = MenuStyle.Page(canvas, "LevelSelectionPage");
        var p = page.AddComponent<LevelSelectionPage>();
        var e = p.Entrance;

        var sky = UiFactory.Panel(page, "Sky", V(1280, 720), Vector2.Zero, Color.FromBytes(118, 196, 240), 0f, false);
        // Stretching makes the sky follow the page's size, so a canvas of another shape than 1280
        // by 720 shows no bare edges.
        sky.GetComponent<RectTransform>()!.Stretch();
        var ground = UiFactory.Panel(page, "Hills", V(1400, 300), V(0, 60), Color.FromBytes(120, 196, 110), 140f, false, BottomCenter);
        ground.RaycastTarget = false;
        // Each tuple is x, y and width. The height is 0.38 of the width and the corner radius half
        // of that, which rounds the ends fully: a width of 150 gives 57 high and radius 28.5.
        foreach (var (x, y, w) in new[] { (-330f, 262f, 150f), (300f, 258f, 150f), (-575f, -230f, 110f), (560f, -250f, 130f) })
            UiFactory.Panel(page, "Cloud", V(w, w * 0.38f), V(x, y), new Color(1f, 1f, 1f, 0.85f), w * 0.19f, false).RaycastTarget = false;

        var back = SecondaryButton(page, "Back_btn", "< Back", V(170, 64), V(120, -56), 30f, TopLeft);
        menu.Listen(back);
        var coins = CoinCounter(page, V(-150, -56), TopRight);
        p.CoinsTxt = coins;
        e.fromRight_obj.AddRange(new[] { coins.GameObject.Parent, back.GameObject });

        var titlePlate = UiFactory.Panel(page, "TitlePlate", V(420, 84), V(0, -62), Panel, 40f, true, TopCenter);
        p.MissionNum_txt = Label(titlePlate.GameObject, "MissionNum", "Mission 1", V(400, 80), Vector2.Zero, 52f, TextAnchor.MiddleCenter, Primary);
        e.movefrom_obj.Add(titlePlate.GameObject);

        // Raised a little so that the play button below clears the banner strip along the bottom edge.
        var card = UiFactory.Panel(page, "Card", V(1000, 430), V(0, 16), Panel, 30f);
        // The picture and mission rows are children of the card and move with it. The lock marker
        // is a child of the page and is in none of the entrance lists.
        e.scalefrom_obj.Add(card.GameObject);
        var frame = UiFactory.Panel(card.GameObject, "PictureFrame", V(440, 330), V(-250, 10), PanelLight, 20f, false);
        var picture = UiFactory.Panel(frame.GameObject, "LevelPicture", V(416, 306), Vector2.Zero, Color.FromBytes(120, 196, 110), 14f, false);
        var drawn = picture.GameObject.AddComponent<DrawnLevelPicture>();
        // Only the method is handed over here; painting happens when the component calls it with a
        // picture name and a root.
        drawn.Painter = LevelPictures.Paint;
        menu.Level_imge = picture;
        // The level's personal best, on a ribbon along the picture's foot; hidden until the level is won.
        var ribbon = UiFactory.Panel(frame.GameObject, "BestRibbon", V(416, 44), V(0, -131), new Color(0.14f, 0.16f, 0.33f, 0.8f), 14f, false);
        // The ribbon's centre at -131 and half height of 22 put its lower edge at -153, exactly
        // the foot of the 306-high picture.
        ribbon.RaycastTarget = false;
        p.BestTxt = Label(ribbon.GameObject, "PersonalBest", "", V(400, 44), Vector2.Zero, 24f, TextAnchor.MiddleCenter, Primary);

        Label(card.GameObject, "MissionsHeading", "Missions", V(440, 50), V(245, 165), 36f, TextAnchor.MiddleLeft, Primary);
        var labels = new Text?[4];
        var pictures = new GameObject[4];
        for (var i = 0; i < 4; i++)
        {
            // Rows are 66 apart and 56 high, leaving gaps of 10; their centres fall at 100, 34,
            // -32 and -98.
            var row = UiFactory.Panel(card.GameObject, "MissionRow" + i, V(440, 56), V(245, 100 - i * 66), new Color(1f, 1f, 1f, 0.12f), 18f, false);
            var bullet = UiFactory.Panel(row.GameObject, "Bullet", V(40, 40), V(-196, 0), Primary, 20f, false);
            bullet.RaycastTarget = false;
            pictures[i] = bullet.GameObject;
            var holder = UiFactory.Element(row.GameObject, "Holder", V(376, 52), V(34, 0));
            labels[i] = Label(holder.GameObject, "MissionText", "", V(376, 52), Vector2.Zero, 28f, TextAnchor.MiddleLeft);
        }
        p.Missions_level = labels;
        // Bullet i and label i come from the same row, so both arrays must keep the order of the
        // level's targets for a picture to match its text.
        page.AddComponent<LevelRowPictures>().Bullets = pictures;
        // The page and the menu share one array, so replacing an element through either is seen by
        // both.
        menu.Missions_level = labels;
        menu.Levelreward_txt = Label(card.GameObject, "LevelReward", "", V(900, 50), V(0, -182), 32f);

        // The position is the picture frame's centre in page coordinates: the card at (0, 16) plus
        // the frame at (-250, 10). The hint's offset of 495 then lands at x = 245, the centre of
        // the mission rows. Moving the card or the frame means moving this as well.
        var lockMark = UiFactory.Button(page, "LockMarker", "", V(300, 120), V(-250, 26), Coral);
        lockMark.GetComponent<Image>()!.CornerRadius = 28f;
        Label(lockMark.GameObject, "Text", "LOCKED", V(300, 60), V(0, 18), 44f).RaycastTarget = false;
        Label(lockMark.GameObject, "Why", "Complete earlier missions", V(300, 36), V(0, -30), 22f).RaycastTarget = false;
        // Sits over the empty mission list while the level is locked.
        Label(lockMark.GameObject, "LockedHint", "Unlock this mission\nto see its targets", V(440, 120), V(495, 60), 30f, TextAnchor.MiddleCenter, new Color(1f, 1f, 1f, 0.8f));

        var prev = Arrow(page, "prevLevel", false, V(-570, 0));
        var next = Arrow(page, "NextLevel", true, V(570, 0));
        menu.Listen(prev);
        menu.Listen(next);
        e.fromLeft_obj.Add(prev.GameObject);
        e.fromDown_obj.Add(next.GameObject);

        var play = PrimaryButton(page, "LevelPlay", "PLAY", V(300, 88), V(0, 108), 52f, BottomCenter);
        play.GameObject.AddComponent<DimWhenDisabled>();
        menu.Listen(play);
        e.fromDown_obj.Add(play.GameObject);
        Pulse(play);

        // Positions are previous 0, next 1, lock 2 and play 3; keep them in step with whatever
        // reads the array by index.
        p.ClickButtons = new Button?[] { prev, next, lockMark, play };
        var strip = page.AddComponent<LevelScroll>();
        strip.DragableObj = null;
        page.AddComponent<LevelScroll2>();
        // Hidden only after everything is attached, so the page waits for the menu to open it.
        page.SetActive(false);
        return page;
    }
}
