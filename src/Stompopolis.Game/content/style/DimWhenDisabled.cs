using Stompopolis.Engine;
using Stompopolis.Engine.UI;

namespace Stompopolis.Game.Content.Style;

/// <summary>Greys its button out while it cannot be pressed, so an unusable arrow or play button reads as such.</summary>
public sealed class DimWhenDisabled : Component
{
    private Button? _button;
    private Image? _image;
    private Color _normal;
    private bool _dimmed;

    protected override void OnCreated()
    {
        _button = GetComponent<Button>();
        _image = GetComponent<Image>();
        _normal = _image?.Color ?? Color.White;
    }

    protected override void OnAfterFrame()
    {
        if (_button == null || _image == null) return;
        var dim = !_button.Interactable;
        if (dim == _dimmed) return;
        _dimmed = dim;
        _image.Color = dim ? Color.Lerp(_normal, new Color(0.55f, 0.55f, 0.6f), 0.7f).WithAlpha(0.6f) : _normal;
    }
}
