using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Rendering;
using Stompopolis.Engine.UI;
using Stompopolis.Game.Level;

namespace Stompopolis.Game.Guidance;

/// <summary>
/// Shows the way to what the mission still needs: for each needed kind, a marker over the nearest one on the small
/// map and, while it is off screen, at the edge of the play view, and the number still needed on the HUD. A kind's
/// markers go when its count is met. Marker, chip and kind share the kind's picture and colour. It only reads the game.
/// </summary>
public sealed class WayGuide : Component
{
    /// <summary>The map layer (the small map's camera draws it).</summary>
    public const int MapLayer = 9;

    /// <summary>How far inside the screen edge the edge markers sit, in canvas units.</summary>
    public const float EdgeInset = 56f;

    private const float RescanEvery = 3f;

    private readonly List<WayMark> _marks = new();
    private readonly List<GameObject> _things = new();
    private readonly List<(TargetKind Kind, int Left)> _left = new();
    private Camera? _camera;
    private float _rescanAt = float.MinValue;
    private GameObject? _hud;

    /// <summary>The guide of the level being played.</summary>
    public static WayGuide? Current { get; private set; }

    /// <summary>The needed kinds in the mission's order.</summary>
    public IReadOnlyList<WayMark> Marks => _marks;

    internal static void ResetStatics() => Current = null;

    /// <summary>Adds the guide to the level being built.</summary>
    public static WayGuide AddTo(GameEngine engine) => engine.CreateObject("WayGuide").AddComponent<WayGuide>();

    protected override void OnCreated() => Current = this;

    protected override void OnDestroyed()
    {
        if (Current == this) Current = null;
    }

    protected override void OnFirstRun()
    {
        var level = CityTaskScript.PlayedLevel(Prefs);
        _hud = Engine.FindIncludingInactive("HUD");
        var row = _hud != null ? UiFactory.Element(_hud, "WayCounts", new Vector2(330, 56), new Vector2(190, -172), new Vector2(0f, 1f)).GameObject : null;
        // Under the HUD's pages (pause, map, briefing), which dim it, as every other HUD element is.
        row?.SetAsFirstSibling();
        var i = 0;
        foreach (var (kind, _) in MissionNeeds.Left(level, null))
        {
            var picture = FrontEnd.LevelMissionpage.mee?.PictureOf(kind) ?? "kind_hydrant";
            var m = new WayMark(kind, picture);
            BuildMapMark(m);
            if (_hud != null) BuildEdgeMark(m, _hud);
            if (row != null) BuildChip(m, row, i++);
            _marks.Add(m);
        }
        Refresh();
    }

    protected override void OnFrame() => Refresh();

    /// <summary>Brings the counts, the nearest things and the markers up to date (every frame).</summary>
    public void Refresh()
    {
        if (Clock.RealTime >= _rescanAt) Rescan();
        var c = DinoCollider.myScript;
        var from = DinoController.myScript?.Transform.Position ?? Vector3.Zero;
        MissionNeeds.Fill(CityTaskScript.PlayedLevel(Prefs), c, _left);
        var cam = _hud != null && _marks.Count > 0 ? MainCamera() : null;
        foreach (var m in _marks)
        {
            m.Left = LeftOf(m.Kind);
            m.Nearest = m.Left > 0 ? NearestOf(m.Kind, from) : null;
            // The chip's text is rebuilt only when its count changes.
            if (m.Count != null && m.Left != m.CountShown)
            {
                m.CountShown = m.Left;
                m.Count.Value = m.Left > 0 ? "x" + m.Left : "done";
                m.Count.GameObject.Parent?.SetActive(m.Left > 0);
            }
            Place(m, cam, Engine.Ui.CanvasSize);
        }
    }

    private int LeftOf(TargetKind kind)
    {
        foreach (var l in _left)
            if (l.Kind == kind) return l.Left;
        return 0;
    }

    // The play view's camera, looked up again only once the one found is gone or switched off (a search walks every object).
    private Camera? MainCamera()
    {
        if (_camera is { IsDestroyed: false } kept && kept.GameObject.ActiveInHierarchy && kept.GameObject.Name == "Main Camera") return kept;
        _camera = Engine.Find("Main Camera")?.GetComponent<Camera>();
        return _camera;
    }

    private void Rescan()
    {
        _rescanAt = Clock.RealTime + RescanEvery;
        _things.Clear();
        foreach (var o in Engine.EnumerateActive())
            if (ContactTable.TryGet(o.Tag, out var worth) && worth.Kind != null) _things.Add(o);
    }

    private GameObject? NearestOf(TargetKind kind, Vector3 from)
    {
        GameObject? best = null;
        var bestD = float.MaxValue;
        foreach (var o in _things)
        {
            // A smashed thing changes its tag; a removed one is gone.
            if (o.IsDestroyed || !o.ActiveInHierarchy || !ContactTable.TryGet(o.Tag, out var w) || w.Kind != kind) continue;
            var d = Vector3.DistanceSquared(o.Transform.Position, from);
            if (d < bestD) { bestD = d; best = o; }
        }
        return best;
    }

