/*
 * Adds a PlayControls component to the manager object and fills in its references: the on-screen
 * touch controls taken from the HUD, and two relaxed-timer labels built here, one below the HUD
 * timer and one on the level-complete page.
 */
using Stompopolis.Engine;
using Stompopolis.Engine.UI;
using Stompopolis.Game.Level;
using Stompopolis.Game.Options;
using static Stompopolis.Game.Content.Level.LevelUi;

namespace Stompopolis.Game.Content.Level;

/// <summary>Hooks the level's HUD and pages to <see cref="PlayControls"/>: touch controls and the relaxed-timer lines.</summary>
internal static class PlayControlsContent
{
    public static PlayControls Attach(GameObject manager, LevelHud hud, LevelPages pages)
    {
        var c = manager.AddComponent<PlayControls>();
        c.TouchControls.Add(hud.JoystickL);
        c.TouchControls.Add(hud.JoystickR);
        c.TouchControls.Add(hud.JumpBtn.GameObject);
        // The camera button is found by name, so a HUD without "cameraBtn" just leaves it out of
        // the list.
        if (hud.HudButtons.FirstOrDefault(b => b.Name == "cameraBtn") is { } cam) c.TouchControls.Add(cam.GameObject);

        var panel = hud.Timer.GameObject.Parent!;
        var tag = Panel(panel, "RelaxedTimerTag", V(200, 30), V(0, -58), SoftPanel);
        Label(tag.GameObject, "Text", "Relaxed +50%", V(196, 30), V(0, 0), 20f, TextAnchor.MiddleCenter, Primary).RaycastTarget = false;
        tag.RaycastTarget = false;
        c.RelaxedHud = tag.GameObject;
        var line = Label(pages.Complete.GameObject, "RelaxedCompleteTag", "Relaxed timer: +50% time", V(520, 28), V(0, -30), 22f);
        c.RelaxedComplete = line.GameObject;
        // Both labels start hidden and appear only once something activates them, which
        // PlayControls can do through RelaxedHud and RelaxedComplete.
        tag.GameObject.SetActive(false);
        line.GameObject.SetActive(false);
        return c;
    }
}
