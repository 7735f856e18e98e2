using System.Globalization;
using Stompopolis.Engine;
using Stompopolis.Engine.UI;
using Stompopolis.Game.Platform;
using Stompopolis.Game.UI;

namespace Stompopolis.Game.AdFramework;

/// <summary>
/// Shows a page of the game's own folder (its privacy statement) inside the game: the title above a fixed
/// number of text rows that scroll with the arrow buttons, the mouse wheel or the up and down keys.
/// </summary>
public sealed class LocalPageView : Component
{
    public static LocalPageView? instance;

    /// <summary>The panel shown while a page is open.</summary>
    public GameObject? Page;

    public GameObject? PopUp;
    public Text? TitleTxt;

    /// <summary>The text rows, top to bottom; the page scrolls through them.</summary>
    public Text[] Rows = Array.Empty<Text>();

    public Image? ScrollThumb;
    public float TrackHeight = 400f;
    public Text? PositionTxt;

    /// <summary>Characters per row; the rows are wide enough for this many at their font size.</summary>
    public int WrapWidth = 64;

    public Color BodyColor = Color.White;
    public Color HeadingColor = Color.White;

    private readonly List<(string Text, PageBlockKind Kind)> _lines = new();

    internal static void ResetStatics() => instance = null;

    /// <summary>The first line shown.</summary>
    public int FirstLine { get; private set; }

    /// <summary>Every line of the open page, wrapped.</summary>
    public int LineCount => _lines.Count;

    /// <summary>The last first line that still fills the rows.</summary>
    public int LastFirstLine => Math.Max(0, _lines.Count - Rows.Length);

    public bool IsOpen => Page != null && Page.ActiveSelf;

    protected override void OnCreated()
    {
        instance = this;
        Page?.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Opens the page at <paramref name="path"/>; false (and a log line) when it cannot be read.</summary>
    public bool Show(string path)
    {
        var blocks = LocalPages.Read(path, out var error);
        if (blocks == null || blocks.Count == 0)
        {
            Log.Error("local page not shown: " + path + ": " + (blocks == null ? error : "no text in it"));
            return false;
        }
        _lines.Clear();
        var title = "";
        foreach (var b in blocks)
        {
            if (b.Kind == PageBlockKind.Title && title.Length == 0) { title = b.Text; continue; }
            if (_lines.Count > 0 && b.Kind != PageBlockKind.Item) _lines.Add(("", PageBlockKind.Paragraph));
            var text = b.Kind == PageBlockKind.Item ? "•  " + b.Text : b.Text;
            var wrapped = LocalPages.Wrap(text, b.Kind == PageBlockKind.Item ? WrapWidth - 3 : WrapWidth);
            for (var i = 0; i < wrapped.Count; i++)
                _lines.Add((b.Kind == PageBlockKind.Item && i > 0 ? "    " + wrapped[i] : wrapped[i], b.Kind));
        }
        if (TitleTxt != null) TitleTxt.Value = title;
        FirstLine = 0;
        Log.Info("showing local page " + path);
        Page?.SetActive(true);
        if (PopUp != null) PopupEntrance.SlideIn(PopUp);
        Refresh();
        return true;
    }

    /// <summary>Moves the view by <paramref name="lines"/> (positive: further down the page), held within the page.</summary>
    public void ScrollBy(int lines)
    {
        FirstLine = Math.Clamp(FirstLine + lines, 0, LastFirstLine);
        Refresh();
    }

    public void UpClick() => ScrollBy(-PageStep);

    public void DownClick() => ScrollBy(PageStep);

    public void Close() => Page?.SetActive(false);

    private int PageStep => Math.Max(1, Rows.Length - 2);

    protected override void OnFrame()
    {
        if (!IsOpen) return;
        if (Input.Scroll != 0f) ScrollBy(Input.Scroll > 0f ? -3 : 3);
        if (Input.GetKeyDown(Key.Down)) ScrollBy(1);
        if (Input.GetKeyDown(Key.Up)) ScrollBy(-1);
    }

    private void Refresh()
    {
        for (var i = 0; i < Rows.Length; i++)
        {
            var at = FirstLine + i;
            var (text, kind) = at < _lines.Count ? _lines[at] : ("", PageBlockKind.Paragraph);
            Rows[i].Value = text;
            var heading = kind == PageBlockKind.Heading;
            Rows[i].Color = heading ? HeadingColor : BodyColor;
            Rows[i].Bold = heading;
            Rows[i].FontSize = heading ? 30f : 26f;
        }
        if (PositionTxt != null)
        {
            var last = Math.Min(_lines.Count, FirstLine + Rows.Length);
            PositionTxt.Value = _lines.Count <= Rows.Length ? ""
                : string.Create(CultureInfo.InvariantCulture, $"{FirstLine + 1}-{last} of {_lines.Count}");
        }
        if (ScrollThumb?.GetComponent<RectTransform>() is { } thumb)
        {
            var shown = _lines.Count == 0 ? 1f : Math.Min(1f, (float)Rows.Length / _lines.Count);
            var height = Math.Max(40f, TrackHeight * shown);
            var along = LastFirstLine == 0 ? 0f : (float)FirstLine / LastFirstLine;
            thumb.SizeDelta = thumb.SizeDelta with { Y = height };
            thumb.AnchoredPosition = thumb.AnchoredPosition with { Y = (TrackHeight - height) / 2f - along * (TrackHeight - height) };
        }
    }
}
