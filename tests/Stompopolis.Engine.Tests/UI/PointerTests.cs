/*
 * Checks the path from pointer to interface: how window pixels map to canvas points, which element
 * a press reaches, and what buttons, toggles, joystick and hold button do with it. Bed holds an
 * engine with a loaded scene and collects the names of clicked buttons in order. Canvas y runs up
 * and window y runs down, so tests flip y when they place the pointer. Pointer changes take effect
 * through the engine steps that follow them.
 */
using System.Numerics;
using Stompopolis.Engine.UI;

namespace Stompopolis.Engine.Tests.UI;

public class PointerTests
{
    /// <summary>
    /// Lets a test pose as a window of any size; the engine asks it for the width and height, which
    /// stay fixed.
    /// </summary>
    private sealed class FakeWindow(int w, int h) : IAppHost
    {
        public int ScreenWidth => w;
        public int ScreenHeight => h;
        public bool FullScreen { get; set; }
        public void Quit() { }
    }

    private sealed class Bed : IDisposable
    {
        public readonly GameEngine E = EngineSteps.Create();
        public readonly List<string> Clicks = new();

        public Bed()
        {
            E.Scenes.Register("t", _ => { });
            E.Scenes.Load("t");
            E.Step(0.02f);
        }

        /// <summary>
        /// Every button made here logs its object's name, so Clicks shows both which buttons fired
        /// and in what order. Without a size it is 200 by 100, and position zero puts its centre at
        /// canvas point (640, 360).
        /// </summary>
        public Button Button(GameObject canvas, string name, Vector2 pos, Vector2? size = null) =>
            UiFactory.Button(canvas, name, name, size ?? new Vector2(200, 100), pos, Color.Yellow, o => Clicks.Add(o.Name));

        // Canvas point to window pixels of the 1280 × 720 headless screen (y down).
        public void Tap(Vector2 canvas, Vector2? releaseAt = null)
        {
            // Canvas (640, 460) becomes window pixel (640, 260). The fixed 720 makes Tap fit for
            // the headless screen, not for a test that attaches another window.
            var down = new Vector2(canvas.X, 720 - canvas.Y);
            E.Input.SetPointer(down, true);
            E.Step(0.02f);
            E.Step(0.02f);
            var up = releaseAt is { } r ? new Vector2(r.X, 720 - r.Y) : down;
            // The pointer moves to the release point while still down and gets a step there, so a
            // drag away is seen before the button goes up.
            E.Input.SetPointer(up, true);
            E.Step(0.02f);
            E.Input.SetPointer(up, false);
            E.Step(0.02f);
        }

        public void Dispose() => E.Dispose();
    }

    // The canvas fills windows of every shape: the safe area stays centred, edge anchors follow their edge as the
    // window changes, stretched elements cover it all, and clicks land where the elements are drawn.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1280, 800)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void CanvasFillsTheWindow_EdgeAnchorsFollowTheirEdge_StretchedCoversIt(int w, int h)
    {
        using var bed = new Bed();
        var e = bed.E;
        var canvas = UiFactory.Canvas(e, "C");
        // Created just 10 by 10, so it can match the window's rectangle only through stretching.
        var dim = UiFactory.Panel(canvas, "Dim", new Vector2(10, 10), Vector2.Zero, Color.Black).GetComponent<RectTransform>()!.Stretch();
        var corner = bed.Button(canvas, "TopRight", new Vector2(-120, -60)).GetComponent<RectTransform>()!;
        // With both anchors at (1, 1) the offset counts from the window's top right corner instead
        // of the middle, so the centre lies 120 left of it and 60 below.
        corner.AnchorMin = corner.AnchorMax = Vector2.One;
        corner.AnchoredPosition = new Vector2(-120, -60);
        var middle = bed.Button(canvas, "Middle", new Vector2(0, 100)).GetComponent<RectTransform>()!;
        e.Step(0.02f);
        // The window changes after a first layout has run, so the elements have to follow the
        // change and not just start out right.
        e.App.AttachHost(new FakeWindow(w, h));
        e.Step(0.02f);
        // The 1280 × 720 safe area always fits inside, and the spare direction grows. A 1024 × 768
        // window gives 1280 × 960 with Y at -120; 2560 × 1080 gives about 1706.7 × 720 with X near
        // -213.3.
        var win = e.Ui.WindowRect;
        Assert.Equal((float)w / h, win.Width / win.Height, 3);
        Assert.True(win.Width >= 1280f - 0.01f && win.Height >= 720f - 0.01f);
        static void Near(Vector2 a, Vector2 b) => Assert.True(Vector2.Distance(a, b) < 0.01f, $"{a} is not {b}");
        Near(new Vector2(640, 360), win.Center);
        Near(new Vector2(win.X, win.Y), new Vector2(dim.WorldRect.X, dim.WorldRect.Y));
        Near(new Vector2(win.Width, win.Height), new Vector2(dim.WorldRect.Width, dim.WorldRect.Height));
        Near(new Vector2(win.X + win.Width - 120, win.Y + win.Height - 60), corner.WorldRect.Center);
        Near(new Vector2(640, 460), middle.WorldRect.Center);
        // The window's corners are the canvas's corners.
        Near(new Vector2(win.X, win.Y + win.Height), e.Ui.WindowToCanvas(Vector2.Zero));
        // The engine's own mapping finds the pixel here, since Tap assumes a screen 720 high.
        var px = e.Ui.CanvasToWindow(corner.WorldRect.Center);
        e.Input.SetPointer(px, true);
        e.Step(0.02f);
        e.Input.SetPointer(px, false);
        e.Step(0.02f);
        Assert.Equal(["TopRight"], bed.Clicks);
    }

