/*
 * Lays out the options page and registers its parts with an OptionsPage, which owns the behaviour.
 * Build makes the tabs and sections first, because the callback given to DefineRows and the
 * bindings table both look their section up by name. DefineRows supplies the settings, and the
 * callback turns each into an OptionRow with its label, value text and two buttons. Buttons on the
 * page share the handler p.Clicked, so their object names are what tells them apart. The page is
 * returned inactive, and AddMenuButton adds the button that opens it.
 */
using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.UI;
using Stompopolis.Game.Content.Style;
using Stompopolis.Game.Options;
using static Stompopolis.Game.Content.Style.MenuStyle;

namespace Stompopolis.Game.Content.Options;

/// <summary>Builds the options page on a canvas (the menu's and the level's): tabs, rows of values, the bindings table.</summary>
internal static class OptionsPageContent
{
    /// <summary>
    /// SmallRow takes 4 off, so its labels are drawn at 22, the same size as its values.
    /// </summary>
    private const float RowLabelFont = 26f;

    public static OptionsPage Build(GameObject canvas)
    {
        var page = MenuStyle.Page(canvas, "OptionsPage");
        var p = page.AddComponent<OptionsPage>();
        p.TabOn = Primary;
        p.TabOff = Secondary;
        // A cover over everything below, so that clicks and keyboard focus stay on this page.
        var dim = UiFactory.Panel(page, "OptionsDim", V(1280, 720), Vector2.Zero, new Color(0.05f, 0.04f, 0.12f, 0.6f), 0f, false);
        // Replaces the fixed 1280 by 720 size, so the cover follows a canvas of another shape.
        dim.GetComponent<RectTransform>()!.Stretch();
        UiFactory.Panel(page, "OptionsCard", V(1180, 660), Vector2.Zero, Panel, 28f);
        Label(page, "OptionsTitle", "Options", V(600, 60), V(0, 290), 48f, TextAnchor.MiddleCenter, Primary);

        for (var i = 0; i < OptionsSections.All.Count; i++)
        {
            var name = OptionsSections.All[i];
            // Tabs are 250 wide and 270 apart. Starting at -405 centres a set of four: -405, -135,
            // 135 and 405.
            var tab = UiFactory.Button(page, "OptTab" + name, name, V(250, 54), V(-405 + i * 270, 224), Secondary, p.Clicked, 28f);
            p.Tabs[name] = tab.GetComponent<Image>()!;
            // Sections share one rectangle, and p.Sections keeps them by name so that the page can
            // show one and hide the others.
            var section = UiFactory.Element(page, "Section" + name, V(1180, 440), V(0, -30)).GameObject;
            p.Sections[name] = section;
        }

        // Rows placed so far in each section. The count before adding is the new row's zero-based
        // place, from which its position is worked out.
        var counts = new Dictionary<string, int>();
        // Labels need single separators between words, as an empty word has no first letter to
        // raise. They must also give different ids, or two rows would share button names. The
        // section name must be one from OptionsSections.All.
        p.DefineRows((sectionName, label, value, step) =>
        {
            // "Colour-safe" becomes "ColourSafe": the row's buttons are "OptColourSafeLess" and "OptColourSafeMore".
            var id = string.Concat(label.Split(' ', '-').Select(w => char.ToUpperInvariant(w[0]) + w[1..]));
            var row = new OptionRow(id, value, step);
            p.Rows.Add(row);
            var n = counts.GetValueOrDefault(sectionName);
            counts[sectionName] = n + 1;
            var section = p.Sections[sectionName];
            // Controls also holds the bindings table, so its rows use the compact layout below it.
            if (sectionName == "Controls") SmallRow(section, p, row, label, n);
            else WideRow(section, p, row, label, n);
            return row;
        });

        BindingsTable(p.Sections["Controls"], p);
        p.Status = Label(page, "OptionsStatus", "", V(720, 44), V(130, -228), 22f, TextAnchor.MiddleCenter, new Color(1f, 0.95f, 0.75f, 1f));
        Shrinks(p.Status);
        var back = PrimaryButton(page, "OptionsBack", "Back", V(240, 60), V(0, -290), 34f);
        back.Clicked += p.Clicked;
        page.SetActive(false);
        return p;
    }

    /// <summary>The main page's "Options" button, beside its other small buttons.</summary>
    public static void AddMenuButton(GameObject mainPage, OptionsPage options)
    {
        var b = SecondaryButton(mainPage, "OptionsBtn", "Options", V(196, 62), V(160, -110), 28f);
        b.Clicked += _ =>
        {
            mainPage.Engine.Audio.PlayOneShot("click");
            options.Open(mainPage);
        };
        // A main page without a Menupage component still gets a working button; it just doesn't
        // join the entrance list.
        mainPage.GetComponent<FrontEnd.Menupage>()?.Entrance.scalefrom_obj.Add(b.GameObject);
    }

