using Stompopolis.Engine;
using Stompopolis.Engine.UI;

namespace Stompopolis.Game.AdFramework;

/// <summary>The menu advertisement page: the downloaded picture, opened once per run from the menu report.</summary>
/// <remarks>Kept with the framework objects so that its picture can arrive before the menu exists.</remarks>
public class MenuAdPage : Component
{
    public static MenuAdPage? instance;

    public Image? MenuAdImg;
    public GameObject? CloseBtn;

    internal static void ResetStatics() => instance = null;

    protected override void OnCreated()
    {
        instance = this;
        Scenes.KeepAcrossLoads(GameObject);
    }

    /// <summary>Opens the page after the manager's menu advertisement delay.</summary>
    public virtual void Open() => Invoke(nameof(showMenuAd), AdManager.instance?.menuAdDelay ?? 1f);

    public virtual void showMenuAd() => Log.Info("menu advertisement page shown");
}
