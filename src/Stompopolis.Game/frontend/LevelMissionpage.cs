/*
 * Prepares and runs the briefing before play. TasksinLevel fetches the level's lines, stores them
 * in the shared MenuScript.TaskTextt and counts them, then CheckMissionStart copies them into the
 * rows and removes the empty ones. Row, text and picture are matched by index, so the three lists
 * must keep the same order. ButtonClicks then goes on to play, leaves for the menu or closes the
 * help.
 */
using Stompopolis.Engine;
using Stompopolis.Engine.UI;
using Stompopolis.Game.Level;
using Stompopolis.Game.State;

namespace Stompopolis.Game.FrontEnd;

/// <summary>The mission briefing of the level scene: up to four mission rows with pictures, the time, and start or leave.</summary>
public sealed class LevelMissionpage : EntrancePage
{
    public static LevelMissionpage? mee;

    public GameObject[] MissionsObj_ui = Array.Empty<GameObject>();
    public List<string> MyLevelMissionSprite = new();
    public Text? MissionTime_txt;
    public int TotalTasksInlevels;

    public string Hydrant_image = "kind_hydrant", ElectrcBox_image = "kind_electricbox", Tree_image = "kind_tree",
        Boat_image = "kind_boat", HouseTrailer_image = "kind_housetrailer", StreetLight_image = "kind_streetlight",
        People_image = "kind_people", Dumpster_image = "kind_dumpster", Electricpole_image = "kind_electricpole",
        vehicle_image = "kind_vehicle", oilTank_image = "kind_oiltanker", fan_image = "kind_fan",
        busstation_image = "kind_busstation", school_image = "kind_school", Stag_image = "kind_stag",
        Zebra_image = "kind_zebra", sheep_image = "kind_sheep", cow_image = "kind_cow", bear_image = "kind_bear",
        dino_image = "kind_dino";

    internal static void ResetStatics() => mee = null;

    protected override void OnShown()
    {
        mee = this;
        var d = FromTop(0.1f, 0.1f);
        _ = d;
        var level = CityTaskScript.myScript?.CurrentLevel ?? 0;
        // Without a city script the level counts as 0, so the sixth object is hidden only on
        // levels 1 and 2; the count check protects index 5 on a shorter list.
        if (level is 1 or 2 && scalefrom_obj.Count > 5) scalefrom_obj[5]?.SetActive(false);
        FromLeft(0.8f, 0.1f);
        FromDown(0.5f, 0.1f);
        FromRight(1.0f, 0.2f);
    }

    protected override void OnFirstRun() => mee = this;

    /// <summary>The picture that stands for a target kind on the briefing and the board.</summary>
    public string PictureOf(TargetKind kind) => kind switch
    {
        TargetKind.Stag => Stag_image,
        TargetKind.Zebra => Zebra_image,
        TargetKind.Sheep => sheep_image,
        TargetKind.Prasaaurolophs => dino_image,
        TargetKind.Bear => bear_image,
        TargetKind.Cow => cow_image,
        TargetKind.fan => fan_image,
        TargetKind.ElectrcBox => ElectrcBox_image,
        TargetKind.OilTankers => oilTank_image,
        TargetKind.Vehicles => vehicle_image,
        TargetKind.Boats => Boat_image,
        TargetKind.People => People_image,
        TargetKind.Tree => Tree_image,
        TargetKind.Busstation => busstation_image,
        TargetKind.StreetLight => StreetLight_image,
        TargetKind.schoolStuff => school_image,
        _ => Hydrant_image,
    };

    /// <summary>
    /// Writes all four slots, using an empty string where the level has fewer lines, so that no
    /// text of an earlier level remains. Three filled lines give slots 0 to 2, an empty slot 3 and
    /// a total of 3.
    /// </summary>
    public void TasksinLevel(int ccl)
    {
        TotalTasksInlevels = 0;
        var lines = LinesOf(ccl);
        for (var i = 0; i < 4; i++)
        {
            MenuScript.TaskTextt[i] = i < lines.Length ? lines[i] ?? "" : "";
            if (MenuScript.TaskTextt[i].Length > 0) TotalTasksInlevels++;
        }
        CheckMissionStart();
    }

    // The menu's level table when the menu ran in this program; the same lines otherwise (a level opened directly).
    private static string[] LinesOf(int level)
    {
        var table = MenuScript.myScript?.MissionsInLevel;
        // Levels count from 1 and the table from 0, so level 1 reads entry 0. A level beyond the
        // table, or a null entry, falls through to MissionLines instead of being clamped as the
        // menu does.
        if (table != null && level >= 1 && level <= table.Length && table[level - 1] is { } entry) return entry.MissionData;
        return MissionLines.For(level);
    }

    public void CheckMissionStart()
    {
        for (var i = 0; i < 4 && i < MissionsObj_ui.Length; i++)
        {
            // A row destroyed by an earlier call is skipped here, so the method can run again, but
            // that row does not come back for a level with more lines.
            var row = DinoCollider.Alive(MissionsObj_ui[i]);
            if (row == null) continue;
            var text = MenuScript.TaskTextt[i];
            if (DinoCollider.LabelOf(row) is { } label) label.Value = text;
            // An empty line removes its row for good rather than hiding it; only rows that stay
            // get a picture, and a row beyond the end of the picture list keeps the one it has.
            if (text.Length == 0) Engine.Destroy(row);
            else if (row.GetComponent<Image>() is { } img && i < MyLevelMissionSprite.Count)
            {
                img.Picture = MyLevelMissionSprite[i];
                KindLook.Paint(row.FindChild("Picture"), MyLevelMissionSprite[i]);
            }
        }
    }

    public void ButtonClicks(GameObject _obj)
    {
        Audio.PlayOneShot("click");
        switch (_obj.Name)
        {
            case "MissionContinue":
                _obj.Parent?.SetActive(false);
                // A stored 0 brings up the controls panel first; another value goes straight to
                // removeMissionOut.
                if (Prefs.GetInt(MyGameprefs.ShowControls) != 0) PlayArea.mYScript?.removeMissionOut();
                else PlayArea.mYScript?.ChangeControlsPanel?.SetActive(true);
                break;
            case "Closemission":
                // The flag makes the menu's first run open the dinosaur page instead of staying on
                // the main page.
                MenuScript.ComingForLevels = true;
                Loading_RS.levelName = SceneNames.Menu;
                Scenes.Load(SceneNames.Loading);
                break;
            case "closehelp":
                _obj.Parent?.SetActive(false);
                break;
        }
    }
}
