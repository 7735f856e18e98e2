using Stompopolis.Engine;
using Stompopolis.Engine.UI;
using Stompopolis.Game.State;
using Stompopolis.Game.UI;

namespace Stompopolis.Game.Services;

/// <summary>
/// The small notice of a trophy won, for a few seconds of real time: in play at the left edge, under the HUD's
/// counters and above the stick; on the menu's pages in the bottom right corner, clear of their buttons.
/// It never shows while a pop-up is open or a scene loads: the trophy waits (and one cut short by a pop-up comes back
/// once the pop-up has closed).
/// </summary>
public sealed class TrophyToast : Component
{
    /// <summary>Seconds a notice stays.</summary>
    public const float ShowSeconds = 3f;

    public GameObject? Box;

    /// <summary>Where the notice stands during play (anchor, position) and on every other page.</summary>
    public (System.Numerics.Vector2 Anchor, System.Numerics.Vector2 At) InPlay, Elsewhere;
    public Image? Picture;
    public Text? NameText;

    private Trophy? _showing;
    private Trophy? _again;
    private float _left;

    /// <summary>The trophy shown now, or null.</summary>
    public Trophy? Showing => _showing;

    protected override void OnCreated()
    {
        Scenes.KeepAcrossLoads(GameObject);
        Box?.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (_showing == null && _again == null && LocalGameServices.Of(Engine).Book.NewsWaiting == 0) return;
        var held = PopUps.Of(Engine).AnyOpen || Scenes.ActiveName == SceneNames.Loading;
        if (_showing != null)
        {
            if (held)
            {
                _again = _showing;
                Hide();
                return;
            }
            _left -= Clock.UnscaledDeltaTime;
            if (_left <= 0f) Hide();
            return;
        }
        if (held) return;
        var next = _again ?? LocalGameServices.Of(Engine).Book.NextNews();
        _again = null;
        if (next != null) Show(next);
    }

    private void Show(Trophy t)
    {
        _showing = t;
        _left = ShowSeconds;
        if (Picture != null) Picture.Picture = t.Picture;
        if (NameText != null) NameText.Value = t.Name;
        if (Box?.GetComponent<RectTransform>() is { } rt)
        {
            var (anchor, at) = Scenes.ActiveName == SceneNames.GamePlay ? InPlay : Elsewhere;
            rt.AnchorMin = rt.AnchorMax = anchor;
            rt.AnchoredPosition = at;
        }
        Box?.SetActive(true);
        if (Box != null) Tweens.ScaleFrom(Box, new System.Numerics.Vector3(0.6f, 0.6f, 1f), new Engine.Tweens.TweenOptions { Time = 0.3f, Ease = "spring", IgnoreTimeScale = true });
        Audio.PlayOneShot("coin");
    }

    private void Hide()
    {
        _showing = null;
        Box?.SetActive(false);
    }
}
