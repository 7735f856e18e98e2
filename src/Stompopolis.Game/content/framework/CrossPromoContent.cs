using Stompopolis.Engine;
using Stompopolis.Engine.UI;
using Stompopolis.Game.AdFramework;
using Stompopolis.Game.Content.Style;
using Stompopolis.Game.State;
using static Stompopolis.Game.Content.Framework.FrameworkSurfaces;

namespace Stompopolis.Game.Content.Framework;

/// <summary>The cross-promotion pop-up: one of the publisher's other games, with "Play now" and a close button.</summary>
internal static class CrossPromoContent
{
    public static void Build(GameObject root)
    {
        var canvas = UiFactory.Canvas(root.Engine, "CrossPromo", CrossPromoOrder, root);
        var panel = UiFactory.Panel(canvas, "OtherGamePopUp", V(560, 500), V(0, 0), MenuStyle.Panel with { A = 1f }, 30f, true).GameObject;
        panel.SetActive(false);
        UI.ModalCover.Add(panel);
        // Clear of the close button at the top right corner.
        var title = MenuStyle.Label(panel, "OtherGameTitle", "Try our other game!", V(400, 60), V(-20, 200), 38f, color: MenuStyle.Primary);
        var fit = title.GameObject.AddComponent<ContentFit>();
        fit.Grow = false;
        fit.Padding = 0f;
        fit.Floor = 0.7f;
        // White: the promoted game's picture multiplies with it (the pop-up shows only once a picture is here).
        var img = UiFactory.Panel(panel, "OtherGameImage", V(480, 270), V(0, 20), Color.White, 16f, false);
        var play = MenuStyle.PrimaryButton(panel, "MGBtn", "Play now", V(260, 76), V(0, -180), 36f);
        var close = CloseButton(panel, "OtherGameCloseBtn", V(250, 220));

        var c = panel.AddComponent<OtherGameController>();
        c.OtherGameImage = img;
        img.GameObject.AddComponent<Button>().Clicked += _ => c.MGBtnClick();
        play.Clicked += _ => c.MGBtnClick();
        close.Clicked += _ => c.Close();
        canvas.AddComponent<CrossPromoSchedule>().PopUp = panel;
    }
}

/// <summary>Shows the cross-promotion pop-up on each return to the menu after the first menu of the run.</summary>
internal sealed class CrossPromoSchedule : Component
{
    private int _menuLoads;

    public GameObject? PopUp { get; set; }

    /// <summary>Seconds after the menu has loaded.</summary>
    public float Delay { get; set; } = 1.5f;

    protected override void OnShown() => Scenes.SceneLoaded += OnSceneLoaded;

    protected override void OnHidden() => Scenes.SceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(Scene scene, int index)
    {
        if (scene.Name != SceneNames.Menu) return;
        // The first menu of a run belongs to the menu advertisement page.
        if (++_menuLoads < 2) return;
        Invoke(nameof(ShowPopUp), Delay);
    }

    public void ShowPopUp()
    {
        if (PopUp == null || PopUp.IsDestroyed || Scenes.ActiveName != SceneNames.Menu) return;
        PopUp.SetActive(false);
        PopUp.SetActive(true);
    }
}
