using Stompopolis.Engine;

namespace Stompopolis.Game.UI;

/// <summary>
/// The pop-ups of a run: each pop-up's object is marked once, and a pop-up counts as open while its object is
/// shown. Small notices wait while one is open.
/// </summary>
public sealed class PopUps
{
    private readonly List<GameObject> _marked = new();

    /// <summary>The pop-ups of <paramref name="engine"/>.</summary>
    public static PopUps Of(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.TryGet<PopUps>(out var p) ? p : engine.Services.Set(new PopUps());
    }

    /// <summary>Marks <paramref name="popUp"/> as a pop-up: while it is shown, notices wait.</summary>
    public static void Mark(GameObject? popUp)
    {
        if (popUp == null || popUp.IsDestroyed) return;
        var list = Of(popUp.Engine)._marked;
        if (!list.Contains(popUp)) list.Add(popUp);
    }

    /// <summary>Whether any marked pop-up is shown now.</summary>
    public bool AnyOpen
    {
        get
        {
            _marked.RemoveAll(o => o.IsDestroyed);
            foreach (var o in _marked)
                if (o.ActiveInHierarchy) return true;
            return false;
        }
    }
}
