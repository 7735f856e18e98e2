/*
 * Sets up the loading screen in a single pass: camera, backdrop and texts, then the progress bar,
 * and near the end the loader component that is handed the bar and the percent label. Both must
 * exist before the loader is wired. The builder only gives them their starting state, an empty bar
 * and "0%", and does not advance them.
 */
using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Rendering;
using Stompopolis.Engine.UI;
using Stompopolis.Game.Content.Level;
using Stompopolis.Game.FrontEnd;

namespace Stompopolis.Game.Content;

/// <summary>Builds the "Loading" scene: a title, a dinosaur footprint trail of a bar, and the loader.</summary>
public static class LoadingScene
{
    /// <summary>The scene's builder.</summary>
    public static IEnumerable<float> Build(Scene scene)
    {
        var e = scene.Engine;
        var cam = e.CreateObject("Main Camera").AddComponent<Camera>();
        cam.ClearColor = new Color(0.35f, 0.6f, 0.85f);
        cam.DrawSky = true;
        var canvas = UiFactory.Canvas(e, "LoadingCanvas");
        var bg = UiFactory.Element(canvas, "Backdrop", new Vector2(UiSystem.CanvasWidth, UiSystem.CanvasHeight), Vector2.Zero).Stretch().GameObject.AddComponent<Image>();
        bg.Color = new Color(0.2f, 0.42f, 0.62f);
        LevelUi.Label(canvas, "Title", "STOMPOPOLIS", new Vector2(900, 120), new Vector2(0, 120), 96f, TextAnchor.MiddleCenter, LevelUi.Primary);
        LevelUi.Label(canvas, "Hint", "Loading the city…", new Vector2(700, 50), new Vector2(0, 10), 32f);
        var track = UiFactory.Panel(canvas, "BarTrack", new Vector2(620, 36), new Vector2(0, -80), new Color(1f, 1f, 1f, 0.2f), 18f, false);
        // The bar is 8 units smaller than its track in both directions, which leaves a rim of 4 on
        // every side.
        var bar = UiFactory.Panel(track.GameObject, "Bar", new Vector2(612, 28), Vector2.Zero, LevelUi.Primary, 14f, false);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        var pct = LevelUi.Label(canvas, "Percent", "0%", new Vector2(200, 40), new Vector2(0, -130), 28f);
        var loader = e.CreateObject("Loader").AddComponent<Loading_RS>();
        loader.Bar = bar;
        loader.Percent = pct;
        e.CreateObject("FullScreen").AddComponent<FullScreenController>();
        // No wait is yielded, but this line makes the method an iterator, so nothing above runs
        // until the caller enumerates the result.
        yield break;
    }
}
