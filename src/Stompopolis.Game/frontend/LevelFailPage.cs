/*
 * Runs the choices offered after a lost level. When the page appears, OnShown starts the entrance
 * motions and decides whether skipping is on offer; from then on ButtonClicks acts on the name of
 * the pressed object. The ways out store the menu's name in Loading_RS.levelName before opening
 * the loading scene, which reads it there to pick its target.
 */
using Stompopolis.Engine;
using Stompopolis.Game.Level;
using Stompopolis.Game.Ports;
using Stompopolis.Game.State;

namespace Stompopolis.Game.FrontEnd;

/// <summary>The page after a lost level: retry through the menu, home, a coin bonus, or skip the level for a video.</summary>
public sealed class LevelFailPage : EntrancePage
{
    public GameObject? Btn_SKip;

    private int Level => CityTaskScript.PlayedLevel(Prefs);

    protected override void OnShown()
    {
        var d = FromTop(0.1f, 0.1f);
        Grow(d, 0.1f);
        FromLeft(0.8f, 0.1f);
        Btn_SKip?.SetActive(false);
        // Skipping is offered only for the highest unlocked level: with level 5 unlocked, losing 5
        // shows the button, while losing 3 leaves it hidden.
        if (Level == Progress.UnlockedLevel(Prefs)) Btn_SKip?.SetActive(true);
        FromDown(1.0f, 0.1f);
        FromRight(1.0f, 0.2f);
    }

    public void ButtonClicks(GameObject _obj)
    {
        Audio.PlayOneShot("click");
        switch (_obj.Name)
        {
            case "Retrylevel":
                MenuScript.ComingForLevels = true;
                Loading_RS.levelName = SceneNames.Menu;
                Scenes.Load(SceneNames.Loading);
                break;
            case "Home":
                Loading_RS.levelName = SceneNames.Menu;
                Scenes.Load(SceneNames.Loading);
                break;
            case "WatchVideo":
                Framework.Of(Engine).ShowRewardVideo(Log, rewarded =>
                {
                    if (rewarded) MenuScript.UpdateCoinsText(Engine, Levelcompletepage.VideoBonus);
                });
                break;
            case "SkipLevel":
                Framework.Of(Engine).LogEvent("RewardVideo_" + Level + "_SkipLevel_Call");
                Framework.Of(Engine).ShowRewardVideo(Log, rewarded =>
                {
                    // A video not watched to the end leaves the player on this page; the unlock
                    // must come before the menu loads, because the menu reads the highest unlocked
                    // level when it starts.
                    if (!rewarded) return;
                    Framework.Of(Engine).LogEvent("RewardVideo_" + Level + "_SkipLevel_Finish");
                    Progress.ApplyUnlockRule(Prefs, Level);
                    MenuScript.ComingForLevels = true;
                    Loading_RS.levelName = SceneNames.Menu;
                    Scenes.Load(SceneNames.Loading);
                });
                break;
        }
    }
}
