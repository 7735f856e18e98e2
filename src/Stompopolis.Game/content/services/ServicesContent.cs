/*
 * Sets up the parts of the game services that the player sees. Install runs for an engine and
 * makes the service, the trophy pictures, the play watch and the trophy notice, all under one root
 * object that outlives scene loads. BuildMenuPages works on a menu's canvas: it builds the
 * trophies and leaders pages hidden, then stores delegates in the engine's LocalGameServices that
 * open them. The page builders only lay out empty elements and register them with the page
 * components, whose Clicked method receives the tiles, tabs, Watch and Back buttons.
 */
using System.Numerics;
using System.Reflection;
using Stompopolis.Engine;
using Stompopolis.Engine.UI;
using Stompopolis.Game.Content.Style;
using Stompopolis.Game.Services;
using static Stompopolis.Game.Content.Style.MenuStyle;
using GS = Stompopolis.Game.Services;

namespace Stompopolis.Game.Content.Services;

/// <summary>
/// The game services' objects: the play watch and the trophy notice, kept for the whole run, and the menu's
/// trophies and leaders pages with the main page's "Trophies" and "Leaders" buttons.
/// </summary>
internal static class ServicesContent
{
    // A picture larger than this is not one of the game's own.
    private const int MaxPictureBytes = 256 * 1024;

    private static readonly Color Ink = new(1f, 1f, 1f, 0.75f);

    /// <summary>Makes the service, its watch and its notice for <paramref name="engine"/>.</summary>
    public static void Install(GameEngine engine)
    {
        // Called for its effect only; BuildMenuPages gets the service again through the same
        // engine.
        LocalGameServices.Of(engine);
        RegisterPictures(engine);
        var root = engine.CreateObject("GameServices");
        root.AddComponent<PlayWatch>();
        var canvas = UiFactory.Canvas(engine, "TrophyToastCanvas", 700, root);
        // At the left edge, halfway down: under the HUD's counters, above the stick.
        var box = UiFactory.Panel(canvas, "TrophyToast", V(400, 92), V(224, -20), Panel, 24f, true, new Vector2(0f, 0.5f));
        // The notice can appear over the game, so none of its parts may catch a press meant for
        // what lies beneath.
        box.RaycastTarget = false;
        var badge = UiFactory.Panel(box.GameObject, "TrophyToastBadge", V(76, 76), V(-152, 0), PanelLight, 38f, false);
        badge.RaycastTarget = false;
        var pic = UiFactory.Panel(badge.GameObject, "TrophyToastPicture", V(70, 70), Vector2.Zero, Color.White, 0f, false);
        pic.RaycastTarget = false;
        var title = Label(box.GameObject, "TrophyToastTitle", "Trophy won!", V(290, 34), V(40, 20), 24f, TextAnchor.MiddleLeft, Primary);
        var name = Label(box.GameObject, "TrophyToastName", "", V(290, 38), V(40, -18), 28f, TextAnchor.MiddleLeft);
        title.RaycastTarget = name.RaycastTarget = false;
        // The component sits on the canvas and not on the box, so it stays active while the box is
        // hidden.
        var toast = canvas.AddComponent<TrophyToast>();
        toast.Box = box.GameObject;
        // Each pair is an anchor and an offset from it. This one repeats the place the box was
        // built at, so change both together. With a centred pivot, the 400 wide box at 224 keeps
        // 24 units from the side edge (224 - 200).
        toast.InPlay = (new Vector2(0f, 0.5f), V(224, -20));
        toast.Elsewhere = (new Vector2(1f, 0f), V(-224, 70));
        toast.Picture = pic;
        toast.NameText = name;
        box.GameObject.SetActive(false);
        // The watch and the notice's canvas are both children of this root, so keeping it keeps
        // them too.
        engine.Scenes.KeepAcrossLoads(root);
    }

    // The trophies' pictures are drawn by tools/make_trophy_art.py and shipped inside the game.
    private static void RegisterPictures(GameEngine engine)
    {
        var asm = typeof(ServicesContent).Assembly;
        foreach (var t in Trophies.All)
        {
            // Skipping known pictures makes a repeated call harmless and avoids reading the
            // resource again.
            if (engine.Pictures.Contains(t.Picture)) continue;
            using var s = asm.GetManifestResourceStream(t.Picture + ".png");
            // The length is checked before the buffer is allocated; exactly 262144 bytes still
            // passes. A bad picture costs only a warning, and the loop goes on to the next trophy.
            if (s == null || s.Length > MaxPictureBytes)
            {
                engine.Log.Warning($"trophy picture missing or too large: {t.Picture}");
                continue;
            }
            var bytes = new byte[s.Length];
            // Fills the whole buffer or throws, so a partly read picture is not registered.
            s.ReadExactly(bytes);
            engine.Pictures.SetEncoded(t.Picture, bytes);
        }
    }

