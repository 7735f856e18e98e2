using Stompopolis.Engine;
using Stompopolis.Engine.UI;

namespace Stompopolis.Game.AdFramework;

/// <summary>The exit dialog on the back key, with the exit advertisement when its picture has arrived.</summary>
public class ExitPopUp : Component
{
    public static ExitPopUp? instance;

    public GameObject? PopUp_Ad_Landscape;
    public GameObject? PopUp_Ad_Portrait;
    public GameObject? PopUp_NoAd;
    public bool isNativeExitOpened;
    public Image? ExitAdImg_L;
    public Image? ExitAdImg_P;
    public bool IsTimeScalezeroAlready;

    internal static void ResetStatics() => instance = null;

    protected override void OnCreated()
    {
        instance = this;
        Scenes.KeepAcrossLoads(GameObject);
    }

    /// <summary>Places the downloaded exit picture in the dialog of the game's orientation.</summary>
    public virtual void SetExitAdTexture()
    {
        var m = AdManager.instance;
        if (m?.ExitAdTexture == null || m.M_Ad_Configs.IsAdsOn != 1) return;
        var target = m.b_IslandScape ? ExitAdImg_L : ExitAdImg_P;
        if (target != null) target.Picture = m.ExitAdTexture.Name;
    }
}
