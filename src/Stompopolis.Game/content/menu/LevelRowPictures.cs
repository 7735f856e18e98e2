using Stompopolis.Engine;
using Stompopolis.Game.FrontEnd;
using Stompopolis.Game.Level;

namespace Stompopolis.Game.Content.Menu;

/// <summary>
/// Gives each mission line of the level selection page the picture of its target's kind, the one the briefing,
/// the mission board and the map markers show, whenever the page turns to another level.
/// </summary>
internal sealed class LevelRowPictures : Component
{
    public GameObject[] Bullets = Array.Empty<GameObject>();
    private int _shown = -1;

    private static readonly Dictionary<TargetKind, string> PictureNames = new()
    {
        [TargetKind.Stag] = "kind_stag", [TargetKind.Zebra] = "kind_zebra", [TargetKind.Sheep] = "kind_sheep",
        [TargetKind.Prasaaurolophs] = "kind_dino", [TargetKind.Bear] = "kind_bear", [TargetKind.Cow] = "kind_cow",
        [TargetKind.fan] = "kind_fan", [TargetKind.ElectrcBox] = "kind_electricbox", [TargetKind.OilTankers] = "kind_oiltanker",
        [TargetKind.Vehicles] = "kind_vehicle", [TargetKind.Boats] = "kind_boat", [TargetKind.People] = "kind_people",
        [TargetKind.Tree] = "kind_tree", [TargetKind.Busstation] = "kind_busstation", [TargetKind.StreetLight] = "kind_streetlight",
        [TargetKind.schoolStuff] = "kind_school",
    };

    protected override void OnFrame()
    {
        var level = LevelSelectionPage.CurrentLevel;
        if (level == _shown) return;
        _shown = level;
        var targets = MissionTable.For(level)?.Targets ?? Array.Empty<MissionTarget>();
        for (var i = 0; i < Bullets.Length; i++)
            if (i < targets.Length) KindLook.Paint(Bullets[i], PictureNames.GetValueOrDefault(targets[i].Kind, "kind_hydrant"));
    }
}