    /// <summary>Builds both pages on the menu's canvas and wires the main page's two buttons to them.</summary>
    public static void BuildMenuPages(GameObject canvas, GameObject mainPage, string[] dinoNames)
    {
        var engine = canvas.Engine;
        var trophies = TrophiesPage(canvas);
        var leaders = LeadersPage(canvas, dinoNames);
        var services = LocalGameServices.Of(engine);
        // The service can outlive this menu, so each delegate checks that its page still exists.
        // Assigning rather than adding means a newly built menu replaces the old menu's delegates.
        services.OpenTrophies = () => { if (!trophies.IsDestroyed) trophies.Open(mainPage); };
        services.OpenLeaders = () => { if (!leaders.IsDestroyed) leaders.Open(mainPage); };
        mainPage.FindChild("AchievementBtn")?.AddComponent<AdFramework.ShowAchHandler>();
        mainPage.FindChild("LeaderboardBtn")?.AddComponent<AdFramework.ShowLBHandler>();
    }

    /// <summary>
    /// Shared base of both pages, created from back to front: cover, card, then title. Callers add
    /// their own elements afterwards so that these come on top.
    /// </summary>
    private static GameObject Frame(GameObject canvas, string name, string title)
    {
        var page = MenuStyle.Page(canvas, name);
        // A cover over everything below, so that clicks and keyboard focus stay on this page.
        var dim = UiFactory.Panel(page, name + "Dim", V(1280, 720), Vector2.Zero, new Color(0.05f, 0.04f, 0.12f, 0.6f), 0f, false);
        // Stretching ties the cover to the page's size, so it does not stop at the 1280 by 720
        // given above.
        dim.GetComponent<RectTransform>()!.Stretch();
        UiFactory.Panel(page, name + "Card", V(1180, 660), Vector2.Zero, Panel, 28f);
        Label(page, name + "Title", title, V(600, 60), V(0, 290), 48f, TextAnchor.MiddleCenter, Primary);
        return page;
    }

