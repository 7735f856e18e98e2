/*
 * Runs the level scene's interface from its first run: it opens the briefing in mission mode,
 * fills the mission rows a second later and starts a timed cycle that slides the mission board
 * between two heights. Button presses come in through one handler that picks its action by the
 * pressed object's name and passes pause, retry and home on to PlayArea. Opening the full map
 * stops the clock and reshapes the map camera; the pause page's close button restarts the clock
 * and puts the small map back. The static instance and drag flag outlive the component, so they
 * have their own reset.
 */
using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Rendering;
using Stompopolis.Engine.Tweens;
using Stompopolis.Engine.UI;
using Stompopolis.Game.FrontEnd;
using Stompopolis.Game.Ports;
using Stompopolis.Game.State;

namespace Stompopolis.Game.Level;

/// <summary>Starts the level (briefing and mission), runs the mission board and the maps, and dispatches the HUD buttons.</summary>
public sealed class GamePlayScript : Component
{
    public static GamePlayScript? mee;
    /// <summary>
    /// True from a press on the legend map until StopDrag.
    /// </summary>
    public static bool dragBegin;

    public GameObject? TaskObj;
    public GameObject? NewPrelevelTask;
    public GameObject? MissionBoardInPlayArea;
    /// <summary>
    /// True while the board is at its 150 height, false at 18; the timed cycle and the mission
    /// button both write it.
    /// </summary>
    public bool MissionsOped;
    public GameObject[] MissionsObj_ui = Array.Empty<GameObject>();
    public GameObject? CamScriptObj;
    public GameObject? LegendMapObj;
    public GameObject? MinmapCam;
    public GameObject? RefMiniMap1, RefMiniMap2;
    public GameObject? DinoArrow;

    // Looking straight down: in this engine a positive pitch looks up.
    private static readonly Vector3 DownEuler = new(-90f, 0f, 0f);

    internal static void ResetStatics()
    {
        mee = null;
        dragBegin = false;
    }

    protected override void OnFirstRun()
    {
        mee = this;
        MissonMode();
        Invoke(nameof(SetMissionData), 1f);
        ShowMissionInPlayarea();
    }

    public void MissonMode()
    {
        Log.Debug("Game In Misson Mode");
        if (Scenes.ActiveName == SceneNames.GamePlay && Prefs.GetInt(MyGameprefs.GameTheme) == 1)
        {
            NewPrelevelTask?.SetActive(true);
            (TaskObj?.GetComponent<CityTaskScript>() ?? CityTaskScript.myScript)?.TaskIn();
        }
    }

    public void SetMissionData()
    {
        var sprites = LevelMissionpage.mee?.MyLevelMissionSprite;
        // MissionLines is read by the same index as the rows, so it needs an entry for each row up
        // to four.
        for (var k = 0; k < 4 && k < MissionsObj_ui.Length; k++)
        {
            var text = LevelHandOff.MissionLines[k] ?? "";
            Log.Debug("-- Textt  " + text);
            var row = DinoCollider.Alive(MissionsObj_ui[k]);
            if (row == null) continue;
            if (DinoCollider.LabelOf(row) is { } label) label.Value = text;
            // A mission with fewer than four lines leaves empty text for the rest, and those rows
            // are destroyed: two lines leave two rows.
            if (text.Length == 0) Engine.Destroy(row);
            else if (row.GetComponent<Image>() is { } img && sprites != null && k < sprites.Count)
            {
                img.Picture = sprites[k];
                KindLook.Paint(row.FindChild("Picture"), sprites[k]);
            }
        }
    }

    public void ShowMissionInPlayarea()
    {
        MissionsOped = true;
        MoveBoard(MissionBoardInPlayArea, 150f);
        // Showing and hiding schedule each other, so the board stays 5 s at 150, then 10 s at 18,
        // and round again.
        Invoke(nameof(HideMissionsInPlayArea), 5f);
    }

    public void HideMissionsInPlayArea()
    {
        MissionsOped = false;
        MoveBoard(MissionBoardInPlayArea, 18f);
        Invoke(nameof(ShowMissionInPlayarea), 10f);
    }

    /// <summary>
    /// Moves the object passed in and leaves the cycle's pending call in place, so the next timed
    /// step sets flag and height again.
    /// </summary>
    public void Mission_btn(GameObject _refObj)
    {
        MissionsOped = !MissionsOped;
        MoveBoard(_refObj, MissionsOped ? 150f : 18f);
    }

