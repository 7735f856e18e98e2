/*
 * Lays out a test menu whose buttons come from the operation list of the MenuSample component, so
 * the order of that list decides the grid. The framework is ensured first, then the board and
 * buttons are made, and the reward services and popups come last. The whole body runs in one step
 * once the result is enumerated.
 */
using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Rendering;
using Stompopolis.Engine.UI;
using Stompopolis.Game.AdFramework;
using Stompopolis.Game.Content.Framework;
using Stompopolis.Game.Content.Style;

namespace Stompopolis.Game.Content;

/// <summary>Builds the "MenuSample" scene: the advertisement test menu.</summary>
public static class MenuSampleScene
{
    private const int Columns = 4;

    /// <summary>The scene's builder.</summary>
    public static IEnumerable<float> Build(Scene scene)
    {
        var engine = scene.Engine;
        SampleFramework.EnsurePresent(scene);
        var cam = scene.CreateObject("Main Camera");
        cam.AddComponent<Camera>().ClearColor = new Color(0.36f, 0.6f, 0.82f);
        var canvas = UiFactory.Canvas(engine, "SampleCanvas");
        var sample = canvas.AddComponent<MenuSample>();
        var board = UiFactory.Panel(canvas, "SampleBoard", new Vector2(1232, 672), Vector2.Zero, MenuStyle.Panel, 28f, true);
        MenuStyle.Label(board.GameObject, "SampleTitle", "Advertisement test menu", new Vector2(1000, 60), new Vector2(0, 296), 44f, color: MenuStyle.Primary);
        var ops = sample.Operations;
        for (var i = 0; i < ops.Count; i++)
        {
            var (name, label, run) = ops[i];
            var col = i % Columns;
            var row = i / Columns;
            // Columns are centred on the board, from -450 to 450. Index 5 is column 1, row 1, so
            // it lands at (-150, 178). Row 8 is at -256; a tenth row at -318 would cover the
            // status label at -308.
            var pos = new Vector2(-450 + col * 300, 240 - row * 62);
            // The chosen lambda is called at once; even rows get the primary style, odd rows the
            // secondary.
            var b = (row % 2 == 0 ? (Func<Button>)(() => MenuStyle.PrimaryButton(board.GameObject, name, label, new Vector2(284, 54), pos, 24f))
                : () => MenuStyle.SecondaryButton(board.GameObject, name, label, new Vector2(284, 54), pos, 24f))();
            // run is declared inside the loop body, so each handler keeps its own operation.
            b.Clicked += _ => run();
            // Matched by the operation's name: renaming it in the list drops the handler without
            // an error.
            if (name == "LeaderboardBtn") b.GameObject.AddComponent<ShowLBHandler>();
            if (name == "AchievementsBtn") b.GameObject.AddComponent<ShowAchHandler>();
        }
        sample.StatusTxt = MenuStyle.Label(board.GameObject, "SampleStatus", "", new Vector2(1180, 40), new Vector2(0, -308), 22f);
        Rewards.RewardServices.Build(scene, Platform.GameSettings.Current);
        Rewards.RewardPopups.Build(engine);
        yield break;
    }
}
