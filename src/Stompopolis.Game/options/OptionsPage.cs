using Stompopolis.Engine;
using Stompopolis.Engine.UI;
using Stompopolis.Game.FrontEnd;

namespace Stompopolis.Game.Options;

/// <summary>
/// The options page: Sound, Display, Controls and Accessibility. Every change applies at once and is written to
/// "options.json". Rebinding waits for a key ("press a key", Escape cancels); a key another action holds is swapped:
/// that action gets the key the slot had, and the page says so.
/// </summary>
public sealed class OptionsPage : UI.PageOverPage
{
    internal readonly List<OptionRow> Rows = new();
    internal readonly Dictionary<string, GameObject> Sections = new();
    internal readonly Dictionary<string, Image> Tabs = new();
    internal readonly Dictionary<string, Text> BindTexts = new();
    private (string Action, int Slot)? _capture;
    private long _captureFrame;

    /// <summary>The line that tells what the last change did ("press a key", a swap).</summary>
    public Text? Status { get; set; }

    /// <summary>Colour of the chosen tab.</summary>
    public Color TabOn { get; set; }

    /// <summary>Colour of the other tabs.</summary>
    public Color TabOff { get; set; }

    /// <summary>The section shown now.</summary>
    public string Section { get; private set; } = OptionsSections.All[0];

    /// <summary>True while the page waits for a key or button.</summary>
    public bool Capturing => _capture != null;

    private PlayerOptions O => PlayerOptions.Of(Engine);

    protected override void OnShown()
    {
        ShowSection(Section);
        if (Status != null) Status.Value = "";
        RefreshAll();
    }

    protected override void OnHidden()
    {
        if (_capture != null) EndCapture("");
    }

    /// <summary>Shows one section.</summary>
    public void ShowSection(string name)
    {
        if (!Sections.ContainsKey(name)) return;
        Section = name;
        foreach (var (n, o) in Sections) o.SetActive(n == name);
        foreach (var (n, img) in Tabs) img.Color = n == name ? TabOn : TabOff;
        // The status line belongs to the tab it was said on: it shows again only there.
        Status?.GameObject.SetActive(_statusOf == name);
    }

    private string? _statusOf;

    /// <summary>Handles every button of the page by its name.</summary>
    public void Clicked(GameObject button)
    {
        Audio.PlayOneShot("click");
        var name = button.Name;
        if (name == "OptionsBack") { Close(); return; }
        if (name.StartsWith("OptTab", StringComparison.Ordinal)) { ShowSection(name["OptTab".Length..]); return; }
        if (name == "OptResetBindings")
        {
            Input.Bindings.Reset();
            Say("Every control is back to its default");
            Changed();
            return;
        }
        if (name.StartsWith("OptBind", StringComparison.Ordinal))
        {
            var rest = name["OptBind".Length..];
            var slot = rest.EndsWith("Pad", StringComparison.Ordinal) ? 2 : rest[^1] - '1';
            var action = slot == 2 ? rest[..^3] : rest[..^1];
            StartCapture(action, slot);
            return;
        }
        foreach (var row in Rows)
        {
            if (name == "Opt" + row.Id + "Less") { row.Step(-1); Changed(); return; }
            if (name == "Opt" + row.Id + "More") { row.Step(1); Changed(); return; }
        }
    }

    protected override void OnFrame()
    {
        if (_capture is not { } c) return;
        // The key or button that opened the capture (Enter, the pad's south button) is not the one asked for.
        if (Clock.FrameCount == _captureFrame) return;
        if (Input.GetKeyDown(Key.Escape) || c.Slot < 2 && Input.GetPadButtonDown(PadButton.East)) { EndCapture("Cancelled"); return; }
        if (c.Slot < 2 && Input.KeyPressedThisFrame is var k and not Key.None)
        {
            var other = Input.Bindings.BindKey(c.Action, c.Slot, k);
            EndCapture(other == null ? $"{Shown(c.Action)}: {k}" : $"{k} moved from {Shown(other)} to {Shown(c.Action)}; {Shown(other)} took the old key");
            Changed();
        }
        else if (c.Slot == 2 && Input.PadPressedThisFrame is { } b)
        {
            var other = Input.Bindings.BindPad(c.Action, b);
            EndCapture(other == null ? $"{Shown(c.Action)}: {b}" : $"{b} moved from {Shown(other)} to {Shown(c.Action)}");
            Changed();
        }
    }

    private void StartCapture(string action, int slot)
    {
        if (!ActionBindings.Actions.Contains(action)) return;
        _capture = (action, slot);
        _captureFrame = Clock.FrameCount;
        Input.BeginCapture();
        if (BindTexts.TryGetValue(BindId(action, slot), out var t)) t.Value = "...";
        Say(slot == 2 ? $"{Shown(action)}: press a pad button (Escape cancels)" : $"{Shown(action)}: press a key (Escape cancels)");
    }

    private void EndCapture(string message)
    {
        _capture = null;
        Input.EndCapture();
        Say(message);
        RefreshAll();
    }

    private void Say(string message)
    {
        if (Status == null) return;
        Status.Value = message;
        _statusOf = Section;
        Status.GameObject.SetActive(true);
    }

    private void Changed()
    {
        OptionsRuntime.Save(Engine);
        RefreshAll();
    }

