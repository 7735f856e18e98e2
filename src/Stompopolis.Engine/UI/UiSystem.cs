namespace Stompopolis.Engine.UI;

/// <summary>The interface: canvases, hit testing and pointer events.</summary>
/// <remarks>
/// The canvas is 1280 × 720 units, origin bottom left, y up, scaled uniformly into the window and centred.
/// </remarks>
public sealed class UiSystem
{
    /// <summary>Canvas width in units.</summary>
    public const float CanvasWidth = 1280f;

    /// <summary>Canvas height in units.</summary>
    public const float CanvasHeight = 720f;

    private readonly GameEngine _engine;

    internal UiSystem(GameEngine engine) => _engine = engine;

    /// <summary>Clicks the first active, interactable button named exactly <paramref name="name"/>; false when there is none.</summary>
    public bool PressButton(string name)
    {
        foreach (var o in _engine.EnumerateActive())
        {
            if (o.Name != name) continue;
            if (o.GetComponent<Button>() is { } b && b.Click()) return true;
            if (o.GetComponent<Toggle>() is { } t && t.Click()) return true;
        }
        return false;
    }

    internal void ProcessPointer()
    {
        _ = _engine;
    }
}