    private static TrophiesPage TrophiesPage(GameObject canvas)
    {
        var page = Frame(canvas, "TrophiesPage", "Trophies");
        var p = page.AddComponent<TrophiesPage>();
        p.FrameOn = Primary;
        p.FrameOff = PanelLight;
        p.Count = Label(page, "TrophiesCount", "", V(300, 40), V(420, 290), 26f, TextAnchor.MiddleRight, Ink);
        const int cols = 10;
        for (var i = 0; i < Trophies.All.Count; i++)
        {
            var t = Trophies.All[i];
            // Ten tiles a row, 108 apart. Trophy 23 gets column 3, row 2: x = -486 + 324 = -162, y
            // = 212 - 216 = -4. Three rows fit; a fourth, centred at -112, would run into the
            // detail box, whose top edge is at -83.
            var pos = V(-486 + i % cols * 108, 212 - i / cols * 108);
            // The GS alias is needed because the method TrophiesPage hides the type of that name
            // in expressions here.
            var tile = UiFactory.Button(page, GS.TrophiesPage.TileName(t), "", V(96, 96), pos, PanelLight, p.Clicked, 20f);
            tile.GetComponent<Image>()!.CornerRadius = 22f;
            p.Frames[t.Id] = tile.GetComponent<Image>()!;
            var pic = UiFactory.Panel(tile.GameObject, "Picture", V(84, 84), Vector2.Zero, Color.White, 0f, false);
            pic.Picture = t.Picture;
            pic.RaycastTarget = false;
            var barBack = UiFactory.Panel(tile.GameObject, "BarBack", V(76, 8), V(0, -40), new Color(0.1f, 0.1f, 0.2f, 0.7f), 4f, false);
            barBack.RaycastTarget = false;
            var bar = UiFactory.Panel(tile.GameObject, "Bar", V(76, 8), V(-38, -40), Secondary, 4f, false);
            // With the pivot on its left edge the bar can change width while its left end stays
            // put. That is why it sits at -38, half of its 76 width, and not at 0.
            bar.GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 0.5f);
            bar.GetComponent<RectTransform>()!.AnchoredPosition = V(-38, -40);
            bar.RaycastTarget = false;
            barBack.GameObject.SetActive(false);
            // The full width goes along with the bar so that the page can work out a partial one.
            p.Tiles[t.Id] = (pic, bar, 76f);
        }
        var detail = UiFactory.Panel(page, "TrophyDetail", V(1080, 150), V(0, -158), new Color(1f, 1f, 1f, 0.08f), 22f, false);
        detail.RaycastTarget = false;
        var badge = UiFactory.Panel(page, "TrophyDetailBadge", V(126, 126), V(-460, -158), PanelLight, 30f, false);
        badge.RaycastTarget = false;
        p.DetailPicture = UiFactory.Panel(badge.GameObject, "TrophyDetailPicture", V(116, 116), Vector2.Zero, Color.White, 0f, false);
        p.DetailPicture.RaycastTarget = false;
        p.DetailName = Label(page, "TrophyDetailName", "", V(860, 48), V(80, -110), 36f, TextAnchor.MiddleLeft, Primary);
        p.DetailHow = Label(page, "TrophyDetailHow", "", V(860, 40), V(80, -158), 26f, TextAnchor.MiddleLeft);
        p.DetailState = Label(page, "TrophyDetailState", "", V(860, 36), V(80, -202), 24f, TextAnchor.MiddleLeft, Ink);
        var back = PrimaryButton(page, "TrophiesBack", "Back", V(240, 60), V(0, -290), 34f);
        back.Clicked += p.Clicked;
        // Hidden until the service's OpenTrophies delegate opens it.
        page.SetActive(false);
        return p;
    }

    private static LeadersPage LeadersPage(GameObject canvas, string[] dinoNames)
    {
        var page = Frame(canvas, "LeadersPage", "Leaders");
        var p = page.AddComponent<LeadersPage>();
        p.TabOn = Primary;
        p.TabOff = Secondary;
        // Takes an index from 0 and shows a number from 1: index 2 without a name gives "Dino 3".
        // An index out of range gets the same fallback instead of throwing.
        p.DinoName = i => i >= 0 && i < dinoNames.Length && !string.IsNullOrEmpty(dinoNames[i]) ? dinoNames[i] : "Dino " + (i + 1);
        for (var i = 0; i < GS.LeadersPage.Tabs.Count; i++)
        {
            var (id, shown) = GS.LeadersPage.Tabs[i];
            var tab = UiFactory.Button(page, "LeadTab" + id, shown, V(300, 54), V(-330 + i * 330, 224), Secondary, p.Clicked, 28f);
            p.TabImages[id] = tab.GetComponent<Image>()!;
            // The sections share one place, so only one should be visible at a time. The tab's id
            // is the key for both its image and its section.
            p.Sections[id] = UiFactory.Element(page, "LeadSection" + id, V(1180, 440), V(0, -30)).GameObject;
        }
        // These three lookups need tabs with exactly the ids Best, Runs and Record; renaming one
        // in Tabs means changing it here.
        BestSection(p.Sections["Best"], p);
        RunsSection(p.Sections["Runs"], p);
        RecordSection(p.Sections["Record"], p);
        p.Status = Label(page, "LeadersStatus", "", V(360, 40), V(380, -290), 22f, TextAnchor.MiddleCenter, new Color(1f, 0.95f, 0.75f, 1f));
        var back = PrimaryButton(page, "LeadersBack", "Back", V(240, 60), V(0, -290), 34f);
        back.Clicked += p.Clicked;
        page.SetActive(false);
        return p;
    }

    // Two columns of ten levels: level, time left, points, dinosaur, date, and "Watch" where there is a recording.
    private static void BestSection(GameObject section, LeadersPage p)
    {
        // Offsets from the column's centre, then widths; both run parallel to heads, so a new
        // column needs an entry in all three.
        float[] xs = [-232, -150, -70, 40, 150];
        float[] ws = [90, 70, 80, 130, 100];
        string[] heads = ["Level", "Left", "Points", "Dinosaur", "Date"];
        for (var c = 0; c < 2; c++)
        {
            var col = c == 0 ? -290f : 290f;
            for (var k = 0; k < heads.Length; k++)
                Label(section, $"BestHead{c}{k}", heads[k], V(ws[k], 28), V(col + xs[k], 196), 18f, TextAnchor.MiddleCenter, Ink);
        }
        for (var level = 1; level <= State.Progress.LevelCount; level++)
        {
            var col = level <= 10 ? -290f : 290f;
            // Level 13 is in the right column at 162 - 2 * 36 = 90. The layout holds 20 levels:
            // level 21 would land on level 11's row.
            var y = 162f - (level - 1) % 10 * 36f;
            var strip = UiFactory.Panel(section, "BestRow" + level, V(560, 32), V(col, y), new Color(1f, 1f, 1f, level % 2 == 0 ? 0.05f : 0.1f), 10f, false);
            strip.RaycastTarget = false;
            var texts = new Text[heads.Length];
            for (var k = 0; k < heads.Length; k++)
                texts[k] = Label(section, $"Best{level}_{k}", "", V(ws[k], 32), V(col + xs[k], y), k == 4 ? 17f : 20f, TextAnchor.MiddleCenter, k == 0 ? Primary : null);
            // Rows are added in level order, so level n is at index n - 1 here and in BestWatch.
            p.BestRows.Add(texts);
            var watch = UiFactory.Button(section, "LeadWatchBest" + level, "Watch", V(72, 28), V(col + 242, y), Secondary, p.Clicked, 18f);
            watch.GetComponent<Image>()!.CornerRadius = 10f;
            p.BestWatch.Add(watch);
        }
        p.Total = Label(section, "BestTotal", "", V(1100, 34), V(0, -206), 24f, TextAnchor.MiddleCenter, Primary);
    }

    // The last ten runs, newest first.
    private static void RunsSection(GameObject section, LeadersPage p)
    {
        float[] xs = [-420, -280, -160, -40, 120, 300];
        float[] ws = [140, 110, 110, 130, 190, 150];
        string[] heads = ["Level", "Result", "Left", "Points", "Dinosaur", "Date"];
        for (var k = 0; k < heads.Length; k++)
            Label(section, "RunHead" + k, heads[k], V(ws[k], 28), V(xs[k], 196), 18f, TextAnchor.MiddleCenter, Ink);
        // Every row is made in advance with empty texts; RunRows and RunWatch share the index i.
        for (var i = 0; i < GS.RunEntry.Kept; i++)
        {
            var y = 162f - i * 36f;
            var strip = UiFactory.Panel(section, "RunRow" + i, V(1040, 32), V(0, y), new Color(1f, 1f, 1f, i % 2 == 0 ? 0.1f : 0.05f), 10f, false);
            strip.RaycastTarget = false;
            var texts = new Text[heads.Length];
            for (var k = 0; k < heads.Length; k++)
                texts[k] = Label(section, $"Run{i}_{k}", "", V(ws[k], 32), V(xs[k], y), 20f, TextAnchor.MiddleCenter, k == 0 ? Primary : null);
            p.RunRows.Add(texts);
            var watch = UiFactory.Button(section, "LeadWatchRun" + i, "Watch", V(90, 28), V(450, y), Secondary, p.Clicked, 18f);
            watch.GetComponent<Image>()!.CornerRadius = 10f;
            p.RunWatch.Add(watch);
        }
    }

    // The totals on the left, the objects smashed by kind on the right.
    private static void RecordSection(GameObject section, LeadersPage p)
    {
        (string Id, string Shown)[] lines = [("Won", "Levels won"), ("Lost", "Levels lost"), ("Time", "Time played"), ("Smashed", "Objects smashed"), ("Favourite", "Favourite dinosaur"), ("Trophies", "Trophies")];
        for (var i = 0; i < lines.Length; i++)
        {
            var y = 160f - i * 62f;
            var strip = UiFactory.Panel(section, "RecordRow" + lines[i].Id, V(440, 52), V(-330, y), new Color(1f, 1f, 1f, 0.08f), 14f, false);
            strip.RaycastTarget = false;
            Label(section, "RecordLabel" + lines[i].Id, lines[i].Shown, V(240, 48), V(-420, y), 22f, TextAnchor.MiddleLeft, Ink);
            // The id is the key by which the page finds the line to fill in.
            p.RecordLines[lines[i].Id] = Label(section, "Record" + lines[i].Id, "", V(180, 48), V(-205, y), 24f, TextAnchor.MiddleRight, Primary);
        }
        Label(section, "KindsHead", "Smashed by kind", V(560, 30), V(280, 196), 20f, TextAnchor.MiddleCenter, Ink);
        var kinds = SmashKinds.All;
        // Rounds up, so an odd count puts the extra kind on the left: with 7 kinds, half is 4 and
        // the right column gets 3. The sixth kind (k = 5) is then on the right at 164 - 33 = 131.
        var half = (kinds.Count + 1) / 2;
        for (var k = 0; k < kinds.Count; k++)
        {
            var col = k < half ? 140f : 420f;
            var y = 164f - k % half * 33f;
            Label(section, "KindName" + kinds[k].Key, kinds[k].Shown, V(180, 30), V(col - 40, y), 19f, TextAnchor.MiddleLeft);
            // Holds no key, only position: the counts follow the order of SmashKinds.All.
            p.KindCounts.Add(Label(section, "KindCount" + kinds[k].Key, "", V(80, 30), V(col + 95, y), 19f, TextAnchor.MiddleRight, Primary));
        }
    }
}
