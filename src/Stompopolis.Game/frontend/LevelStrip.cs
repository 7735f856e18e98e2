using System.Numerics;
using Stompopolis.Engine.UI;
using Stompopolis.Game.UI;

namespace Stompopolis.Game.FrontEnd;

/// <summary>
/// A horizontal drag strip of the level selection area: a press that began on the strip drags
/// <see cref="DragableObj"/> sideways with a gliding speed, and the object eases back inside its bounds.
/// </summary>
public abstract class LevelStrip : DragStrip, IPointerHandler
{
    protected LevelStrip() => SpeedScroll = 1;

    /// <summary>Whether the strip reacts.</summary>
    protected abstract bool Active { get; }

    protected override void OnFrame()
    {
        if (!Active) return;
        TrackPointer(Input.PointerPosition.X, 0.75f);
        if (DragableObj == null) return;
        var t = DragableObj.Transform;
        var p = t.Position;
        p.X += Offset * SpeedScroll;
        var k = Pull(12f);
        if (p.X <= Maxlimit) p.X += (Maxlimit - p.X) * k;
        if (p.X >= Minlimit) p.X += (Minlimit - p.X) * k;
        t.Position = p;
    }

    /// <summary>A press on the strip arms the drag.</summary>
    public void OnPointerDown(Vector2 canvasPoint) => Is_OnTexture = true;

    /// <summary>Dragging is read from the pointer each frame.</summary>
    public void OnPointerDrag(Vector2 canvasPoint) { }

    /// <summary>The release is read from the pointer each frame.</summary>
    public void OnPointerUp(Vector2 canvasPoint) { }
}
