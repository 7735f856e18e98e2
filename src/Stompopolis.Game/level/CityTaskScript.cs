/*
 * Sets up the mission of the level being played and holds its targets for the smash accounting.
 * `AssignTask`, reached through `TaskIn`, reads the stored level, looks up its mission and spreads
 * it over the countdown, the briefing page, the task rows and the markers. `DinoCollider` then
 * reads the `Count_` and `TickObj_` fields through the static `myScript` at each counted smash, so
 * they mean something only once `AssignTask` has run. The page, the timer, the rows and the play
 * area may each be absent, and the targets are still set.
 */
using System.Globalization;
using Stompopolis.Engine;
using Stompopolis.Engine.UI;
using Stompopolis.Game.FrontEnd;
using Stompopolis.Game.State;

namespace Stompopolis.Game.Level;

/// <summary>Assigns the current level's mission: targets, countdown, briefing pictures and time, board rows, markers.</summary>
public sealed class CityTaskScript : Component
{
    /// <summary>
    /// Null until an instance is created and again after `ResetStatics`, so readers test it first:
    /// `DinoCollider.Count` returns early and `PlayedLevel` falls back to the stored level.
    /// </summary>
    public static CityTaskScript? myScript;

    /// <summary>
    /// Stays 0 until `OnFirstRun` or `AssignTask` fills it; `PlayedLevel` takes 0 as "not read
    /// yet".
    /// </summary>
    public int CurrentLevel;

    /// <summary>
    /// How many of each kind the mission asks for, not how many were smashed: `DinoCollider` keeps
    /// its own tallies under similar names and compares the two. `SetTarget` has no case for
    /// hydrants, house trailers, dumpsters, electric poles or the Apatosaurus.
    /// </summary>
    public int Count_Hydrant, Count_ElectrcBox, Count_Tree, Count_Boats, Count_HouseTrailer, Count_Vehicles, Count_StreetLight,
        Count_People, Count_Dumpster, Count_Electricpole, Count_Busstation, Count_schoolStuff, Count_fan, Count_OilTankers,
        Count_damage, Count_Stag, Count_Zebra, Count_Sheep, Count_Prasaaurolophs, Count_Apatosaurus, Count_Bear, Count_Cow;

    /// <summary>
    /// The task list row of each kind, or null when the kind has none. The row belongs to the kind,
    /// while its place on the board follows the mission's order.
    /// </summary>
    public GameObject? TickObj_Hydrant, TickObj_ElectrcBox, TickObj_Tree, TickObj_Boat, TickObj_HouseTrailer, TickObj_Vehicles,
        TickObj_StreetLight, TickObj_People, TickObj_Dumpster, TickObj_Electricpole, TickObj_Busstation, TickObj_fan,
        TickObj_schoolStuff, TickObj_OilTankers, TickObj_damage, TickObj_Stag, TickObj_Zebra, TickObj_Sheep,
        TickObj_Prasaaurolophs, TickObj_Apatosaurus, TickObj_Bear, TickObj_Cow;

    /// <summary>
    /// Whole seconds; the cast in `AssignTask` drops any fraction.
    /// </summary>
    public int LevelTime;
    /// <summary>
    /// Comes from the mission's `HudTargets`, not from adding up the `Count_` fields.
    /// </summary>
    public int TargetCount;
    public int TargetCountDone;

    /// <summary>
    /// Empty by default, so showing a group that was never filled does nothing.
    /// </summary>
    public GameObject[] GenartorRadars = Array.Empty<GameObject>(), BunkRadars = Array.Empty<GameObject>(),
        FanRadars = Array.Empty<GameObject>(), stagRadars = Array.Empty<GameObject>(), SheepRadars = Array.Empty<GameObject>(),
        ZebraRadars = Array.Empty<GameObject>(), DinoRadars = Array.Empty<GameObject>(), BearRadars = Array.Empty<GameObject>(),
        CowRadars = Array.Empty<GameObject>();

    /// <summary>
    /// `LevelTime` split for the briefing text; both hold whole numbers although they are floats.
    /// </summary>
    public float min, sec;

    internal static void ResetStatics() => myScript = null;

    protected override void OnCreated() => myScript = this;

