using System.Numerics;

namespace Stompopolis.Engine.UI;

/// <summary>
/// Lays out an element's label and icon together: the icon, a gap and the text make one group centred in the element.
/// The text takes the player's text size where the group fits; where it does not, the text shrinks, down to
/// <see cref="Floor"/> of its own size, and past that the element grows wider (when <see cref="Grow"/>), so that text
/// and icon never overlap nor leave the element.
/// </summary>
/// <remarks>The label is the element's own <see cref="Text"/> or its child named "Text"; the icon is optional.</remarks>
public sealed class ContentFit : Component
{
    private string? _value;
    private float _scale = -1f;
    private Vector2 _size;
    private float? _builtWidth;
    private int _measure = -1;
    private float _windowScale = -1f;

    /// <summary>An icon child drawn left of the text, or null.</summary>
    public GameObject? Icon { get; set; }

    /// <summary>Space kept clear inside each side of the element.</summary>
    public float Padding { get; set; } = 12f;

    /// <summary>Space between the icon and the text.</summary>
    public float Gap { get; set; } = 8f;

    /// <summary>The smallest the text may shrink to, as a share of its own font size.</summary>
    public float Floor { get; set; } = 0.8f;

    /// <summary>Whether the element grows wider when the text at its floor still does not fit.</summary>
    public bool Grow { get; set; } = true;

    /// <summary>The label laid out: the element's own text, or its child named "Text".</summary>
    public Text? Label => _label is { IsDestroyed: false } l ? l : _label = GetComponent<Text>() ?? GameObject.FindChild("Text")?.GetComponent<Text>();

    private Text? _label;
    private RectTransform? _rt;

    /// <inheritdoc />
    protected internal override void OnAfterFrame() => Fit();

    /// <summary>Lays the group out now if the text, the text size or the element changed since the last time.</summary>
    public void Fit(bool force = false)
    {
        var label = Label;
        var rt = _rt ??= GetComponent<RectTransform>();
        if (label == null || rt == null) return;
        var scale = Engine.Ui.TextScale;
        _builtWidth ??= rt.SizeDelta.X;
        // The window's scale counts too: its faces are picked by pixel size, so widths move a little with it.
        var k = Engine.Ui.Scale;
        if (!force && label.Value == _value && scale == _scale && rt.Size == _size && _measure == Engine.Ui.MeasureVersion && k == _windowScale) return;
        _windowScale = k;
        _value = label.Value;
        _scale = scale;
        _measure = Engine.Ui.MeasureVersion;
        if (Grow && rt.SizeDelta.X != _builtWidth.Value) rt.SizeDelta = rt.SizeDelta with { X = _builtWidth.Value };

        var iconRt = Icon is { IsDestroyed: false } ic && ic.ActiveSelf ? ic.GetComponent<RectTransform>() : null;
        var iconWidth = iconRt != null ? iconRt.Size.X * MathF.Abs(iconRt.Transform.LocalScale.X) : 0f;
        var iconSpan = iconRt != null ? iconWidth + Gap : 0f;
        var box = rt.Size;
        var labelRt = label.GameObject == GameObject ? null : label.GetComponent<RectTransform>();
        var room = box.X - 2f * Padding - iconSpan;
        // Without an icon the label keeps its own place; it is fitted inside the part of the element around it.
        if (iconRt == null && labelRt != null) room = MathF.Min(labelRt.Size.X, room - 2f * MathF.Abs(labelRt.AnchoredPosition.X));
        var own = label.FontSize;
        var want = own * MathF.Max(1f, scale);
        var floor = own * Floor;
        var at = want;
        var width = Engine.Ui.TextWidth(label, want);
        if (width > room && width > 0f)
        {
            at = MathF.Max(floor, want * room / width);
            width = Engine.Ui.TextWidth(label, at);
            // A face picked for a smaller size can measure a little wider than the straight proportion.
            for (var i = 0; i < 8 && width > room && at > floor; i++)
            {
                at = MathF.Max(floor, at * 0.96f);
                width = Engine.Ui.TextWidth(label, at);
            }
        }
        // Taller text than the element holds shrinks too (never below the floor).
        if (at * 1.12f > box.Y) at = MathF.Max(floor, MathF.Min(at, box.Y / 1.12f));
        width = Engine.Ui.TextWidth(label, at);
        if (width > room && Grow)
        {
            rt.SizeDelta = rt.SizeDelta with { X = rt.SizeDelta.X + (width - room) + 1f };
            box = rt.Size;
        }
        label.FittedSize = at;
        _size = rt.Size;

        // One group, centred: the icon at its left end, the text after it.
        if (labelRt == null) return;
        if (iconRt == null)
        {
            if (width + 2f > labelRt.Size.X) labelRt.SizeDelta = labelRt.SizeDelta with { X = labelRt.SizeDelta.X + width + 2f - labelRt.Size.X };
            return;
        }
        var group = iconSpan + width;
        var left = -group / 2f;
        iconRt.AnchoredPosition = iconRt.AnchoredPosition with { X = left + iconWidth / 2f };
        labelRt.SizeDelta = labelRt.SizeDelta with { X = width + 2f };
        labelRt.AnchoredPosition = labelRt.AnchoredPosition with { X = left + iconSpan + width / 2f };
    }
}