    private void MoveBoard(GameObject? board, float y)
    {
        if (board == null) return;
        var p = board.Transform.LocalPosition;
        Tweens.MoveTo(board, new Vector3(p.X, y, p.Z), new TweenOptions { Time = 0.5f, IsLocal = true });
    }

    public void StopDrag() => dragBegin = false;

    /// <summary>
    /// The names here must match the scene's button objects exactly; an unmatched name just plays
    /// the click.
    /// </summary>
    public void ButtonClicks(GameObject _obj)
    {
        var name = _obj.Name;
        Audio.PlayOneShot("click");
        if (name == "closeBtn") _obj.Parent?.SetActive(false);
        if (name == "HelpcloseBtn")
        {
            NewPrelevelTask?.SetActive(true);
            _obj.Parent?.SetActive(false);
        }
        if (name == "PauseBtn") PlayArea.mYScript?.PauseClick();
        if (name == "closeBtnPause")
        {
            Clock.TimeScale = 1f;
            PlayArea.mYScript?.EndPause();
            Framework.Of(Engine).SetStartFrom(0);
            _obj.Parent?.SetActive(false);
            SmallMap();
        }
        if (name == "retryLevel")
        {
            Clock.TimeScale = 1f;
            // With this flag set the timer's frame step takes its first branch and does nothing
            // there, so it reports neither a win nor a second failure.
            if (GameTimerHandler.myScript is { } timer) timer.Is_LevelFail = true;
            _obj.Parent?.SetActive(false);
            PlayArea.mYScript?.LevelFailPopUp();
        }
        if (name == "PauseRetry")
        {
            Clock.TimeScale = 1f;
            _obj.Parent?.SetActive(false);
            PlayArea.mYScript?.RetryLevel();
        }
        if (name == "Home_btn")
        {
            _obj.Parent?.SetActive(false);
            PlayArea.mYScript?.HomePage();
        }
        if (name == "Moregames_btn") PlayArea.mYScript?.MoreGamesShow();
        if (name == "cameraBtn") CamScriptObj?.GetComponent<CamScript>()?.BtnClick();
        if (name == "miniMap_btn") FullMap();
        if (name == "legendMap_btn")
        {
            Log.Debug("drag " + Input.PointerPosition);
            dragBegin = true;
        }
    }

    private void FullMap()
    {
        Clock.TimeScale = 0f;
        LegendMapObj?.SetActive(true);
        // The view grows sixfold from 50 while the arrow grows threefold, so it covers half its
        // former share of the map.
        SetMapSize(300f);
        // The reference cameras lend their culling masks; if either camera is missing, the mask
        // stays as it was.
        if (MapCamera() is { } cam && RefMiniMap1?.GetComponent<Camera>() is { } r1) cam.CullingMask = r1.CullingMask;
        if (DinoArrow != null) DinoArrow.Transform.LocalScale = new Vector3(3f);
        if (MinmapCam != null)
        {
            // Detached first, so the local angles set next are world angles and the dinosaur's
            // turning no longer carries over.
            MinmapCam.SetParent(null);
            MinmapCam.Transform.LocalEulerAngles = DownEuler;
        }
    }

    private void SmallMap()
    {
        SetMapSize(50f);
        if (MapCamera() is { } cam && RefMiniMap2?.GetComponent<Camera>() is { } r2) cam.CullingMask = r2.CullingMask;
        if (DinoArrow != null) DinoArrow.Transform.LocalScale = Vector3.One;
        if (MinmapCam == null) return;
        MinmapCam.Transform.LocalPosition = new Vector3(0f, 800f, 0f);
        var anchor = MinmapCam.GetComponent<FollowDinoCam>()?.Target?.Parent;
        if (anchor != null) MinmapCam.SetParent(anchor, false);
        // Set again after parenting, so the 800 height is measured from the anchor.
        MinmapCam.Transform.LocalPosition = new Vector3(0f, 800f, 0f);
        MinmapCam.Transform.LocalEulerAngles = DownEuler;
    }

    private Camera? MapCamera() => MinmapCam?.GetComponent<Camera>();

    private void SetMapSize(float size)
    {
        if (MapCamera() is { } cam) cam.OrthographicSize = size;
        // The map camera's first child may carry a second camera, which must keep the same size.
        if (MinmapCam is { ChildCount: > 0 } && MinmapCam.GetChild(0).GetComponent<Camera>() is { } child) child.OrthographicSize = size;
    }
}
