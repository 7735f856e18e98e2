using Stompopolis.Engine;
using Stompopolis.Game.Level;
using Stompopolis.Game.Ports;

namespace Stompopolis.Game.FrontEnd;

/// <summary>The more-time button of the time's-up pop-up: a watched video buys another minute.</summary>
public sealed class InfoBoxFail : Component
{
    public void WatchVideoClicked()
    {
        Audio.PlayOneShot("click");
        Framework.Of(Engine).ShowRewardVideo(Log, rewarded =>
        {
            if (rewarded) GameTimerHandler.myScript?.watchVideoContinue();
        });
    }
}
