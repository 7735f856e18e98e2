namespace Stompopolis.Engine.UI;

/// <summary>Horizontal and vertical placement of text in its rectangle.</summary>
public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>A text with size, colour, alignment, and rich text (<c>&lt;color=#RRGGBBAA&gt;…&lt;/color&gt;</c>, named colours, nesting).</summary>
public sealed class Text : Graphic
{
    /// <summary>Creates a text that does not catch the pointer.</summary>
    public Text() => RaycastTarget = false;

    /// <summary>The text shown (may contain colour tags).</summary>
    public string Value { get; set; } = "";

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 28f;

    /// <summary>Placement in the rectangle.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Bold face.</summary>
    public bool Bold { get; set; } = true;

    /// <summary>Outline colour; transparent for none.</summary>
    public Color Outline { get; set; } = new(0.1f, 0.08f, 0.15f, 0.85f);

    /// <summary>Whether colour tags are parsed.</summary>
    public bool RichText { get; set; } = true;

    /// <summary>
    /// The font size a layout fitted this text to (the player's text size already in it), or null to draw at
    /// <see cref="FontSize"/> grown by the text size wherever it fits.
    /// </summary>
    public float? FittedSize { get; set; }

    /// <summary>Whether the position is given in viewport units (0 to 1 across the screen) instead of canvas units.</summary>
    public bool ViewportUnits { get; set; }
}
