using System.Numerics;

namespace Stompopolis.Engine.UI;

/// <summary>The interface: canvases, hit testing and pointer events.</summary>
/// <remarks>
/// <para>The canvas's safe area is 1280 × 720 units, origin bottom left, y up, scaled uniformly into the window and
/// centred; the canvas itself grows past it on the longer side so that it fills a window of any shape (16:10, 4:3,
/// 21:9). A canvas root stretches over the whole window: what is anchored to the middle stays in the safe area,
/// what is anchored to an edge keeps to that edge, and what stretches (backgrounds, dimmers) fills the window.</para>
/// <para>Pointer events run in step 4 of the frame. A press goes to the topmost raycast target under the pointer —
/// canvases by sort order, then hierarchy order, later siblings on top — and from there to the first object up its
/// parent chain that has a <see cref="Button"/>, a <see cref="Toggle"/> or an <see cref="IPointerHandler"/>. Drags and
/// the release go to the object that was pressed; a release over that same object clicks it. A press on a
/// non-interactable button is swallowed: nothing below it is reached.</para>
/// </remarks>
public sealed partial class UiSystem
{
    /// <summary>Width of the safe area in canvas units.</summary>
    public const float CanvasWidth = 1280f;

    /// <summary>Height of the safe area in canvas units.</summary>
    public const float CanvasHeight = 720f;

    private readonly GameEngine _engine;
    private GameObject? _pressed;
    private Vector2 _lastPoint;
    private Vector2 _layoutSize = new(CanvasWidth, CanvasHeight);
    private readonly List<Canvas> _all = new();
    private readonly List<(RectTransform Rt, Vector2 At)> _relayout = new();

    internal UiSystem(GameEngine engine) => _engine = engine;

    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale => MathF.Min(_engine.App.ScreenWidth / CanvasWidth, _engine.App.ScreenHeight / CanvasHeight);

    /// <summary>Window pixel position of the safe area's top-left corner (the safe area is centred in the window).</summary>
    public Vector2 Offset
    {
        get
        {
            var k = Scale;
            return new Vector2((_engine.App.ScreenWidth - CanvasWidth * k) / 2f, (_engine.App.ScreenHeight - CanvasHeight * k) / 2f);
        }
    }

    /// <summary>The whole window in canvas units, as the canvas roots are laid out now (at least 1280 × 720).</summary>
    public Vector2 CanvasSize => _layoutSize;

    /// <summary>The whole window on the canvas: x and y of its lower-left corner (0 or below), width and height.</summary>
    public RectF WindowRect
    {
        get
        {
            var s = _layoutSize;
            return new RectF((CanvasWidth - s.X) / 2f, (CanvasHeight - s.Y) / 2f, s.X, s.Y);
        }
    }

    // The window's size in canvas units right now (the layout follows at the start of the next frame).
    private Vector2 WindowSize()
    {
        var k = Scale;
        if (!(k > 0f) || !float.IsFinite(k)) return new Vector2(CanvasWidth, CanvasHeight);
        return new Vector2(MathF.Max(CanvasWidth, _engine.App.ScreenWidth / k), MathF.Max(CanvasHeight, _engine.App.ScreenHeight / k));
    }

    /// <summary>
    /// Follows the window's shape: when it changed, every element of every canvas keeps its anchored position under
    /// the new size, so edge-anchored ones move with their edge. Runs at the start of each frame's interface step.
    /// </summary>
    public void UpdateLayout()
    {
        var size = WindowSize();
        if (MathF.Abs(size.X - _layoutSize.X) < 0.01f && MathF.Abs(size.Y - _layoutSize.Y) < 0.01f) return;
        _all.RemoveAll(c => c.IsDestroyed);
        _relayout.Clear();
        foreach (var c in _all) Snapshot(c.GameObject);
        _layoutSize = size;
        foreach (var (rt, at) in _relayout) rt.AnchoredPosition = at;
        _relayout.Clear();
    }

    private void Snapshot(GameObject o)
    {
        if (o.GetComponent<RectTransform>() is { } rt) _relayout.Add((rt, rt.AnchoredPosition));
        for (var i = 0; i < o.ChildCount; i++) Snapshot(o.GetChild(i));
    }

    internal void Created(Canvas c)
    {
        // Only roots: a canvas under another is walked with it.
        if (!_all.Contains(c)) _all.Add(c);
    }

    /// <summary>The object the pointer pressed and still holds, or null.</summary>
    public GameObject? Pressed => _pressed;

    /// <summary>True while the pointer went down on an interface element and is still held (3D controls should ignore it).</summary>
    public bool PointerOnInterface { get; private set; }

    /// <summary>Turns a window pixel position (y down) into canvas units (y up).</summary>
    public Vector2 WindowToCanvas(Vector2 px)
    {
        var k = Scale;
        var o = Offset;
        return new Vector2((px.X - o.X) / k, CanvasHeight - (px.Y - o.Y) / k);
    }

    /// <summary>Turns canvas units (y up) into a window pixel position (y down).</summary>
    public Vector2 CanvasToWindow(Vector2 canvas)
    {
        var k = Scale;
        var o = Offset;
        return new Vector2(o.X + canvas.X * k, o.Y + (CanvasHeight - canvas.Y) * k);
    }

