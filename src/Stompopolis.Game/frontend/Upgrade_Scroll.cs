using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.UI;
using Stompopolis.Game.UI;

namespace Stompopolis.Game.FrontEnd;

/// <summary>
/// The dinosaur page's vertical drag strip: like the level strip but up and down, with a position indicator that
/// follows the drag and settles at either end.
/// </summary>
public sealed class Upgrade_Scroll : DragStrip, IPointerHandler
{
    /// <summary>The strip of the current menu scene, set when it first runs.</summary>
    public static Upgrade_Scroll? myScript;

    public GameObject? ScrollerObj;
    public bool Is_UpgradePage;
    public GameObject? Camera_DR, Camera_Popup;

    public Upgrade_Scroll() => SpeedScroll = 1;

    internal static void ResetStatics() => myScript = null;

    protected override void OnFirstRun() => myScript = this;

    protected override void OnFrame()
    {
        if (!Is_UpgradePage) return;
        TrackPointer(Input.PointerPosition.Y, 0.9f);
        if (DragableObj == null) return;
        var t = DragableObj.Transform;
        var p = t.Position;
        p.Y += Offset * SpeedScroll;
        t.Position = p;
        var ind = ScrollerObj?.Transform;
        if (ind != null && ind.LocalPosition.Y >= 0.12f && ind.Position.Y <= 0.5f)
        {
            var w = ind.Position;
            ind.LocalPosition = new Vector3(w.X, w.Y - 0.25f * Offset, w.Z);
        }
        var k = Pull(12f);
        var ki = Pull(10f);
        if (p.Y >= Maxlimit)
        {
            p.Y += (Maxlimit - p.Y) * k;
            t.Position = p;
            MoveIndicator(ind, 0.125f, ki);
        }
        else if (p.Y <= Minlimit)
        {
            p.Y += (Minlimit - p.Y) * k;
            t.Position = p;
            MoveIndicator(ind, 0.495f, ki);
        }
    }

    private static void MoveIndicator(Transform? ind, float y, float k)
    {
        if (ind == null) return;
        var lp = ind.LocalPosition;
        ind.LocalPosition = new Vector3(lp.X, lp.Y + (y - lp.Y) * k, lp.Z);
    }

    /// <summary>A press on the strip arms the drag.</summary>
    public void OnPointerDown(Vector2 canvasPoint) => Is_OnTexture = true;

    /// <summary>Dragging is read from the pointer each frame.</summary>
    public void OnPointerDrag(Vector2 canvasPoint) { }

    /// <summary>The release is read from the pointer each frame.</summary>
    public void OnPointerUp(Vector2 canvasPoint) { }
}
