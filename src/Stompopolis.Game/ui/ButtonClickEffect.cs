using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Tweens;
using Stompopolis.Engine.UI;

namespace Stompopolis.Game.UI;

/// <summary>Punches its button's height when the pointer goes down on it.</summary>
public sealed class ButtonClickEffect : Component, IPointerHandler
{
    protected override void OnCreated()
    {
        // This punch replaces the renderer's own press feedback.
        if (GetComponent<Button>() is { } b) b.PunchOnPress = false;
    }

    public void OnPointerDown(Vector2 canvasPoint)
    {
        if (Tweens.Count(GameObject) > 0) return;
        if (GetComponent<Image>() is not { RaycastTarget: true }) return;
        Tweens.PunchScale(GameObject, new Vector3(0f, 0.5f, 0f), new TweenOptions { Time = 0.2f });
    }

    public void OnPointerDrag(Vector2 canvasPoint) { }

    public void OnPointerUp(Vector2 canvasPoint) { }
}
