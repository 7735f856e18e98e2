namespace Stompopolis.Engine.UI;

// Pressing by name: the live buttons and toggles are kept in a list, so a press looks at those instead of
// walking every object of the scene (the autopilot presses names many times a second, most of them absent).
public sealed partial class UiSystem
{
    private readonly List<Component> _pressable = new();

    internal void ShownPressable(Component c, ref int index)
    {
        // A copied button carries its original's index: trust it only when it points back here.
        if (index >= 0 && index < _pressable.Count && _pressable[index] == c) return;
        index = _pressable.Count;
        _pressable.Add(c);
    }

    internal void HiddenPressable(Component c, ref int index)
    {
        if (index < 0 || index >= _pressable.Count || _pressable[index] != c) { index = -1; return; }
        var last = _pressable.Count - 1;
        var moved = _pressable[last];
        _pressable[index] = moved;
        _pressable.RemoveAt(last);
        if (moved != c) SetPressIndex(moved, index);
        index = -1;
    }

    private static void SetPressIndex(Component c, int index)
    {
        if (c is Button b) b.PressIndex = index;
        else if (c is Toggle t) t.PressIndex = index;
    }

    /// <summary>Clicks the first active, interactable button (or toggle) named exactly <paramref name="name"/>, in hierarchy order; false when there is none.</summary>
    public bool PressButton(string name)
    {
        // Only an object with a live button or toggle can take the press. One such object: press it.
        // Several: the first in hierarchy order wins, which only the walk knows.
        GameObject? only = null;
        for (var i = 0; i < _pressable.Count; i++)
        {
            var o = _pressable[i].GameObject;
            if (o.Name != name || !InWalk(o)) continue;
            if (only == null) only = o;
            else if (only != o) return PressByWalk(name);
        }
        return only != null && PressObject(only);
    }

    // In the active or kept scene, and neither it nor anything above it inactive or destroyed: what the walk visits.
    private bool InWalk(GameObject o)
    {
        if (o.Scene != _engine.Scenes.Active && o.Scene != _engine.Scenes.Persistent) return false;
        for (var p = o; p != null; p = p.Parent)
            if (!p.ActiveInHierarchy || p.IsDestroyed) return false;
        return true;
    }

    private bool PressByWalk(string name)
    {
        foreach (var o in _engine.EnumerateActive())
            if (o.Name == name && PressObject(o)) return true;
        return false;
    }

    private static bool PressObject(GameObject o)
    {
        if (o.GetComponent<Button>() is { } b && b.Click()) return true;
        if (o.GetComponent<Toggle>() is { } t && t.Click()) return true;
        return false;
    }
}
