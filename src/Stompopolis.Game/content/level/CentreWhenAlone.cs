using Stompopolis.Engine;

namespace Stompopolis.Game.Content.Level;

/// <summary>
/// Keeps a button of a pair centred while its partner is hidden, and at its own side while the partner shows
/// (the fail page hides the skip button on levels below the highest unlocked one).
/// </summary>
internal sealed class CentreWhenAlone : Component
{
    public GameObject? Partner;
    public float SideX;

    // After the frame's tweens: the entrance slides only move the button up, its x is set here.
    protected override void OnAfterFrame()
    {
        if (Partner == null) return;
        var p = Transform.LocalPosition;
        var x = Partner.ActiveSelf ? SideX : 0f;
        if (p.X != x) Transform.LocalPosition = p with { X = x };
    }
}
