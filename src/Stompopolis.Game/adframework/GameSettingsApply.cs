using Stompopolis.Game.Platform;
using Stompopolis.Game.Ports;

namespace Stompopolis.Game.AdFramework;

/// <summary>Carries the settings file onto the manager; the settings stay readable without the framework.</summary>
public static class GameSettingsApply
{
    /// <summary>Puts the values "set on the scene object" onto the manager.</summary>
    public static void ApplyTo(this GameSettings s, AdManager m)
    {
        m.m_publisher = s.m_publisher;
        m.Game_Category = s.Game_Category;
        m.b_IslandScape = s.b_IslandScape;
        m.AllCommonUrl = s.EffectiveAllCommonUrl();
        foreach (var p in Enum.GetValues<e_publisher>()) m.PublisherBaseUrls[p] = s.EffectivePublisherBase(p);
        m.menuAdDelay = s.menuAdDelay;
        m.WelcomeGiftReward = s.WelcomeGiftReward;
        m.RewardToWatchAnotherVideo = s.RewardToWatchAnotherVideo;
        m.OfflineBonus_Hour = s.OfflineBonus_Hour;
        m.DailyBonus = s.DailyBonus;
        m.KeepLogOn = s.KeepLogOn;
    }
}
