using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Rendering;
using Stompopolis.Game.Content.Level;
using Stompopolis.Game.FrontEnd;
using Stompopolis.Game.Level;
using Stompopolis.Game.State;

namespace Stompopolis.Game.Content;

/// <summary>Builds the "GamePlay" scene: the city, the dinosaur, the cameras, the HUD, the pages and the level's controllers.</summary>
public static class GamePlayScene
{
    /// <summary>Layer of the minimap markers: drawn by the map cameras only.</summary>
    public const int MapLayer = MissionMarkers.MapLayer;

    /// <summary>
    /// When set, the level plays in the small stand-in town instead of the city: unit tests of level rules use it so
    /// that their fixtures stay small and their layouts fixed. The game itself always plays in the city.
    /// </summary>
    internal static bool UseStandInWorld;

    internal static void ResetStatics() => UseStandInWorld = false;

    /// <summary>The scene's builder.</summary>
    public static IEnumerable<float> Build(Scene scene)
    {
        var e = scene.Engine;
        Soundscape.SoundDirector.Ensure(scene);
        var level = Progress.CurrentLevelClamped(e.Prefs);

        var sun = e.CreateObject("Sun");
        sun.AddComponent<DirectionalLight>();
        sun.Transform.LookAt(new Vector3(-0.45f, -1f, -0.3f));
        // The city: every tagged object carries its collider on the tagged object itself (contacts name the body's
        // object), and "MyDinoPlaces" holds one start point per level, child k − 1 for level k.
        GameObject places;
        City.CityLayout? cityLayout = null;
        if (UseStandInWorld)
        {
            StandInWorld.Build(e);
            places = StandInWorld.StartPoints(e);
        }
        else
        {
            var city = City.CityBuilder.Begin(scene, City.CityBuilder.DefaultSeed);
            foreach (var p in city.Steps()) yield return p * 0.6f;
            cityLayout = city.Layout;
            Soundscape.SoundDirector.ZoneAt = City.CityAmbience.ZoneAt;
            places = cityLayout.MyDinoPlaces;
        }
        yield return 0.6f;

        // The dinosaur: the controller object carries the body, the accounting, the models and the chase camera.
        var dinoObj = e.CreateObject("DinoController");
        dinoObj.Tag = "Dinos";
        var models = new GameObject[Dinos.DinoModels.Count];
        for (var i = 0; i < models.Length; i++)
        {
            var m = Dinos.DinoModels.Build(dinoObj, i);
            m.AddComponent<Dino_Obj>().CamPos = m.GetComponent<Dinos.DinoModel>()!.CamPos;
            m.SetActive(false);
            models[i] = m;
        }
        dinoObj.AddComponent<LandingThump>();
        var rig = e.CreateObject("MainCameraRig", dinoObj);
        // The boom between rig and camera pulls the camera in when a wall hides the dinosaur, and fades small things.
        var boom = e.CreateObject("CameraBoom", rig);
        boom.AddComponent<ChaseCameraBoom>();
        boom.AddComponent<LevelEndShow>();
        boom.AddComponent<SmallObstacleFader>();
        var camObj = e.CreateObject("Main Camera", boom);
        var cam = camObj.AddComponent<Camera>();
        City.CityLayers.ApplyCulling(cam);
        cam.FieldOfView = 55f;
        camObj.AddComponent<CameraShake>();
        var arrow = e.CreateObject("DinoArrow", dinoObj);
        arrow.Layer = MapLayer;
        arrow.Transform.LocalPosition = new Vector3(0, 30, 0);
        arrow.Transform.LocalScale = new Vector3(1f);
        // The "you are here" mark: a flat dart pointing where the dinosaur faces, big enough to find at a glance on
        // the small map (the full map scales the holder up).
        var dart = e.CreateObject("ArrowShape", arrow);
        dart.Layer = MapLayer;
        var rim = e.CreateObject("ArrowRim", dart);
        rim.Layer = MapLayer;
        foreach (var (part, colour, grow) in new[] { (rim, new Color(0.12f, 0.1f, 0.18f), 1.35f), (dart, new Color(1f, 0.85f, 0.2f), 1f) })
        {
            var mesh = part.AddComponent<MeshRenderer>();
            mesh.Shape = PrimitiveShape.Cone;
            mesh.Color = colour;
            mesh.Lit = false;
            mesh.CastShadow = false;
            if (part == rim)
            {
                part.Transform.LocalScale = new Vector3(grow, grow, 1f);
                part.Transform.LocalPosition = new Vector3(0, 0.05f, -0.5f);
            }
        }
        dart.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
        dart.Transform.LocalScale = new Vector3(6f, 9f, 2f);

        // Map camera: renders the city from high above into the texture the minimap and the full map show.
        var mapTexture = new RenderTexture(512, 512);
        var mapCamObj = e.CreateObject("MinmapCam", dinoObj);
        var mapCam = mapCamObj.AddComponent<Camera>();
        mapCam.Orthographic = true;
        mapCam.OrthographicSize = 50f;
        mapCam.Far = 2000f;
        mapCam.TargetTexture = mapTexture;
        mapCam.DrawSky = false;
        mapCam.CullingMask = City.CityLayers.SmallMapMask;
        mapCam.ClearColor = new Color(0.42f, 0.62f, 0.42f);
        mapCam.Depth = -1f;
        var mapCam2Obj = e.CreateObject("MinmapCam2", mapCamObj);
        var mapCam2 = mapCam2Obj.AddComponent<Camera>();
        mapCam2.Orthographic = true;
        mapCam2.OrthographicSize = 50f;
        mapCam2.Enabled = false;
        mapCam2.CullingMask = City.CityLayers.FullMapMask;
        mapCamObj.AddComponent<FollowDinoCam>().Target = models[0];
        mapCamObj.Transform.LocalPosition = new Vector3(0, 800, 0);
        mapCamObj.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
        var ref1 = e.CreateObject("RefMiniMap1");
        ref1.AddComponent<Camera>().CullingMask = City.CityLayers.FullMapMask;
        ref1.SetActive(false);
        var ref2 = e.CreateObject("RefMiniMap2");
        ref2.AddComponent<Camera>().CullingMask = City.CityLayers.SmallMapMask;
        ref2.SetActive(false);
        yield return 0.7f;

        KindPictures.Register(e);
        var hud = LevelHud.Build(e, mapTexture);
        var pages = LevelPages.Build(e, level);
        Rewards.RewardPopups.Build(e);
        // The framework offers this after a completed level, over the complete page.
        Menu.WatchToUnlockContent.Build(pages.Canvas);

        // The level's controllers, in the order their first runs need each other.
        var manager = e.CreateObject("GameManager");
        manager.AddComponent<Game.Analytics.FirebaseAnalytics_QX>();
        var task = manager.AddComponent<CityTaskScript>();
        var timer = manager.AddComponent<GameTimerHandler>();
        var play = manager.AddComponent<PlayArea>();
        var textUp = manager.AddComponent<Text_Up>();
        var gps = manager.AddComponent<GamePlayScript>();
        var help = manager.AddComponent<HelpPopUp>();
        manager.AddComponent<GamePlayController>();
        manager.AddComponent<LevelManager>();
        var camSwitch = manager.AddComponent<CamScript>();
        var swipe = manager.AddComponent<SwipeHandler>();
        MissionMarkers.Build(scene, task);
        if (Game.Options.PlayerOptions.Of(scene.Engine).ColourSafe) Stompopolis.Game.Content.Level.ColourSafeMarks.Add(scene.Engine, task);

        timer.TimerTxt = hud.Timer;
        timer.Obj = manager;
        play.Text_TargetCount = hud.TargetCount;
        play.MissionsTask = manager;
        play.ChangeControlsPanel = pages.Controls;
        play.PopUpLevelFail = pages.PopUpLevelFail;
        play.LevelCompletePage = pages.Complete.GameObject;
        play.LevelFailPage = pages.Fail.GameObject;
        play.PausePage = pages.Pause;
        textUp.MainText2 = hud.FloatTemplate;
        textUp.MainCamera = cam;
        gps.TaskObj = manager;
        gps.NewPrelevelTask = pages.Briefing.GameObject;
        gps.MissionBoardInPlayArea = hud.Board;
        gps.MissionsObj_ui = hud.Rows;
        gps.CamScriptObj = manager;
        gps.LegendMapObj = hud.LegendMap;
        gps.MinmapCam = mapCamObj;
        gps.RefMiniMap1 = ref1;
        gps.RefMiniMap2 = ref2;
        gps.DinoArrow = arrow;
        help.MyHelpUi = pages.Help;
        help.MissionUi = pages.Briefing.GameObject;
        camSwitch.Target = rig;
        swipe.bigMapView = mapCam;
        swipe.bigMap2View = mapCam2;

        foreach (var b in hud.HudButtons) b.Clicked += gps.ButtonClicks;
        foreach (var b in pages.HudButtons) b.Clicked += gps.ButtonClicks;
        hud.MissionBtn.Clicked += _ => gps.Mission_btn(hud.Board);
        hud.ZoomIn.Clicked += swipe.ButtonClick;
        hud.ZoomOut.Clicked += swipe.ButtonClick;

        var body = dinoObj.AddComponent<Stompopolis.Engine.Physics.CapsuleCollider>();
        body.Radius = 1.6f;
        body.Height = 5f;
        body.Center = new Vector3(0.5f, 2.5f, 0f);
        var collider = dinoObj.AddComponent<DinoCollider>();
        collider.Text_ScoreInGame = hud.Damage;
        var controller = dinoObj.AddComponent<DinoController>();
        controller.MyDino = models;
        controller.MyDinoPlaces = places;
        controller.MyCameraa = rig;
        hud.JumpBtn.Clicked += _ => controller.JumpFromButton();
        Stompopolis.Game.Content.Level.PlayControlsContent.Attach(manager, hud, pages);
        if (cityLayout != null)
        {
            var wake = dinoObj.AddComponent<AnimalsWakeOnPlay>();
            wake.City = cityLayout;
            wake.Dino = dinoObj;
            // The crowd keeps apart: people and animals among the city's actors.
            e.CreateObject("Crowd").AddComponent<CrowdSpacing>().Actors.AddRange(cityLayout.Actors);
        }
        Replay.Run.GhostDino.AddTo(e);
        Guidance.WayGuide.AddTo(e);
        yield break;
    }
}
