/*
 * Gives the reward tests a ready scene by layering the ad manager, toast, coin credit, pop-ups and
 * coin label on a RewardsBed. Tests open a page, press its buttons with Press, end the video it
 * asked for with Video, and let time pass with Run. Both beds drive the same engine, and disposing
 * this one disposes the inner one.
 */
using Stompopolis.Engine;
using Stompopolis.Engine.UI;
using Stompopolis.Game.AdFramework;
using Stompopolis.Game.Content.Rewards;
using Stompopolis.Game.Rewards;
using Stompopolis.Testing;

namespace Stompopolis.Game.Tests.Rewards;

/// <summary>A scene with the framework manager, the toast, the coin credit and every reward pop-up.</summary>
internal sealed class PopupBed : StepBed
{
    public PopupBed(int extraToastCoins = 0)
    {
        Bed = new RewardsBed();
        // The extra is set in the setup callback, so the manager already has it when it becomes
        // active.
        Manager = Bed.Add<AdManager>("AdManager", m => m.RewardToWatchAnotherVideo = extraToastCoins);
        Toast = Bed.Add<ToastHandler>("Toast");
        Credit = Bed.Add<CallbacksController>("Callbacks");
        RewardPopups.Build(Bed.Engine);
        Counter = Bed.Counter();
        Bed.Run(0.1f);
    }

    public RewardsBed Bed { get; }
    public override GameEngine Engine => Bed.Engine;
    public AdManager Manager { get; }
    public ToastHandler Toast { get; }
    public CallbacksController Credit { get; }
    public Text Counter { get; }
    public IPreferenceStore Prefs => Bed.Prefs;
    public int Coins => Bed.Prefs.GetInt("coins");

    /// <summary>Finishes the pending rewarded video with <paramref name="rewarded"/>.</summary>
    public void Video(bool rewarded)
    {
        // Fails if no button has asked for a video, so a test cannot reward a request that was not
        // made.
        Assert.NotNull(Manager.RewardSuccessEvent);
        Manager.VideoWatchedSuccessfully(rewarded);
    }

    public void Press(GameObject root, string button)
    {
        // A missing object or Button gives null and fails the next check; a button that refuses
        // the click fails with its name.
        var b = root.FindDescendant(button)?.GetComponent<Button>();
        Assert.NotNull(b);
        Assert.True(b!.Click(), button + " did not react");
    }

    public void Run(float seconds) => Seconds(seconds);

    public override void Dispose() => Bed.Dispose();
}