    protected override void OnFirstRun() => CurrentLevel = ReadLevel();

    public void TaskIn() => AssignTask();

    public void TaskOut() { }

    // A damaged stored level plays the nearest level of the table instead of a mission with no targets.
    private int ReadLevel() => Progress.CurrentLevelClamped(Prefs);

    /// <summary>
    /// The level being played, for every page that shows or pays for it: the running task script's level, or the
    /// stored one (brought into 1 to 20) before the script has read it.
    /// </summary>
    public static int PlayedLevel(IPreferenceStore prefs) =>
        myScript?.CurrentLevel is > 0 and var l ? l : Progress.CurrentLevelClamped(prefs);

    public void AssignTask()
    {
        // `Bind` touches just the kinds of the new mission, so a row left from an earlier one
        // would stay tied to a kind that no longer owns it, and a smash would rewrite the wrong
        // line.
        TickObj_Hydrant = TickObj_ElectrcBox = TickObj_Tree = TickObj_Boat = TickObj_HouseTrailer = TickObj_Vehicles = null;
        TickObj_StreetLight = TickObj_People = TickObj_Dumpster = TickObj_Electricpole = TickObj_Busstation = TickObj_fan = null;
        TickObj_schoolStuff = TickObj_OilTankers = TickObj_damage = TickObj_Stag = TickObj_Zebra = TickObj_Sheep = null;
        TickObj_Prasaaurolophs = TickObj_Apatosaurus = TickObj_Bear = TickObj_Cow = null;
        var page = LevelMissionpage.mee;
        // Pictures are appended below, so without this a second assignment would add to the first
        // one's.
        page?.MyLevelMissionSprite.Clear();

        CurrentLevel = Progress.CurrentLevelClamped(Prefs, out var stored);
        if (stored != CurrentLevel) Log.Warning($"stored level {stored} is outside 1 to {MissionTable.Count}; playing level {CurrentLevel}");
        // The `!` relies on the clamp above, which keeps the level within 1 to
        // `MissionTable.Count`.
        var mission = MissionTable.For(CurrentLevel)!;

        // A relaxed timer gives half as long again; with it off the mission's own time stands.
        LevelTime = (int)Options.PlayerOptions.Of(Engine).LevelSeconds(mission.Time);
        TargetCount = mission.HudTargets;
        if (GameTimerHandler.myScript is { } timer) timer.mf_LevelCompleteTimer = LevelTime;
        var rows = GamePlayScript.mee?.MissionsObj_ui;
        // Target k takes board row k. With three targets and two rows, the third still gets its
        // count and picture but a null row.
        for (var k = 0; k < mission.Targets.Length; k++)
        {
            var t = mission.Targets[k];
            SetTarget(t.Kind, t.Count);
            page?.MyLevelMissionSprite.Add(page.PictureOf(t.Kind));
            Bind(t.Kind, rows != null && k < rows.Length ? rows[k] : null);
        }
        var whole = (int)MathF.Ceiling(LevelTime);
        // 150 seconds give 2 and 30, shown as "02 : 30".
        min = whole / 60;
        sec = whole % 60;
        if (page?.MissionTime_txt is { } timeText)
            timeText.Value = "Complete the Targets with in  <color=#FF0000FF> " + TwoDigits(min) + " : " + TwoDigits(sec) + "</color> minutes";
        foreach (var g in mission.Markers) EnableGroup(g);

        if (PlayArea.mYScript?.Text_TargetCount is { } counter)
            counter.Value = "Target   " + TargetCountDone + " / " + TargetCount;
        // Called last, once the pictures and the time text are in place.
        page?.TasksinLevel(CurrentLevel);
    }

    /// <summary>
    /// Cuts the fraction and pads to two digits: 5 gives "05", while 100 stays "100".
    /// </summary>
    internal static string TwoDigits(float v) => ((int)v).ToString("00", CultureInfo.InvariantCulture);

    public void EnableGenratorRadars() => Show(GenartorRadars);
    public void EnableBunkRadars() => Show(BunkRadars);
    public void EnableFanRadars() => Show(FanRadars);
    public void EnableStagRadars() => Show(stagRadars);
    public void EnableSheepRadars() => Show(SheepRadars);
    public void EnableZebraRadars() => Show(ZebraRadars);
    public void EnableDinoRadars() => Show(DinoRadars);
    public void EnableBearRadars() => Show(BearRadars);
    public void EnableCowRadars() => Show(CowRadars);

