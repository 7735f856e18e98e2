using Stompopolis.Engine;
using Stompopolis.Engine.UI;
using Stompopolis.Game.AdFramework;
using static Stompopolis.Game.Content.Framework.FrameworkSurfaces;

namespace Stompopolis.Game.Content.Framework;

/// <summary>The toast: a dark rounded pill with one white line, low on the screen above the banner's place.</summary>
internal static class ToastContent
{
    public static void Build(GameObject root)
    {
        var holder = Holder(root, "Toast", ToastOrder);
        var pill = UiFactory.Panel(holder, "ToastPill", V(760, 72), V(0, 150), new Color(0.1f, 0.1f, 0.18f, 0.9f), 36f, true, new System.Numerics.Vector2(0.5f, 0f));
        pill.RaycastTarget = false;
        var text = UiFactory.Label(pill.GameObject, "ToastTxt", "", V(720, 60), V(0, 0), 30f);
        pill.GameObject.AddComponent<ToastAnim>();

        var c = holder.AddComponent<ToastHandler>();
        c.ToastTxt = text;
        c.Toast = pill.GameObject;
        holder.SetActive(true);
    }
}
