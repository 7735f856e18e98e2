using Stompopolis.Engine;
using Stompopolis.Engine.UI;
using Stompopolis.Game.Tests.Harness;

namespace Stompopolis.Game.Tests.Options;

/// <summary>Walks a page's focus with direction presses alone, from wherever the first press lands, to every element it reaches.</summary>
internal static class FocusWalk
{
    public static readonly Key[] Arrows = [Key.Up, Key.Down, Key.Left, Key.Right];
    public static readonly PadButton[] DPad = [PadButton.DPadUp, PadButton.DPadDown, PadButton.DPadLeft, PadButton.DPadRight];

    /// <summary>The names reached; each element reached is left focused and each direction pressed from it.</summary>
    public static HashSet<GameObject> Walk(GameHarness h, bool pad)
    {
        var ui = h.Engine.Ui;
        ui.Focus(null);
        Press(h, pad, 1);
        var start = ui.Focused ?? throw new Xunit.Sdk.XunitException("the first press focused nothing");
        var seen = new HashSet<GameObject> { start };
        var queue = new Queue<GameObject>([start]);
        while (queue.Count > 0)
        {
            var at = queue.Dequeue();
            for (var d = 0; d < 4; d++)
            {
                ui.Focus(at);
                Press(h, pad, d);
                if (ui.Focused is { } next && seen.Add(next)) queue.Enqueue(next);
            }
        }
        return seen;
    }

    private static void Press(GameHarness h, bool pad, int d)
    {
        if (pad) h.Tap(DPad[d]);
        else h.Tap(Arrows[d]);
    }

    /// <summary>Every active, interactable button and toggle under <paramref name="root"/>.</summary>
    public static List<GameObject> ButtonsUnder(GameObject root)
    {
        var list = new List<GameObject>();
        void Collect(GameObject o)
        {
            if (!o.ActiveInHierarchy) return;
            if (o.GetComponent<Button>() is { Interactable: true } || o.GetComponent<Toggle>() is { Interactable: true }) list.Add(o);
            foreach (var c in o.Children) Collect(c);
        }
        Collect(root);
        return list;
    }
}
