/*
 * Moves the map camera by pointer drag and changes its zoom from two buttons. A press records the
 * camera's position, and while GamePlayScript.dragBegin holds, movement adds up from there.
 * SwipeSpeed is recomputed from the orthographic size, so a wider view pans faster.
 */
using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Rendering;

namespace Stompopolis.Game.Level;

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
        if (bigMapView != null) SwipeSpeed = bigMapView.OrthographicSize * 0.02f;
    }

    protected override void OnFrame()
    {
        if (bigMapView == null) return;
        if (Input.PointerPressed)
        {
            currentStartPosition = offset = bigMapView.Transform.Position;
            curScreenPoint = Vector3.Zero;
        }
        if (!GamePlayScript.dragBegin) return;
        // Subtracted so that, with a positive speed, the camera moves against the pointer and the
        // map appears to follow it.
        curScreenPoint.X -= Input.GetAxis("Mouse X") * SwipeSpeed;
        curScreenPoint.Z -= Input.GetAxis("Mouse Y") * SwipeSpeed;
        bigMapView.Transform.Position = curScreenPoint + offset;
    }

    public void ButtonClick(GameObject _obj)
    {
        if (bigMapView == null) return;
        if (_obj.Name == "ZoomIn")
        {
            // The limit is tested before the step: 100 goes to 50, and 50 stays.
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
        // The second camera gets the same step, not the same size, so any difference between them
        // remains.
        if (bigMap2View != null) bigMap2View.OrthographicSize += by;
    }
}
