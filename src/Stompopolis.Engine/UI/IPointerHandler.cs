namespace Stompopolis.Engine.UI;

/// <summary>Receives pointer events when its object is the topmost raycast target under the pointer.</summary>
public interface IPointerHandler
{
    /// <summary>The pointer went down on this element (canvas units).</summary>
    void OnPointerDown(System.Numerics.Vector2 canvasPoint);
    /// <summary>The pointer moved while held after going down on this element.</summary>
    void OnPointerDrag(System.Numerics.Vector2 canvasPoint);
    /// <summary>The pointer went up after going down on this element.</summary>
    void OnPointerUp(System.Numerics.Vector2 canvasPoint);
}
