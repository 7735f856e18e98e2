using Stompopolis.Engine;

namespace Stompopolis.Game.UI;

/// <summary>
/// What the drag strips share: while a press that began on the strip is held, the pointer's travel along the strip
/// sets its speed; after the release, and whenever no such press is held, the speed decays frame by frame.
/// Each strip moves <see cref="DragableObj"/> by that speed along its own axis and keeps it inside its end stops.
/// </summary>
public abstract class DragStrip : Component
{
    public GameObject? DragableObj;
    public int SpeedScroll;
    /// <summary>End stop of the travel: the lower bound on a horizontal strip, the upper one on the vertical strip.</summary>
    public float Maxlimit;
    /// <summary>The other end stop: the upper bound on a horizontal strip, the lower one on the vertical strip.</summary>
    public float Minlimit;
    /// <summary>The press began on the strip; cleared at every release.</summary>
    public bool Is_OnTexture;
    /// <summary>The pointer's last travel along the strip.</summary>
    public float Diff_Y;
    /// <summary>The pointer's last coordinate along the strip (y on the vertical strip, despite the name).</summary>
    public float Init_X;
    /// <summary>The strip's current speed.</summary>
    public float Offset;
    public bool MouseClickDown;
    public bool isMoving;

    /// <summary>One frame of drag tracking; <paramref name="pointer"/> is the pointer's coordinate along the strip.</summary>
    protected void TrackPointer(float pointer, float decay)
    {
        if (Input.PointerPressed)
        {
            Init_X = pointer;
            MouseClickDown = true;
        }
        if (Input.PointerReleased)
        {
            MouseClickDown = false;
            Is_OnTexture = false;
            Offset *= decay;
        }
        else if (MouseClickDown && Is_OnTexture)
        {
            Diff_Y = pointer - Init_X;
            Init_X = pointer;
            Offset = Diff_Y * 0.001f;
            isMoving = Diff_Y >= 0.1f || Diff_Y <= -0.1f;
        }
        else Offset *= decay;
    }

    /// <summary>The share of the gap to an end stop (or an indicator's mark) closed this frame at <paramref name="rate"/> per second.</summary>
    protected float Pull(float rate) => MathF.Min(1f, Clock.DeltaTime * rate);
}