    [Theory]
    [InlineData(1280, 720, 0f, 0f, 0f, 720f)]
    [InlineData(1920, 1080, 960f, 540f, 640f, 360f)]
    [InlineData(1000, 1000, 500f, 218.75f, 640f, 720f)]   // letterboxed: canvas 1000 × 562.5 centred
    [InlineData(2000, 720, 360f, 360f, 0f, 360f)]        // pillarboxed: 360 px bars each side
    public void WindowPixels_MapOntoTheCentredUniformlyScaledCanvas(int w, int h, float px, float py, float cx, float cy)
    {
        using var e = EngineSteps.Create();
        e.App.AttachHost(new FakeWindow(w, h));
        // The scale is the smaller of w / 1280 and h / 720. For 1920 × 1080 it is 1.5, so pixel
        // (960, 540) becomes (640, 360). For 1000 × 1000 it is 0.78125, which leaves 218.75 px
        // above the canvas, and that row maps to y 720, the top.
        var c = e.Ui.WindowToCanvas(new Vector2(px, py));
        Assert.Equal(cx, c.X, 2);
        Assert.Equal(cy, c.Y, 2);
        // Going back must give the very same pixel, without tolerance.
        Assert.Equal(new Vector2(px, py), e.Ui.CanvasToWindow(c));
    }

    [Fact]
    public void OverlappingButtons_TheLaterSiblingAndTheHigherCanvasAreOnTop()
    {
        using var bed = new Bed();
        var low = UiFactory.Canvas(bed.E, "Low", sortOrder: 0);
        bed.Button(low, "Under", Vector2.Zero);
        bed.Button(low, "Over", new Vector2(50, 0));
        // Under covers x 540 to 740 and Over 590 to 790, so 660 lies in both and the later sibling
        // has to take it.
        bed.Tap(new Vector2(640 + 20, 360));
        Assert.Equal(new[] { "Over" }, bed.Clicks);

        // A canvas made earlier but sorted higher wins over both.
        var high = UiFactory.Canvas(bed.E, "High", sortOrder: 5);
        high.SetAsLastSibling();
        bed.Button(high, "Popup", new Vector2(0, 0), new Vector2(60, 60));
        // Low is now the last sibling, so sibling order alone would put it on top; Popup can win
        // only by its sort order.
        low.SetAsLastSibling();
        bed.Tap(new Vector2(640, 360));
        // At x 560 the tap is left of Over, which starts at 590, and of Popup, which starts at
        // 610, so Under is reached.
        bed.Tap(new Vector2(640 - 80, 360));
        Assert.Equal(new[] { "Over", "Popup", "Under" }, bed.Clicks);
    }

    [Fact]
    public void PressOnALabel_ReachesItsButton_ReleaseElsewhere_DoesNotClick()
    {
        using var bed = new Bed();
        var canvas = UiFactory.Canvas(bed.E, "C");
        var b = bed.Button(canvas, "Play", Vector2.Zero);
        // Makes the text itself catch the press, so the click has to find its way from the label
        // up to the button that holds it.
        b.GameObject.FindChild("Text")!.GetComponent<Text>()!.RaycastTarget = true;
        bed.Tap(new Vector2(640, 360));
        // The press lands on the button but (100, 100) is far outside it, so two taps leave one
        // click.
        bed.Tap(new Vector2(640, 360), releaseAt: new Vector2(100, 100));
        Assert.Equal(new[] { "Play" }, bed.Clicks);
    }

