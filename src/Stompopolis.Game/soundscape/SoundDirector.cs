using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Audio;
using Stompopolis.Engine.Rendering;
using Stompopolis.Game.AdFramework;
using Stompopolis.Game.Level;

namespace Stompopolis.Game.Soundscape;

/// <summary>
/// Tells the audio system, every frame, what the game sounds like now: the theme of the scene (the level's
/// variation from the level number, so it carries on from the briefing into play and through a retry), the clock
/// for the tension layer, the music muffled behind the pause page and the full map and held behind the exit
/// dialog, an advertisement break and a full-screen advertisement, where the ears are (the view's camera, or the
/// dinosaur when the view looks down on it) and the zone of the ambient bed. It only reads the game; it changes
/// nothing in it.
/// </summary>
public sealed class SoundDirector : Component
{
    /// <summary>The ambient zone of a point of the level's city; set by the city's builder.</summary>
    public static Func<Vector3, AmbientZone>? ZoneAt;

    /// <summary>Variations of the play theme; level n plays variation (n − 1) mod this.</summary>
    public const int PlayVariations = 3;

    /// <summary>The one director of the run.</summary>
    public static SoundDirector? Instance;

    internal static void ResetStatics() => Instance = null;

    /// <summary>Makes the run's director in <paramref name="scene"/> unless there is one (a level opened straight from the command line has no boot scene).</summary>
    public static void Ensure(Scene scene)
    {
        if (Instance is { IsDestroyed: false }) return;
        scene.CreateObject("Soundscape").AddComponent<SoundDirector>();
    }

    protected override void OnCreated()
    {
        Instance = this;
        Scenes.KeepAcrossLoads(GameObject);
    }

    protected override void OnFrame()
    {
        var a = Audio;
        var scene = Scenes.ActiveName;
        var inLevel = scene == "GamePlay";
        if (scene == "Menu") a.Theme = MusicTheme.Menu;
        else if (inLevel)
        {
            a.Theme = MusicTheme.Play;
            if (CityTaskScript.myScript is { CurrentLevel: > 0 } task) a.ThemeVariation = VariationOf(task.CurrentLevel);
        }

        var timer = GameTimerHandler.myScript;
        var hud = PlayArea.mYScript;
        var running = inLevel && timer != null && hud is { Is_GameStarted: true } && !timer.Is_Temp1 && !timer.tempLevelComplete;
        a.CountdownLeft = running ? timer!.mf_LevelCompleteTimer : null;

        var paused = inLevel && hud?.PausePage is { ActiveInHierarchy: true };
        var map = inLevel && GamePlayScript.mee?.LegendMapObj is { ActiveInHierarchy: true };
        a.MusicMuffled = paused || map;
        a.MusicHeld = ExitPopUp.instance is { isNativeExitOpened: true } || AdBreakPopHandler.Instance is { IsOpened: true }
            || Platform.TestAdScreens.FullScreenOpen > 0;

        var dino = inLevel ? DinoController.myScript : null;
        PlaceListener(a, dino?.Transform.Position);
        a.Zone = dino != null && ZoneAt != null ? ZoneAt(dino.Transform.Position) : AmbientZone.None;
    }

    /// <summary>The play theme's variation for level <paramref name="level"/>.</summary>
    public static int VariationOf(int level) => ((Math.Max(1, level) - 1) % PlayVariations + PlayVariations) % PlayVariations;

    private void PlaceListener(AudioSystem a, Vector3? dino)
    {
        Camera? main = null;
        var cams = Engine.RenderWorld.Cameras;
        for (var i = 0; i < cams.Count; i++)
        {
            var c = cams[i];
            if (!c.IsActiveAndEnabled || c.TargetTexture != null) continue;
            if (main == null || c.Depth >= main.Depth) main = c;
        }
        if (main == null || dino == null)
        {
            a.ClearListener();
            return;
        }
        var t = main.Transform;
        var topView = main.Orthographic || Vector3.Dot(t.Forward, -Vector3.UnitY) > 0.85f;
        a.SetListener(topView ? dino.Value : t.Position, t.Right);
    }
}
