using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.UI;

namespace Stompopolis.Game.FrontEnd;

/// <summary>
/// A horizontal drag strip of the level selection area: a press that began on the strip drags
/// <see cref="DragableObj"/> sideways with a gliding speed, and the object eases back inside its bounds.
/// </summary>
public abstract class LevelStrip : Component, IPointerHandler
{
    public GameObject? DragableObj;
    public int SpeedScroll = 1;
    /// <summary>Lower bound of the travel (x).</summary>
    public float Maxlimit;
    /// <summary>Upper bound of the travel (x).</summary>
    public float Minlimit;
    public bool Is_OnTexture;
    public float Diff_Y;
    public float Init_X;
    public float Offset;
    public bool MouseClickDown;
    public bool isMoving;

    /// <summary>Whether the strip reacts.</summary>
    protected abstract bool Active { get; }

    protected override void OnFrame()
    {
        if (!Active) return;
        var x = Input.PointerPosition.X;
        if (Input.PointerPressed)
        {
            Init_X = x;
            MouseClickDown = true;
        }
        if (Input.PointerReleased)
        {
            MouseClickDown = false;
            Is_OnTexture = false;
            Offset *= 0.75f;
        }
        else if (MouseClickDown && Is_OnTexture)
        {
            Diff_Y = x - Init_X;
            Init_X = x;
            Offset = Diff_Y * 0.001f;
            isMoving = Diff_Y >= 0.1f || Diff_Y <= -0.1f;
        }
        else Offset *= 0.75f;
        if (DragableObj == null) return;
        var t = DragableObj.Transform;
        var p = t.Position;
        p.X += Offset * SpeedScroll;
        var k = MathF.Min(1f, Clock.DeltaTime * 12f);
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

/// <summary>The level selection's drag strip, switched by the menu.</summary>
public sealed class LevelScroll : LevelStrip
{
    /// <summary>The strip of the current menu scene, set when it first runs.</summary>
    public static LevelScroll? myScript;

    /// <summary>Strip active.</summary>
    public bool Is_LevelSel;

    protected override bool Active => Is_LevelSel;

    internal static void ResetStatics() => myScript = null;

    protected override void OnFirstRun() => myScript = this;
}

/// <summary>The second drag strip; the menu only ever switches it off.</summary>
public sealed class LevelScroll2 : LevelStrip
{
    /// <summary>The strip of the current menu scene, set when it first runs.</summary>
    public static LevelScroll2? myScript;

    /// <summary>Strip active.</summary>
    public bool Is_LevelSel2;

    protected override bool Active => Is_LevelSel2;

    internal static void ResetStatics() => myScript = null;

    protected override void OnFirstRun() => myScript = this;
}
