using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Rendering;
using Stompopolis.Engine.UI;
using Stompopolis.Game.Level;
using static Stompopolis.Game.Content.Level.LevelUi;

namespace Stompopolis.Game.Content.Level;

/// <summary>The in-level HUD: countdown, counters, mission board, maps, buttons and joysticks.</summary>
internal sealed class LevelHud
{
    public GameObject Canvas = null!;
    public Text Timer = null!, TargetCount = null!, Damage = null!;
    public GameObject Board = null!;
    public GameObject[] Rows = new GameObject[4];
    public RawImage MiniMap = null!;
    public GameObject LegendMap = null!;
    public RawImage BigMap = null!;
    public GameObject JoystickL = null!, JoystickR = null!;
    public GameObject FloatTemplate = null!;
    public List<Button> HudButtons = new();
    public Button JumpBtn = null!, MissionBtn = null!, ZoomIn = null!, ZoomOut = null!;

    public static LevelHud Build(GameEngine e, RenderTexture mapTexture)
    {
        var h = new LevelHud();
        var canvas = UiFactory.Canvas(e, "HUD", 0);
        h.Canvas = canvas;

        // Countdown: the biggest number on screen, top centre.
        var clock = Panel(canvas, "TimerPanel", V(230, 84), V(0, -58), SoftPanel, Top);
        h.Timer = Label(clock.GameObject, "TimerTxt", "00 : 00", V(220, 80), Vector2.Zero, 54f);

        var left = Panel(canvas, "CounterPanel", V(330, 108), V(190, -82), SoftPanel, TopLeft);
        h.TargetCount = Label(left.GameObject, "Text_TargetCount", "Target   0 / 0", V(310, 56), V(0, 22), 40f, TextAnchor.MiddleLeft, Primary);
        h.Damage = Label(left.GameObject, "Text_ScoreInGame", "Damage   0", V(310, 40), V(0, -28), 28f, TextAnchor.MiddleLeft);

        // Mission board: out, its top stands 150 above the bottom edge; in, only its top 18 units (a tab under the
        // Missions button) peek out. The rows sit below that tab, so that when in they hide whole, and when out the
        // last of four still clears the bottom edge.
        var dock = UiFactory.Element(canvas, "BoardDock", V(460, 10), V(0, 0), Bottom);
        dock.Pivot = V(0.5f, 0f);
        dock.AnchoredPosition = Vector2.Zero;
        var board = Panel(dock.GameObject, "MissionBoardInPlayArea", V(460, 150), V(0, 150), PanelColor);
        board.GetComponent<RectTransform>()!.Pivot = V(0.5f, 1f);
        board.Transform.LocalPosition = new Vector3(0, 150, 0);
        h.Board = board.GameObject;
        for (var k = 0; k < 4; k++)
        {
            var row = UiFactory.Panel(board.GameObject, "MissionRow" + k, V(444, 25), V(0, 0), new Color(1f, 1f, 1f, 0.08f), 9f, false);
            row.Transform.LocalPosition = new Vector3(0, -32 - k * 27, 0);
            var label = Label(row.GameObject, "Label", "", V(390, 25), V(28, 0), 20f, TextAnchor.MiddleLeft);
            label.RaycastTarget = false;
            // Clear until the mission paints it, so that an unassigned row shows no blank square.
            var pic = UiFactory.Panel(row.GameObject, "Picture", V(25, 25), V(-200, 0), Color.Clear, 8f, false);
            pic.RaycastTarget = false;
            Label(pic.GameObject, "Glyph", "", V(25, 25), Vector2.Zero, 9f).RaycastTarget = false;
            h.Rows[k] = row.GameObject;
        }
        h.MissionBtn = Button(board.GameObject, "Mission_btn", "Missions", V(150, 36), V(0, 18), Secondary, null, 22f);
        h.MissionBtn.Transform.LocalPosition = new Vector3(0, 18, 0);

        // Small map, top right, with the button that opens the full map over it.
        var frame = Panel(canvas, "MiniMapFrame", V(212, 212), V(-130, -134), Card, TopRight);
        h.MiniMap = UiFactory.Element(frame.GameObject, "MiniMap", V(200, 200), Vector2.Zero).GameObject.AddComponent<RawImage>();
        h.MiniMap.Texture = mapTexture;
        var open = UiFactory.Element(frame.GameObject, "miniMap_btn", V(200, 200), Vector2.Zero).GameObject;
        open.AddComponent<Image>().Color = Color.Clear;
        h.HudButtons.Add(open.AddComponent<Button>());

        h.HudButtons.Add(Round(canvas, "PauseBtn", "II", 76, V(-290, -62), Primary, null, TopRight));
        h.HudButtons.Add(Round(canvas, "cameraBtn", "CAM", 76, V(-290, -150), Secondary, null, TopRight));
        h.JumpBtn = Round(canvas, "JumpBtn", "JUMP", 120, V(-340, 110), Warning, null, BottomRight);

        h.JoystickL = Joystick(canvas, "Joystick_L", V(150, 150), BottomLeft);
        h.JoystickR = Joystick(canvas, "Joystick_R", V(-150, 150), BottomRight);

        // The full map: a paused, draggable, zoomable view of the whole city.
        h.LegendMap = Page(canvas, "LegendMapObj");
        // The map fills the height between the edge margins; its title and zoom buttons stand to its left.
        var mapFrame = Panel(h.LegendMap, "BigMapFrame", V(620, 620), V(0, -10), Card);
        h.BigMap = UiFactory.Element(mapFrame.GameObject, "BigMap", V(600, 600), Vector2.Zero).GameObject.AddComponent<RawImage>();
        h.BigMap.Texture = mapTexture;
        var drag = UiFactory.Element(h.LegendMap, "legendMap_btn", V(600, 600), V(0, -10)).GameObject;
        drag.AddComponent<Image>().Color = Color.Clear;
        drag.AddComponent<MapDragArea>();
        h.HudButtons.Add(Round(h.LegendMap, "closeBtnPause", "X", 72, V(350, 270), Warning, null));
        h.ZoomIn = Round(h.LegendMap, "ZoomIn", "+", 72, V(-440, 40), Primary, null);
        h.ZoomOut = Round(h.LegendMap, "ZoomOut", "-", 72, V(-440, -60), Primary, null);
        Label(h.LegendMap, "MapTitle", "City map", V(260, 60), V(-470, 120), 40f);

        // Floating score number: copies fly from the hit to the top of the screen.
        var t = Label(canvas, "MainText2", "+0", V(200, 60), Vector2.Zero, 46f, TextAnchor.MiddleCenter, Primary);
        t.ViewportUnits = true;
        t.Outline = new Color(0.12f, 0.08f, 0.05f, 1f);
        t.GameObject.AddComponent<TextUPtween>().Is_Pos1 = true;
        t.GameObject.SetActive(false);
        h.FloatTemplate = t.GameObject;
        return h;
    }

    private static GameObject Joystick(GameObject canvas, string name, Vector2 pos, Vector2 anchor)
    {
        var pad = UiFactory.Panel(canvas, name, V(220, 220), pos, new Color(1f, 1f, 1f, 0.16f), 110f, false, anchor);
        var knob = UiFactory.Panel(pad.GameObject, "Knob", V(96, 96), Vector2.Zero, new Color(1f, 1f, 1f, 0.55f), 48f, true);
        knob.RaycastTarget = false;
        var stick = pad.GameObject.AddComponent<Joystick>();
        stick.Knob = knob.GetComponent<RectTransform>();
        stick.Radius = 80f;
        return pad.GameObject;
    }
}
