/*
 * Pays out a won level and offers the ways on. OnShown starts the entrance motions and calls
 * CheckCompleteStart, which adds the level reward to half the damage points, credits the sum and
 * shows the new balance. ButtonClicks later handles the video bonuses, which add to the wallet
 * separately, and the exits through the scene loader. The damage score is shared static state of
 * DinoCollider, read here and then cleared.
 */
using System.Globalization;
using Stompopolis.Engine;
using Stompopolis.Engine.UI;
using Stompopolis.Game.Level;
using Stompopolis.Game.Ports;
using Stompopolis.Game.State;

namespace Stompopolis.Game.FrontEnd;

/// <summary>The page after a won level: computes and credits the reward, offers video bonuses and the ways back.</summary>
public sealed class Levelcompletepage : EntrancePage
{
    public Text? CoinsTxt;
    public Text? LevelScore;
    public Text? RewardCoins;
    public Text? Coinsearned;
    public int TotalEarned;
    public int myCoins;
    public GameObject? NewBest;

    /// <summary>Flat bonus for a watched video.</summary>
    public const int VideoBonus = 500;

    private int Level => CityTaskScript.PlayedLevel(Prefs);

    protected override void OnShown()
    {
        var d = FromTop(0.1f, 0.1f);
        Grow(d, 0.1f);
        FromLeft(0.8f, 0.1f);
        FromDown(1.0f, 0.1f);
        FromRight(1.0f, 0.2f);
        DinoCollider.Is_LeveComplete = false;
        CheckCompleteStart();
    }

    /// <summary>Half the damage points, an exact half going to the even neighbour.</summary>
    public static int DamageReward(int damageScore) => (int)Math.Round(damageScore * 0.5, MidpointRounding.ToEven);

    /// <summary>
    /// Credits the level reward on each call, so it should run once per win. The damage part rounds
    /// to even: a score of 5 gives 2.5 and pays 2, while 7 gives 3.5 and pays 4.
    /// </summary>
    public void CheckCompleteStart()
    {
        myCoins = Wallet.Balance(Prefs);
        NewBest?.SetActive(Replay.PersonalBests.LastWinWasNewBest);
        var levelReward = MissionTable.Reward(Level);
        var damageReward = DamageReward(DinoCollider.DamageScore);
        TotalEarned = levelReward + damageReward;
        if (LevelScore != null) LevelScore.Value = "Damage Reward   " + damageReward;
        if (RewardCoins != null) RewardCoins.Value = "Level Reward    " + levelReward;
        if (Coinsearned != null) Coinsearned.Value = "Coins Earned    " + TotalEarned;
        // Credited through the wallet so that a huge balance stops at the top instead of wrapping.
        myCoins = Wallet.Credit(Prefs, TotalEarned);
        // Cleared only after the reward was computed from it; left standing, the same points would
        // count towards the next payout.
        DinoCollider.DamageScore = 0;
        ShowWallet();
    }

    /// <summary>
    /// Refreshes the balance label without crediting anything, and drops damage points not yet paid
    /// out.
    /// </summary>
    public void updateRewardTxt()
    {
        DinoCollider.DamageScore = 0;
        ShowWallet();
    }

    private void ShowWallet()
    {
        if (CoinsTxt != null) CoinsTxt.Value = Wallet.Balance(Prefs).ToString(CultureInfo.InvariantCulture);
    }

    public void ButtonClicks(GameObject _obj)
    {
        Audio.PlayOneShot("click");
        switch (_obj.Name)
        {
            case "Nextlevel":
                // Level 20 is the last one, so only lower levels set the flag that takes the menu
                // on to its dinosaur page.
                if (Level < 20)
                {
                    MenuScript.ComingForLevels = true;
                    Loading_RS.levelName = SceneNames.Menu;
                    Scenes.Load(SceneNames.Loading);
                }
                else
                {
                    Loading_RS.levelName = SceneNames.Menu;
                    Scenes.Load(Scenes.ActiveName);
                }
                break;
            case "charaselect":
                MenuScript.ComingForLevels = true;
                Loading_RS.levelName = SceneNames.Menu;
                Scenes.Load(SceneNames.Loading);
                break;
            case "WatchVideo":
                Framework.Of(Engine).ShowRewardVideo(Log, rewarded =>
                {
                    if (rewarded) MenuScript.UpdateCoinsText(Engine, VideoBonus);
                });
                break;
            case "2X":
                Framework.Of(Engine).LogEvent("RewardVideo_Lvl_" + Level + "_2XReward_Call");
                Framework.Of(Engine).ShowRewardVideo(Log, rewarded =>
                {
                    if (!rewarded) return;
                    Framework.Of(Engine).LogEvent("RewardVideo_Lvl_" + Level + "_2XReward_Finish");
                    // Adds the level reward once more, not the damage part, so the total earned is
                    // not fully doubled when damage was paid.
                    MenuScript.UpdateCoinsText(Engine, MissionTable.Reward(Level));
                    // UpdateCoinsText writes only to the menu's own label, so this page has to
                    // refresh its label itself.
                    ShowWallet();
                });
                break;
            case "HomeBtn":
                Loading_RS.levelName = SceneNames.Menu;
                Scenes.Load(SceneNames.Loading);
                break;
        }
    }
}
