using Stompopolis.Engine;
using Stompopolis.Engine.UI;

namespace Stompopolis.Game.FrontEnd;

/// <summary>
/// A level picture drawn from interface shapes: showing a picture name rebuilds the drawing under this element
/// with the painter the scene gave it.
/// </summary>
public sealed class DrawnLevelPicture : Component
{
    private GameObject? _drawing;

    /// <summary>Draws the picture named by its first argument under the element given as the second.</summary>
    public Action<string, GameObject>? Painter;

    /// <summary>The picture on display.</summary>
    public string Current { get; private set; } = "";

    /// <summary>Shows the picture <paramref name="name"/> (nothing changes when it is already shown).</summary>
    public void Show(string name)
    {
        if (name == Current && _drawing is { IsDestroyed: false }) return;
        Current = name;
        if (_drawing != null) Engine.Destroy(_drawing);
        _drawing = Engine.CreateObject("Drawing", GameObject);
        var rt = _drawing.AddComponent<RectTransform>();
        rt.Stretch();
        Painter?.Invoke(name, _drawing);
    }
}
