using Stompopolis.Engine;
using Stompopolis.Game.Level;

namespace Stompopolis.Game.Guidance;

/// <summary>One needed kind: how many are left, and the nearest one the mission can still use (null when none is left or none is found).</summary>
public sealed class WayMark
{
    internal WayMark(TargetKind kind, string picture)
    {
        Kind = kind;
        Picture = picture;
    }

    /// <summary>The target kind.</summary>
    public TargetKind Kind { get; }

    /// <summary>The kind's picture name (its icon is <c>KindLook.IconOf(Picture)</c>).</summary>
    public string Picture { get; }

    /// <summary>How many are still needed.</summary>
    public int Left { get; internal set; }

    /// <summary>The nearest thing of this kind still standing, while some are needed.</summary>
    public GameObject? Nearest { get; internal set; }

    /// <summary>The marker on the small map.</summary>
    internal GameObject? MapMark;

    /// <summary>The marker at the edge of the play view.</summary>
    internal GameObject? EdgeMark;

    /// <summary>The edge marker's placement.</summary>
    internal Engine.UI.RectTransform? EdgeRect;

    /// <summary>The count chip on the HUD.</summary>
    internal Engine.UI.Text? Count;

    /// <summary>The count the chip shows now (-1 before the first).</summary>
    internal int CountShown = -1;
}