    private static void Place(WayMark m, Camera? cam, Vector2 window)
    {
        var target = m.Nearest;
        if (m.MapMark != null)
        {
            m.MapMark.SetActive(target != null);
            if (target != null) m.MapMark.Transform.Position = target.Transform.Position + new Vector3(0f, 34f, 0f);
        }
        if (m.EdgeMark == null) return;
        if (target == null || cam == null || !(EdgePoint(cam, target.Transform.Position, window) is { } at))
        {
            m.EdgeMark.SetActive(false);
            return;
        }
        m.EdgeMark.SetActive(true);
        m.EdgeRect ??= m.EdgeMark.GetComponent<RectTransform>()!;
        m.EdgeRect.AnchoredPosition = at;
    }

    /// <summary>
    /// Where a world point's edge marker goes, in canvas units from the centre, or null when the point is on screen.
    /// Behind the camera the direction is flipped, so the marker still points the way to turn.
    /// </summary>
    public static Vector2? EdgePoint(Camera cam, Vector3 world) => EdgePoint(cam, world, new Vector2(UiSystem.CanvasWidth, UiSystem.CanvasHeight));

    /// <summary>As <see cref="EdgePoint(Camera, Vector3)"/> in a window of <paramref name="window"/> canvas units.</summary>
    public static Vector2? EdgePoint(Camera cam, Vector3 world, Vector2 window)
    {
        var v = cam.WorldToViewportPoint(world);
        var onScreen = v.Z > 0f && v.X is >= 0f and <= 1f && v.Y is >= 0f and <= 1f;
        if (onScreen) return null;
        var d = new Vector2(v.X - 0.5f, v.Y - 0.5f);
        if (v.Z <= 0f) d = -d;
        if (d.LengthSquared() < 1e-8f) d = new Vector2(0f, -1f);
        var half = new Vector2(window.X / 2f - EdgeInset, window.Y / 2f - EdgeInset);
        var px = new Vector2(d.X * window.X, d.Y * window.Y);
        var k = MathF.Min(half.X / MathF.Max(1e-6f, MathF.Abs(px.X)), half.Y / MathF.Max(1e-6f, MathF.Abs(px.Y)));
        return px * k;
    }

    private void BuildMapMark(WayMark m)
    {
        var o = Engine.CreateObject("WayMark_" + m.Kind);
        o.Layer = MapLayer;
        // A white rim, a ring in the kind's colour and the kind's picture, larger than the mission icons so that the
        // next one stands out on the green and grey of the map.
        var rim = Engine.CreateObject("WayRim", o);
        rim.Layer = MapLayer;
        var white = rim.AddComponent<MeshRenderer>();
        white.Shape = PrimitiveShape.Cylinder;
        white.Color = Color.White;
        white.Lit = false;
        white.CastShadow = false;
        rim.Transform.LocalPosition = new Vector3(0f, -0.2f, 0f);
        rim.Transform.LocalScale = new Vector3(15f, 0.1f, 15f);
        var ring = Engine.CreateObject("WayRing", o);
        ring.Layer = MapLayer;
        var disc = ring.AddComponent<MeshRenderer>();
        disc.Shape = PrimitiveShape.Cylinder;
        disc.Color = KindLook.ColorOf(m.Picture);
        disc.Lit = false;
        disc.CastShadow = false;
        ring.Transform.LocalScale = new Vector3(13f, 0.1f, 13f);
        var flat = Engine.CreateObject("WayPicture", o);
        flat.Layer = MapLayer;
        var plane = flat.AddComponent<MeshRenderer>();
        plane.Shape = PrimitiveShape.Plane;
        plane.Picture = KindLook.IconOf(m.Picture);
        plane.Color = new Color(1f, 1f, 1f, 0.99f);
        plane.Lit = false;
        plane.CastShadow = false;
        flat.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        flat.Transform.LocalScale = new Vector3(10f, 1f, 10f);
        o.SetActive(false);
        m.MapMark = o;
    }

    private static void BuildEdgeMark(WayMark m, GameObject hud)
    {
        var frame = UiFactory.Panel(hud, "WayEdge_" + m.Kind, new Vector2(76, 76), Vector2.Zero, KindLook.ColorOf(m.Picture), 38f, true);
        frame.RaycastTarget = false;
        var icon = UiFactory.Panel(frame.GameObject, "WayEdgeIcon", new Vector2(62, 62), Vector2.Zero, Color.White, 31f, false);
        icon.Picture = KindLook.IconOf(m.Picture);
        icon.RaycastTarget = false;
        frame.GameObject.SetActive(false);
        frame.GameObject.SetAsFirstSibling();
        m.EdgeMark = frame.GameObject;
    }

    private static void BuildChip(WayMark m, GameObject row, int index)
    {
        var chip = UiFactory.Panel(row, "WayChip_" + m.Kind, new Vector2(104, 52), new Vector2(-113 + index * 112, 0), new Color(0.1f, 0.12f, 0.2f, 0.55f), 26f, false);
        chip.RaycastTarget = false;
        var ring = UiFactory.Panel(chip.GameObject, "WayChipRing", new Vector2(46, 46), new Vector2(-27, 0), KindLook.ColorOf(m.Picture), 23f, false);
        ring.RaycastTarget = false;
        var icon = UiFactory.Panel(ring.GameObject, "WayChipIcon", new Vector2(38, 38), Vector2.Zero, Color.White, 19f, false);
        icon.Picture = KindLook.IconOf(m.Picture);
        icon.RaycastTarget = false;
        m.Count = UiFactory.Label(chip.GameObject, "WayCount", "", new Vector2(56, 48), new Vector2(24, 0), 28f, TextAnchor.MiddleCenter, Color.White);
        m.Count.RaycastTarget = false;
    }
}
