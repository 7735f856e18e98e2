using Stompopolis.Engine;

namespace Stompopolis.Game.AdFramework;

/// <summary>The pop-up that covers the wait for a rewarded video in ad-break mode.</summary>
public class AdBreakPopHandler : Component
{
    public static AdBreakPopHandler? Instance;

    public bool IsOpened;

    internal static void ResetStatics() => Instance = null;

    protected override void OnCreated()
    {
        Instance = this;
        Scenes.KeepAcrossLoads(GameObject);
    }

    public virtual void Open()
    {
        Log.Info("---- AdBreakPop Open");
        IsOpened = true;
    }

    public virtual void Close()
    {
        Log.Info("---- AdBreakPop Close");
        IsOpened = false;
    }
}
