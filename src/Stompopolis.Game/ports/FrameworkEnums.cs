namespace Stompopolis.Game.Ports;

/// <summary>The pages that report themselves to the dispatcher; also the order of the banner table.</summary>
public enum PageType
{
    Menu = 0,
    LvlSelection = 1,
    Upgrade = 2,
    InGame = 3,
    LCPage = 4,
    LFPage = 5,
    Pause = 6,
    Settings = 7,
    Store = 8,
    Loading = 9,
}

/// <summary>The moments of play that report an action; also the order of the action table.</summary>
public enum Actiontype
{
    Launch_Ad = 0,
    Menu_Play = 1,
    LvlSelection_Play = 2,
    Upgrade_Play = 3,
    Lvl_Win = 4,
    Lvl_Fail = 5,
    Pause_Home = 6,
    Pause_Click = 7,
    LC_Next = 8,
}

/// <summary>What a reward is.</summary>
public enum RewardType
{
    WelcomeGift = 0,
    Coins = 1,
    DoubleCoins = 2,
    Resume = 3,
    WatchVideoAgain = 4,
    Gift = 5,
}

/// <summary>Why a reward was granted.</summary>
public enum RewardDescType
{
    WelcomeGift = 0,
    WatchVideo = 1,
    Sharing = 2,
    Rating = 3,
    Notification = 4,
    Gift = 5,
    Other = 6,
}

/// <summary>The game's category; it picks the promotion file.</summary>
public enum GameCategory
{
    Driving = 0,
    Simulation = 1,
    Action = 2,
    Racing = 3,
    Casual = 4,
    Tapping = 5,
    Match3 = 6,
    Other = 7,
}

/// <summary>The publisher whose promotion files and links the game uses.</summary>
public enum e_publisher
{
    Quillfern = 0,
    Marlowby = 1,
    Tessaroo = 2,
    Brackenly = 3,
}

/// <summary>Hears the outcome of a rewarded video: true when it earned its reward.</summary>
public delegate void RewardVideoCallback(bool rewarded);
