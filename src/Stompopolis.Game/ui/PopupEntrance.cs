using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Tweens;

namespace Stompopolis.Game.UI;

/// <summary>Where a pop-up panel slides in from.</summary>
public enum PopupSide { Top, Left }

/// <summary>
/// The entrance of a pop-up: the panel is put at its home and slides in from local y = 1000 (or x = −1000) over
/// 0.4 s with a spring; its buttons grow from zero width and height over 0.5 s, each after its own delay, the
/// refusal or close button last.
/// </summary>
public static class PopupEntrance
{
    /// <summary>Slide time of the panel.</summary>
    public const float SlideTime = 0.4f;

    /// <summary>Grow time of a button.</summary>
    public const float GrowTime = 0.5f;

    /// <summary>Distance the panel slides.</summary>
    public const float Distance = 1000f;

    /// <summary>Stops the panel's tweens, places it at <paramref name="home"/> (its local origin by default) and slides it in.</summary>
    public static Tween SlideIn(GameObject panel, PopupSide from = PopupSide.Top, Vector3? home = null)
    {
        ArgumentNullException.ThrowIfNull(panel);
        PopUps.Mark(panel);
        var at = home ?? Vector3.Zero;
        panel.Engine.Tweens.Stop(panel);
        panel.Transform.LocalPosition = at;
        var start = from == PopupSide.Top ? at with { Y = Distance } : at with { X = -Distance };
        return panel.Engine.Tweens.MoveFrom(panel, start, new TweenOptions { Time = SlideTime, Ease = "spring", IsLocal = true });
    }

    /// <summary>Grows a button from zero width and height after <paramref name="delay"/>; first stops its tweens and sets its scale to 1 unless told not to.</summary>
    public static Tween? GrowIn(GameObject? button, float delay, bool resetFirst = true)
    {
        if (button == null || button.IsDestroyed) return null;
        if (resetFirst)
        {
            button.Engine.Tweens.Stop(button);
            button.Transform.LocalScale = Vector3.One;
        }
        return button.Engine.Tweens.ScaleFrom(button, new Vector3(0f, 0f, button.Transform.LocalScale.Z),
            new TweenOptions { Time = GrowTime, Delay = delay, Ease = "spring" });
    }

    /// <summary>Slides the panel in and grows its buttons with their delays (list the refusal or close button last, with the longest delay).</summary>
    public static void Play(GameObject panel, PopupSide from, params (GameObject? Button, float Delay)[] buttons)
    {
        SlideIn(panel, from);
        foreach (var (b, d) in buttons) GrowIn(b, d);
    }
}