    /// <summary>
    /// Only switches markers on, skipping null entries; no method here hides a group again.
    /// </summary>
    private static void Show(GameObject[] group)
    {
        foreach (var o in group) o?.SetActive(true);
    }

    private void EnableGroup(MarkerGroup g)
    {
        switch (g)
        {
            case MarkerGroup.Genartor: EnableGenratorRadars(); break;
            case MarkerGroup.Bunk: EnableBunkRadars(); break;
            case MarkerGroup.Fan: EnableFanRadars(); break;
            case MarkerGroup.Stag: EnableStagRadars(); break;
            case MarkerGroup.Sheep: EnableSheepRadars(); break;
            case MarkerGroup.Zebra: EnableZebraRadars(); break;
            case MarkerGroup.Dino: EnableDinoRadars(); break;
            case MarkerGroup.Bear: EnableBearRadars(); break;
            case MarkerGroup.Cow: EnableCowRadars(); break;
        }
    }

    /// <summary>
    /// A kind without a case is passed over silently, so a new `TargetKind` needs a case here and
    /// in `Bind`, and an entry in `DinoCollider.TargetOf` if smashes are to count towards it.
    /// </summary>
    private void SetTarget(TargetKind kind, int n)
    {
        switch (kind)
        {
            case TargetKind.Stag: Count_Stag = n; break;
            case TargetKind.Zebra: Count_Zebra = n; break;
            case TargetKind.Sheep: Count_Sheep = n; break;
            case TargetKind.Prasaaurolophs: Count_Prasaaurolophs = n; break;
            case TargetKind.Bear: Count_Bear = n; break;
            case TargetKind.Cow: Count_Cow = n; break;
            case TargetKind.fan: Count_fan = n; break;
            case TargetKind.ElectrcBox: Count_ElectrcBox = n; break;
            case TargetKind.OilTankers: Count_OilTankers = n; break;
            case TargetKind.Vehicles: Count_Vehicles = n; break;
            case TargetKind.Boats: Count_Boats = n; break;
            case TargetKind.People: Count_People = n; break;
            case TargetKind.Tree: Count_Tree = n; break;
            case TargetKind.Busstation: Count_Busstation = n; break;
            case TargetKind.StreetLight: Count_StreetLight = n; break;
            case TargetKind.schoolStuff: Count_schoolStuff = n; break;
            // No `Tally` stands for damage, so the smash accounting does not read this target.
            case TargetKind.damage: Count_damage = n; break;
        }
    }

    /// <summary>
    /// Must cover the same kinds as `SetTarget`. A null row is valid and means there is no line to
    /// rewrite.
    /// </summary>
    private void Bind(TargetKind kind, GameObject? row)
    {
        switch (kind)
        {
            case TargetKind.Stag: TickObj_Stag = row; break;
            case TargetKind.Zebra: TickObj_Zebra = row; break;
            case TargetKind.Sheep: TickObj_Sheep = row; break;
            case TargetKind.Prasaaurolophs: TickObj_Prasaaurolophs = row; break;
            case TargetKind.Bear: TickObj_Bear = row; break;
            case TargetKind.Cow: TickObj_Cow = row; break;
            case TargetKind.fan: TickObj_fan = row; break;
            case TargetKind.ElectrcBox: TickObj_ElectrcBox = row; break;
            case TargetKind.OilTankers: TickObj_OilTankers = row; break;
            case TargetKind.Vehicles: TickObj_Vehicles = row; break;
            case TargetKind.Boats: TickObj_Boat = row; break;
            case TargetKind.People: TickObj_People = row; break;
            case TargetKind.Tree: TickObj_Tree = row; break;
            case TargetKind.Busstation: TickObj_Busstation = row; break;
            case TargetKind.StreetLight: TickObj_StreetLight = row; break;
            case TargetKind.schoolStuff: TickObj_schoolStuff = row; break;
            case TargetKind.damage: TickObj_damage = row; break;
        }
    }
}