    // A value between "<" and ">" (or a line of its own) keeps inside its box at every text size.
    private static void Shrinks(Text t)
    {
        var fit = t.GameObject.AddComponent<ContentFit>();
        fit.Grow = false;
        fit.Padding = 0f;
        fit.Floor = 0.6f;
    }

    // Sound, Display, Accessibility: one value per line, "<" and ">" either side of it.
    private static void WideRow(GameObject section, OptionsPage p, OptionRow row, string label, int i)
    {
        // Lines are 80 apart from 160 down. The fifth, at -160, still fits the 440-high section,
        // whose lower edge is at -220; a sixth would not.
        var y = 160f - i * 80f;
        var strip = UiFactory.Panel(section, "Row" + row.Id, V(900, 66), V(0, y), new Color(1f, 1f, 1f, 0.08f), 14f, false);
        strip.RaycastTarget = false;
        Label(section, "Label" + row.Id, label, V(360, 60), V(-240, y), 30f, TextAnchor.MiddleLeft);
        UiFactory.Button(section, "Opt" + row.Id + "Less", "<", V(76, 56), V(60, y), Secondary, p.Clicked, 34f);
        row.ValueText = Label(section, "Value" + row.Id, "", V(200, 60), V(210, y), 30f, TextAnchor.MiddleCenter, Primary);
        Shrinks(row.ValueText);
        UiFactory.Button(section, "Opt" + row.Id + "More", ">", V(76, 56), V(360, y), Secondary, p.Clicked, 34f);
    }

    // Controls: the settings under the bindings table, two to a line.
    private static void SmallRow(GameObject section, OptionsPage p, OptionRow row, string label, int i)
    {
        var col = i % 2 == 0 ? -290f : 290f;
        // Whole-number division puts two rows on a line: rows 0 and 1 at -95, rows 2 and 3 at
        // -150, with even rows on the left.
        var y = -95f - (i / 2) * 55f;
        Label(section, "Label" + row.Id, label, V(200, 50), V(col - 165, y), RowLabelFont - 4f, TextAnchor.MiddleLeft);
        UiFactory.Button(section, "Opt" + row.Id + "Less", "<", V(54, 46), V(col + 5, y), Secondary, p.Clicked, 28f);
        row.ValueText = Label(section, "Value" + row.Id, "", V(140, 50), V(col + 115, y), 22f, TextAnchor.MiddleCenter, Primary);
        Shrinks(row.ValueText);
        UiFactory.Button(section, "Opt" + row.Id + "More", ">", V(54, 46), V(col + 225, y), Secondary, p.Clicked, 28f);
    }

    private static void BindingsTable(GameObject section, OptionsPage p)
    {
        var actions = ActionBindings.Actions;
        // Rounds up, so an odd action goes to the left: 7 actions give 4 and 3.
        var half = (actions.Count + 1) / 2;
        for (var c = 0; c < 2; c++)
        {
            var col = c == 0 ? -290f : 290f;
            // One heading over each column of buttons, so that a larger text never reaches the next column.
            var heads = new[] { "Key 1", "Key 2", "Pad" };
            for (var slot = 0; slot < 3; slot++)
                Shrinks(Label(section, "BindHead" + c + heads[slot].Replace(" ", ""), heads[slot], V(112, 26), V(col - 40 + slot * 120, 202), 18f, TextAnchor.MiddleCenter, new Color(1f, 1f, 1f, 0.7f)));
        }
        for (var i = 0; i < actions.Count; i++)
        {
            var a = actions[i];
            var col = i < half ? -290f : 290f;
            // The remainder restarts the right column at the top: with 7 actions, number 4 gives 4
            // % 4 = 0 and y = 168. Up to six lines stay clear of the small rows below, so more
            // than 12 actions need a new layout.
            var y = 168f - (i % half) * 42f;
            Label(section, "BindLabel" + a, OptionsPage.Shown(a), V(176, 42), V(col - 192, y), 22f, TextAnchor.MiddleLeft);
            for (var slot = 0; slot < 3; slot++)
            {
                // The same id names the button and is the key in BindTexts, so a clicked button
                // leads straight to the text to update.
                var id = OptionsPage.BindId(a, slot);
                var b = UiFactory.Button(section, id, "", V(112, 40), V(col - 40 + slot * 120, y), slot == 2 ? PanelLight : Color.FromBytes(92, 208, 198), p.Clicked, 20f);
                p.BindTexts[id] = Label(b.GameObject, "Text", "", V(108, 40), Vector2.Zero, 20f, TextAnchor.MiddleCenter, slot == 2 ? DarkText : Color.White);
                // Lets a click on the words reach the button underneath.
                p.BindTexts[id].RaycastTarget = false;
                if (slot == 2) p.BindTexts[id].Outline = Color.Clear;
            }
        }
        // The section sits 30 below the page's centre, so -198 here is level with the status line
        // at -228. The button ends at x = -305, left of that line's start at -230.
        var reset = UiFactory.Button(section, "OptResetBindings", "Reset to defaults", V(250, 46), V(-430, -198), Coral, p.Clicked, 22f);
        _ = reset;
    }
}