    /// <summary>Shows every current value.</summary>
    public void RefreshAll()
    {
        foreach (var r in Rows) r.Refresh();
        foreach (var a in ActionBindings.Actions)
        {
            var b = Input.Bindings[a];
            Set(BindId(a, 0), b.Key1 == Key.None ? "-" : b.Key1.ToString());
            Set(BindId(a, 1), b.Key2 == Key.None ? "-" : b.Key2.ToString());
            Set(BindId(a, 2), b.Pad?.ToString() ?? "-");
        }
    }

    private void Set(string id, string value)
    {
        if (BindTexts.TryGetValue(id, out var t)) t.Value = value;
    }

    /// <summary>The name of a binding button: "OptBind" + action + "1"/"2"/"Pad".</summary>
    public static string BindId(string action, int slot) => "OptBind" + action + (slot == 2 ? "Pad" : (slot + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>How the page names an action.</summary>
    public static string Shown(string action) => action switch
    {
        "Up" => "Steer up",
        "Down" => "Steer down",
        "Left" => "Steer left",
        "Right" => "Steer right",
        "Back" => "Pause / back",
        "FullScreen" => "Full screen",
        _ => action,
    };

    /// <summary>The rows of every section: id, label, value and step.</summary>
    internal void DefineRows(Func<string, string, Func<string>, Action<int>, OptionRow> add)
    {
        var o = O;
        add("Sound", "Master", () => Percent(o.MasterVolume), d => { o.MasterVolume = Step10(o.MasterVolume, d); });
        add("Sound", "Music", () => Percent(o.MusicVolume), d => { o.MusicVolume = Step10(o.MusicVolume, d); });
        add("Sound", "Effects", () => Percent(o.EffectsVolume), d => { o.EffectsVolume = Step10(o.EffectsVolume, d); });
        add("Sound", "Mute", () => Sound_RS.Sound ? "Sound on" : "Sound off", _ =>
        {
            var on = !Sound_RS.Sound;
            var buttons = Engine.FindComponents<Sound_RS>();
            if (buttons.Count > 0) foreach (var s in buttons) s.Set(on);
            else { Sound_RS.Sound = on; Audio.MasterVolume = on ? 1f : 0f; }
        });
        // The window's own state, so that F11 and Alt+Enter and this row always agree.
        add("Display", "Full screen", () => App.FullScreen ? "On" : "Off", _ => o.FullScreen = !App.FullScreen);
        add("Display", "Window", () => o.WindowSize?.Replace('x', '×') ?? "As opened", d => o.WindowSize = Cycle(PlayerOptions.WindowSizesFor(Engine.App.MonitorSize).Cast<string?>().Prepend(null).ToList(), o.WindowSize, d));
        add("Display", "Frame rate", () => o.FrameCap switch { null => "Vertical sync", 0 => "Unlimited", var n => n + " fps" },
            d => o.FrameCap = Cycle(PlayerOptions.FrameCaps.Cast<int?>().Prepend(null).ToList(), o.FrameCap, d));
        add("Display", "Quality", () => o.Quality.ToString(), d => o.Quality = (Quality)Math.Clamp((int)o.Quality + d, 0, 2));
        // The best run's ghost is a saved value of the level's own, so a replay of a run sees the same choice.
        add("Display", "Best-run ghost", () => Prefs.GetInt(State.MyGameprefs.GhostShown, 1) != 0 ? "Shown" : "Hidden",
            _ => Prefs.SetInt(State.MyGameprefs.GhostShown, Prefs.GetInt(State.MyGameprefs.GhostShown, 1) != 0 ? 0 : 1));
        add("Controls", "Camera speed", () => o.CameraSensitivity.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + "×", d => o.CameraSensitivity = StepFactor(o.CameraSensitivity, d));
        add("Controls", "Steering speed", () => o.SteeringSensitivity.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + "×", d => o.SteeringSensitivity = StepFactor(o.SteeringSensitivity, d));
        add("Controls", "Invert camera", () => o.InvertCamera ? "On" : "Off", _ => o.InvertCamera = !o.InvertCamera);
        add("Controls", "Touch controls", () => o.TouchControls.ToString(), d => o.TouchControls = (TouchControls)(((int)o.TouchControls + d + 3) % 3));
        add("Accessibility", "Screen shake", () => Percent(o.ScreenShake), d => o.ScreenShake = Step10(o.ScreenShake, d));
        add("Accessibility", "Colour-safe", () => o.ColourSafe ? "Shapes on" : "Off", _ => o.ColourSafe = !o.ColourSafe);
        add("Accessibility", "Text size", () => Percent(o.TextSize), d => o.TextSize = Cycle(PlayerOptions.TextSizes.Cast<int?>().ToList(), o.TextSize, d) ?? 100);
        add("Accessibility", "Relaxed timer", () => o.RelaxedTimer ? "+50% time" : "Off", _ => o.RelaxedTimer = !o.RelaxedTimer);
    }

    private static string Percent(int v) => v + "%";

    private static int Step10(int v, int d) => Math.Clamp(v + 10 * d, 0, 100);

    private static float StepFactor(float v, int d) => Math.Clamp(MathF.Round((v + 0.25f * d) * 4f) / 4f, 0.25f, 4f);

    private static T? Cycle<T>(List<T?> values, T? current, int d)
    {
        var i = values.IndexOf(current);
        if (i < 0) i = 0;
        return values[(i + d + values.Count) % values.Count];
    }
}
