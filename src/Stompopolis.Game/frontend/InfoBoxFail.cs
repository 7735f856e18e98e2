using Stompopolis.Engine;
using Stompopolis.Game.Level;

namespace Stompopolis.Game.FrontEnd;

/// <summary>The more-time button of the time's-up pop-up: a watched video buys another minute.</summary>
public sealed class InfoBoxFail : Component
{
    public void WatchVideoClicked()
    {
        Audio.PlayOneShot("click");
        FrameworkLink.ShowRewardVideo(rewarded =>
        {
            if (rewarded) GameTimerHandler.myScript?.watchVideoContinue();
        });
    }
}
