/*
 * Drives cameras and the full map through small components that do not call one another: stepping
 * through the dinosaur's viewpoints, dragging and zooming the map, hovering over a target, keeping
 * an anchor and turning an object by swipes. The map drag acts only while GamePlayScript.dragBegin
 * is set, and the swipe turn only between SwipeEnabler and SwipeDisable. Button handlers change
 * state or map size; the frame callbacks do the moving.
 */
using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Rendering;

namespace Stompopolis.Game.Level;

/// <summary>The chase-camera switcher: each press glides the camera to the next of the dinosaur's four camera points.</summary>
public sealed class CamScript : Component
{
    public GameObject? Target;
    public int CamCount;
    public GameObject? CamAtPos1, CamAtPos2, CamAtPos3, CamAtPos4;

    protected override void OnFirstRun() => CamCount = 0;

    public void BtnClick()
    {
        Log.Debug("cam click " + CamCount);
        CamCount = CamCount < 4 ? CamCount + 1 : 1;
    }

    public void ButtonEventDown(Vector2 Pos) { _ = Pos; }
    public void CamMove() { }

    protected override void OnFrame()
    {
        if (CamCount is < 1 or > 4 || Target == null) return;
        var points = DinoController.myScript?.MainDino_player?.CamPos;
        if (points == null) return;
        // Presses visit entries 1, 2, 3 and then 0; a short array or an empty entry leaves Target
        // where it is.
        var index = CamCount == 4 ? 0 : CamCount;
        if (index >= points.Length || points[index] is not { } p) return;
        var t = MathF.Min(1f, 2f * Clock.DeltaTime);
        Target.Transform.Position = Vector3.Lerp(Target.Transform.Position, p.Transform.Position, t);
        Target.Transform.Rotation = Quaternion.Slerp(Target.Transform.Rotation, p.Transform.Rotation, t);
    }
}

/// <summary>Drags and zooms the full map.</summary>
public sealed class SwipeHandler : Component
{
    public Camera? bigMapView, bigMap2View;
    public Vector3 offset, currentStartPosition, curScreenPoint;
    public float SwipeSpeed = -0.7f;
    public Vector2 firstPressPos, secondPressPos, currentSwipe;
    public GameObject? ObjToDrag, ZoominBtn, zoomOutBtn;

    protected override void OnFirstRun()
    {
        // Ties drag speed to the visible size, replacing the field's default: size 200 gives 4.
        // ButtonClick later recomputes it with a factor of 0.03.
        if (bigMapView != null) SwipeSpeed = bigMapView.OrthographicSize * 0.02f;
    }

    protected override void OnFrame()
    {
        if (bigMapView == null) return;
        if (Input.PointerPressed)
        {
            // A drag is measured from where the camera stood at the press; without zeroing
            // curScreenPoint, the last drag's distance would be added again.
            currentStartPosition = offset = bigMapView.Transform.Position;
            curScreenPoint = Vector3.Zero;
        }
        if (!GamePlayScript.dragBegin) return;
        curScreenPoint.X -= Input.GetAxis("Mouse X") * SwipeSpeed;
        curScreenPoint.Z -= Input.GetAxis("Mouse Y") * SwipeSpeed;
        bigMapView.Transform.Position = curScreenPoint + offset;
    }

    public void ButtonClick(GameObject _obj)
    {
        if (bigMapView == null) return;
        if (_obj.Name == "ZoomIn")
        {
            // The limit is tested before the step, so size 60 still drops to 10, yet the size
            // cannot reach zero this way.
            if (bigMapView.OrthographicSize > 50f) Zoom(-50f);
            SwipeSpeed = bigMapView.OrthographicSize * 0.03f;
        }
        else if (_obj.Name == "ZoomOut")
        {
            if (bigMapView.OrthographicSize < 500f) Zoom(50f);
            SwipeSpeed = bigMapView.OrthographicSize * 0.03f;
        }
    }

    private void Zoom(float by)
    {
        bigMapView!.OrthographicSize += by;
        // Both views change by the same amount, so their size difference is kept; only bigMapView
        // is tested against the limits.
        if (bigMap2View != null) bigMap2View.OrthographicSize += by;
    }
}

/// <summary>A camera that hovers at a fixed height above its target.</summary>
public sealed class SmooothCamera : Component
{
    public GameObject? target;
    public float Myheight = 2f;
    public float distance = 10f, height = 5f, heightDamping = 2f, rotationDamping = 3f;
    public GameObject? PlayerPos;

    protected override void OnAfterFrame()
    {
        if (target == null && Engine.Find("CamLookAt") is { } look) target = look;
        if (target == null) return;
        var p = target.Transform.Position;
        // Myheight is a world Y, so the camera does not rise or sink with the target.
        Transform.Position = new Vector3(p.X, Myheight, p.Z);
    }
}

/// <summary>Holds the map camera's anchor: the object under whose parent the small map re-attaches.</summary>
public sealed class FollowDinoCam : Component
{
    public GameObject? Target;
}

/// <summary>Turns an object by horizontal swipes while enabled.</summary>
public sealed class FirstPersonCamera : Component
{
    public GameObject? MParent;
    public float speedH = 2f, speedV = 2f;
    public float yaw, pitch;
    public bool Swipe;

    public void SwipeEnabler() => Swipe = true;
    public void SwipeDisable() => Swipe = false;

    protected override void OnFrame()
    {
        if (!Swipe) return;
        yaw += speedH * Input.GetAxis("Mouse X");
        pitch -= speedV * Input.GetAxis("Mouse Y");
        // Sets the whole rotation from the running yaw, so any tilt on MParent is dropped; yaw
        // survives SwipeDisable, and the next swipe goes on from it.
        if (MParent != null) MParent.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(0f, yaw, 0f));
    }
}
