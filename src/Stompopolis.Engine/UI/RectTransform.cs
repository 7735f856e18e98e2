using System.Numerics;

namespace Stompopolis.Engine.UI;

/// <summary>
/// The rectangle of an interface element, in canvas units (origin at the bottom left of the 1280 × 720 safe area, y up;
/// a root element's parent is the whole window, which may reach past the safe area on either side).
/// </summary>
/// <remarks>
/// The element's pivot sits at its transform's position, so an element's world x and y are canvas units and
/// tweening the transform moves the element. Anchors say where in the parent's rectangle the element is placed
/// and how it stretches; <see cref="AnchoredPosition"/> converts to and from the transform's local position
/// (local positions are relative to the parent's pivot, as for 3D objects).
/// </remarks>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);

    /// <summary>Lower-left anchor in the parent's rectangle (0 to 1).</summary>
    public Vector2 AnchorMin { get => _anchorMin; set { var a = AnchoredPosition; _anchorMin = value; AnchoredPosition = a; } }

    /// <summary>Upper-right anchor in the parent's rectangle (0 to 1).</summary>
    public Vector2 AnchorMax { get => _anchorMax; set { var a = AnchoredPosition; _anchorMax = value; AnchoredPosition = a; } }

    /// <summary>The pivot inside this rectangle (0 to 1); the transform's position is the pivot.</summary>
    public Vector2 Pivot { get => _pivot; set { var a = AnchoredPosition; _pivot = value; AnchoredPosition = a; } }

    /// <summary>Size added to the anchored span (equals the size when both anchors coincide).</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set { var a = AnchoredPosition; _sizeDelta = value; AnchoredPosition = a; } }

    /// <summary>The element's unscaled size in canvas units.</summary>
    public Vector2 Size => ParentSize() * (_anchorMax - _anchorMin) + _sizeDelta;

    /// <summary>Offset of the pivot from the anchor reference point in the parent's rectangle.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            var lp = Transform.LocalPosition;
            return new Vector2(lp.X, lp.Y) - AnchorReference();
        }
        set
        {
            var r = AnchorReference() + value;
            var z = Transform.LocalPosition.Z;
            Transform.LocalPosition = new Vector3(r.X, r.Y, z);
        }
    }

    /// <summary>The element's rectangle on the canvas (x, y bottom left; width, height), with scale applied.</summary>
    public RectF WorldRect
    {
        get
        {
            var s = Transform.LossyScale;
            var size = Size * new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
            var p = Transform.Position;
            return new RectF(p.X - _pivot.X * size.X, p.Y - _pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Places the element: anchors, pivot, size and anchored position in one call.</summary>
    public RectTransform Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 anchoredPosition)
    {
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _pivot = pivot;
        _sizeDelta = sizeDelta;
        AnchoredPosition = anchoredPosition;
        return this;
    }

    /// <summary>Stretches over the whole parent with the given insets.</summary>
    public RectTransform Stretch(float inset = 0f) =>
        Set(Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(-2 * inset), Vector2.Zero);

    private Vector2 ParentSize()
    {
        var p = GameObject.Parent?.GetComponent<RectTransform>();
        return p?.Size ?? Engine.Ui.CanvasSize;
    }

    // Where the anchors put the pivot, relative to the parent's pivot.
    private Vector2 AnchorReference()
    {
        var parent = GameObject.Parent?.GetComponent<RectTransform>();
        Vector2 parentLowerLeft, psize;
        if (parent != null)
        {
            psize = parent.Size;
            parentLowerLeft = -parent._pivot * psize;
        }
        else
        {
            // A root lies in the window, whose lower-left corner is at or below the safe area's.
            var w = Engine.Ui.WindowRect;
            psize = new Vector2(w.Width, w.Height);
            parentLowerLeft = new Vector2(w.X, w.Y);
        }
        var anchorRectMin = parentLowerLeft + _anchorMin * psize;
        var anchorRectMax = parentLowerLeft + _anchorMax * psize;
        // With stretched anchors the reference follows the pivot inside the anchored span.
        return anchorRectMin + (anchorRectMax - anchorRectMin) * _pivot;
    }
}

/// <summary>An axis-aligned rectangle: x, y of the lower-left corner, width and height.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    /// <summary>True when the point lies inside.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    /// <summary>The centre point.</summary>
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);
}