    /// <summary>Active root canvases, bottom first (sort order, then hierarchy order).</summary>
    public List<Canvas> CanvasesInDrawOrder()
    {
        // Shown canvases are tracked, so that the city's thousands of objects need not be walked every frame.
        var list = new List<Canvas>();
        _shown.RemoveAll(c => c.IsDestroyed);
        foreach (var c in _shown)
        {
            var o = c.GameObject;
            if (!c.Enabled || c.IsDestroyed || !o.ActiveInHierarchy) continue;
            if (o.Scene != _engine.Scenes.Active && o.Scene != _engine.Scenes.Persistent) continue;
            if (o.Parent?.GetComponentInParent<Canvas>() != null) continue;
            list.Add(c);
        }
        if (list.Count < 2) return list;
        var paths = new Dictionary<Canvas, List<int>>();
        foreach (var c in list) paths[c] = HierarchyPath(c.GameObject);
        list.Sort((a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : ComparePaths(paths[a], paths[b]));
        return list;
    }

    private readonly List<Canvas> _shown = new();

    internal void Shown(Canvas c)
    {
        if (!_shown.Contains(c)) _shown.Add(c);
    }

    internal void Hidden(Canvas c) => _shown.Remove(c);

    // Scene (active before kept), then sibling indices from the root down: depth-first order.
    private List<int> HierarchyPath(GameObject o)
    {
        var path = new List<int>();
        for (var p = o; p != null; p = p.Parent) path.Add(p.SiblingIndex);
        path.Add(o.Scene == _engine.Scenes.Active ? 0 : 1);
        path.Reverse();
        return path;
    }

    private static int ComparePaths(List<int> a, List<int> b)
    {
        for (var i = 0; i < Math.Min(a.Count, b.Count); i++)
            if (a[i] != b[i]) return a[i].CompareTo(b[i]);
        return a.Count.CompareTo(b.Count);
    }

    /// <summary>The topmost active raycast target whose rectangle holds <paramref name="canvasPoint"/>, or null.</summary>
    public GameObject? Raycast(Vector2 canvasPoint)
    {
        var canvases = CanvasesInDrawOrder();
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var hit = TopmostIn(canvases[i].GameObject, canvasPoint);
            if (hit != null) return hit;
        }
        return null;
    }

    // Later siblings draw over earlier ones and children over their parent, so search in reverse drawing order.
    private static GameObject? TopmostIn(GameObject o, Vector2 p)
    {
        if (!o.ActiveInHierarchy) return null;
        for (var i = o.ChildCount - 1; i >= 0; i--)
        {
            var hit = TopmostIn(o.GetChild(i), p);
            if (hit != null) return hit;
        }
        var g = o.GetComponent<Graphic>();
        if (g is not { RaycastTarget: true, Enabled: true }) return null;
        if (g is Text { ViewportUnits: true }) return null;
        var rt = o.GetComponent<RectTransform>();
        return rt != null && rt.WorldRect.Contains(p) ? o : null;
    }

    /// <summary>The object that takes pointer events for a hit: the hit itself or the nearest ancestor with a button, toggle or pointer handler.</summary>
    public static GameObject? HandlerFor(GameObject? hit)
    {
        for (var o = hit; o != null; o = o.Parent)
            if (o.GetComponent<Button>() != null || o.GetComponent<Toggle>() != null || o.GetComponent<IPointerHandler>() != null)
                return o;
        return null;
    }

    private enum PointerPhase { Down, Drag }

    // Kept out of ProcessPointer: a lambda there would capture the point and allocate on every frame.
    private void Notify(GameObject target, Vector2 p, PointerPhase phase)
    {
        foreach (var h in target.GetComponents<IPointerHandler>())
            Safe(target, () => { if (phase == PointerPhase.Down) h.OnPointerDown(p); else h.OnPointerDrag(p); });
    }

    internal void ProcessPointer()
    {
        UpdateLayout();
        var input = _engine.Input;
        var p = WindowToCanvas(input.PointerPosition);
        if (_pressed != null && (_pressed.IsDestroyed || !_pressed.ActiveInHierarchy)) Release(p, false);

        if (input.PointerPressed)
        {
            if (_pressed != null) Release(p, false);
            var hit = Raycast(p);
            PointerOnInterface = hit != null;
            var target = HandlerFor(hit);
            if (target != null && target.GetComponent<Button>() is { Interactable: false }) target = null;
            if (target != null)
            {
                _pressed = target;
                _lastPoint = p;
                Notify(target, p, PointerPhase.Down);
            }
        }
        else if (input.PointerHeld && _pressed != null && p != _lastPoint)
        {
            _lastPoint = p;
            var target = _pressed;
            Notify(target, p, PointerPhase.Drag);
        }

        if (!input.PointerHeld)
        {
            if (_pressed != null) Release(p, true);
            PointerOnInterface = false;
        }
    }

    private void Release(Vector2 p, bool mayClick)
    {
        var target = _pressed!;
        _pressed = null;
        foreach (var h in target.GetComponents<IPointerHandler>()) Safe(target, () => h.OnPointerUp(p));
        if (!mayClick || target.IsDestroyed || !target.ActiveInHierarchy) return;
        // A click needs the release over the pressed element (or one of its children).
        for (var o = Raycast(p); o != null; o = o.Parent)
        {
            if (o != target) continue;
            if (target.GetComponent<Button>() is { } b) b.Click();
            else if (target.GetComponent<Toggle>() is { } t) t.Click();
            return;
        }
    }

    private void Safe(GameObject target, Action a)
    {
        try { a(); }
        catch (Exception e) { _engine.Log.Error($"pointer handler on '{target.Name}' failed: {e}"); }
    }
}