    [Fact]
    public void PressOnANonInteractableButton_IsSwallowed()
    {
        using var bed = new Bed();
        var canvas = UiFactory.Canvas(bed.E, "C");
        bed.Button(canvas, "Below", Vector2.Zero);
        var top = bed.Button(canvas, "Locked", Vector2.Zero);
        // Locked was made later at the same place, so it lies on top. It must stop the press
        // without reacting and without passing it down to Below.
        top.Interactable = false;
        bed.Tap(new Vector2(640, 360));
        Assert.Empty(bed.Clicks);
        // Pressing by name needs no pointer, and shows that Below can be pressed although it is
        // covered.
        Assert.True(bed.E.Ui.PressButton("Below"));
    }

    [Fact]
    public void Toggle_FlipsOnTap_AndInvisibleTargetsStillCatchThePointer()
    {
        using var bed = new Bed();
        var canvas = UiFactory.Canvas(bed.E, "C");
        bed.Button(canvas, "Behind", Vector2.Zero);
        // Fully transparent and on top of Behind: what catches the pointer is the element's area,
        // not its visibility.
        var img = UiFactory.Panel(canvas, "Sound", new Vector2(200, 100), Vector2.Zero, Color.Clear);
        var t = img.GameObject.AddComponent<Toggle>();
        var seen = new List<bool>();
        t.ValueChanged += seen.Add;
        bed.Tap(new Vector2(640, 360));
        bed.Tap(new Vector2(640, 360));
        // The toggle starts off, so two taps report true and then false, one event each.
        Assert.Equal(new[] { true, false }, seen);
        Assert.Empty(bed.Clicks);
    }

    [Fact]
    public void Joystick_DrivesTheAxesWhileHeld_AndHandsThemBackOnRelease()
    {
        using var bed = new Bed();
        var canvas = UiFactory.Canvas(bed.E, "C");
        var stick = UiFactory.Panel(canvas, "Joystick_L", new Vector2(200, 200), new Vector2(-400, -150), Color.White);
        var knob = UiFactory.Panel(stick.GameObject, "Knob", new Vector2(80, 80), Vector2.Zero, Color.White);
        // The knob lies over the middle of the base, so it must let the press through for the
        // base's joystick to receive it.
        knob.RaycastTarget = false;
        var j = stick.GameObject.AddComponent<Joystick>();
        j.Knob = knob.GetComponent<RectTransform>();
        var centre = new Vector2(240, 210); // canvas point of the base's centre

        bed.E.Input.SetPointer(new Vector2(centre.X, 720 - centre.Y), true);
        bed.E.Step(0.02f);
        Assert.Equal(0f, bed.E.Input.GetAxis("Horizontal"));
        bed.E.Input.SetPointer(new Vector2(centre.X + 300, 720 - centre.Y), true); // beyond the rim: clamped
        bed.E.Step(0.02f);
        Assert.Equal(1f, bed.E.Input.GetAxis("Horizontal"), 3);
        // The base is 200 wide, so the knob stops at its radius of 100 although the pointer is 300
        // away.
        Assert.Equal(100f, knob.GetComponent<RectTransform>()!.AnchoredPosition.X, 2);
        // Taking 50 from the window's y moves the pointer up, and 50 of the radius of 100 gives
        // the axis 0.5.
        bed.E.Input.SetPointer(new Vector2(centre.X, 720 - centre.Y - 50), true);
        bed.E.Step(0.02f);
        Assert.Equal(0.5f, bed.E.Input.GetAxis("Vertical"), 3);

        // The key goes down in the same step as the release, so this step shows both the stick
        // letting go and the keys taking over. Vertical has no key held and must drop back to 0.
        bed.E.Input.SetKey(Key.Left, true);
        bed.E.Input.SetPointer(new Vector2(centre.X, 720 - centre.Y - 50), false);
        bed.E.Step(0.5f);
        Assert.False(j.Held);
        Assert.Equal(Vector2.Zero, knob.GetComponent<RectTransform>()!.AnchoredPosition);
        Assert.True(bed.E.Input.GetAxis("Horizontal") < 0f); // keys drive again
        Assert.Equal(0f, bed.E.Input.GetAxis("Vertical"));
    }

    [Fact]
    public void HoldButton_HoldsJumpWhilePressed()
    {
        using var bed = new Bed();
        var canvas = UiFactory.Canvas(bed.E, "C");
        UiFactory.Panel(canvas, "JumpBtn", new Vector2(120, 120), Vector2.Zero, Color.White).GameObject.AddComponent<HoldButton>();
        bed.E.Input.SetPointer(new Vector2(640, 360), true);
        bed.E.Step(0.02f);
        // Both the press and the release get two steps before the check, so the test does not
        // demand that Jump changes within the first.
        bed.E.Step(0.02f);
        Assert.True(bed.E.Input.GetButton("Jump"));
        bed.E.Input.SetPointer(new Vector2(640, 360), false);
        bed.E.Step(0.02f);
        bed.E.Step(0.02f);
        Assert.False(bed.E.Input.GetButton("Jump"));
    }
}
