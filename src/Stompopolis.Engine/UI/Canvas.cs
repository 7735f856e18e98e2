namespace Stompopolis.Engine.UI;

/// <summary>Marks the root of an interface tree; canvases draw over the 3D view in increasing sort order.</summary>
public sealed class Canvas : Component
{
    /// <summary>Canvases with a higher order draw on top and get pointer events first.</summary>
    public int SortOrder { get; set; }

    /// <inheritdoc />
    protected internal override void OnCreated() => Engine.Ui.Created(this);

    /// <inheritdoc />
    protected internal override void OnShown() => Engine.Ui.Shown(this);

    /// <inheritdoc />
    protected internal override void OnHidden() => Engine.Ui.Hidden(this);
}
