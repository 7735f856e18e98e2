using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.UI;
using Stompopolis.Game.Level;

namespace Stompopolis.Game.Content.Level;

/// <summary>The full map's drag surface: a press on it lets the map follow the finger until the release.</summary>
internal sealed class MapDragArea : Component, IPointerHandler
{
    public void OnPointerDown(Vector2 canvasPoint) => GamePlayScript.mee?.ButtonClicks(GameObject);

    public void OnPointerDrag(Vector2 canvasPoint) { }

    public void OnPointerUp(Vector2 canvasPoint) => GamePlayScript.mee?.StopDrag();
}
