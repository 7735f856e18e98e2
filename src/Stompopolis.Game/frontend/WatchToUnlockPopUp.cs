using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Tweens;
using Stompopolis.Engine.UI;
using Stompopolis.Game.Ports;
using Stompopolis.Game.State;

namespace Stompopolis.Game.FrontEnd;

/// <summary>
/// The watch-to-unlock offer the framework opens after some levels: one locked item of a list, unlocked by a
/// rewarded video, then a success view.
/// </summary>
public sealed class WatchToUnlockPopUp : Component
{
    /// <summary>The pop-up of the current scene.</summary>
    public static WatchToUnlockPopUp? instance;

    /// <summary>The object that renders the offered item (the framework's camera when it has one).</summary>
    public static Func<GameObject?>? UpgradesCamera;

    public GameObject? PopUp, NoThanksBtn, WatchTounlockPop, CongratulationsPop;
    public bool IsShowUnlockedPop;
    public GameObject?[] AllUpgrades = Array.Empty<GameObject?>();
    public int[] UnlockUpgradeIndexs = Array.Empty<int>();
    public int SelectedUpgradeIndex;

    internal static void ResetStatics()
    {
        instance = null;
        UpgradesCamera = null;
    }

    protected override void OnCreated()
    {
        instance = this;
        // The framework opens the offer through its port, the newest pop-up's while it exists.
        Framework.Of(Engine).SetOpener(FrameworkPage.WatchToUnlockPopUp, Open);
        IsShowUnlockedPop = false;
        UI.PopUps.Mark(PopUp);
        PopUp?.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (Framework.Of(Engine).Opener(FrameworkPage.WatchToUnlockPopUp) == Open) Framework.Of(Engine).SetOpener(FrameworkPage.WatchToUnlockPopUp, null);
    }

    private bool IsUnlocked(int item) => Prefs.GetInt(MyGameprefs.Sportbike_ + item) != 0;

    /// <summary>Shows the offer of the next locked item, or the success view after a video.</summary>
    public void Open()
    {
        if (UnlockUpgradeIndexs.All(IsUnlocked) && !IsShowUnlockedPop) return;
        PopUp?.SetActive(true);
        WatchTounlockPop?.SetActive(false);
        CongratulationsPop?.SetActive(false);
        foreach (var o in AllUpgrades) o?.SetActive(false);
        if (IsShowUnlockedPop)
        {
            Prefs.SetInt(MyGameprefs.UpgradeSingleItemWatch, 1);
            CongratulationsPop?.SetActive(true);
            ShowItem();
        }
        else
        {
            WatchTounlockPop?.SetActive(true);
            SelectedUpgradeIndex = NextLockedPosition();
            ShowItem();
            if (NoThanksBtn != null)
                Tweens.ScaleFrom(NoThanksBtn, Vector3.Zero, new TweenOptions { Time = 0.5f, Delay = 0.5f, Ease = "spring" });
        }
        if (PopUp != null)
        {
            PopUp.Transform.LocalPosition = Vector3.Zero;
            Tweens.MoveFrom(PopUp, new Vector3(0f, 1000f, 0f), new TweenOptions { Time = 0.4f, Ease = "spring", IsLocal = true });
        }
        if (NoThanksLabel() is { } label)
        {
            label.Color = label.Color.WithAlpha(0f);
            Invoke(nameof(FadeIn), 2f);
        }
    }

    /// <summary>Fades the refusal label in.</summary>
    public void FadeIn()
    {
        if (NoThanksLabel() is { } label) Tweens.FadeTo(label.GameObject, 1f, new TweenOptions { Time = 2f });
    }

    private Text? NoThanksLabel() =>
        NoThanksBtn is { ChildCount: > 0 } b ? b.GetChild(0).GetComponent<Text>() : null;

    // From the position after the last offered one, wrapping, to the first item still locked.
    private int NextLockedPosition()
    {
        var n = UnlockUpgradeIndexs.Length;
        var pos = Prefs.GetInt(MyGameprefs.CurrentUpgradeIndex, -1);
        for (var tries = 0; tries < n; tries++)
        {
            pos = pos + 1 >= n || pos + 1 < 0 ? 0 : pos + 1;
            if (!IsUnlocked(UnlockUpgradeIndexs[pos])) break;
        }
        Prefs.SetInt(MyGameprefs.CurrentUpgradeIndex, pos);
        return pos;
    }

    // The framework's camera renders the offered item; a scene may name its own.
    private static GameObject? ItemCamera() => UpgradesCamera?.Invoke() ?? AdFramework.AdManager.instance?.Upgrades_N_Camera;

    private void ShowItem()
    {
        ItemCamera()?.SetActive(true);
        if (SelectedUpgradeIndex >= 0 && SelectedUpgradeIndex < AllUpgrades.Length) AllUpgrades[SelectedUpgradeIndex]?.SetActive(true);
    }

    /// <summary>The offer's watch button.</summary>
    public void WatchToUnlockBtnClick()
    {
        Framework.Of(Engine).ShowRewardVideo(Log, rewarded =>
        {
            if (!rewarded || IsDestroyed) return;
            if (SelectedUpgradeIndex < 0 || SelectedUpgradeIndex >= UnlockUpgradeIndexs.Length) return;
            Prefs.SetInt(MyGameprefs.Sportbike_ + UnlockUpgradeIndexs[SelectedUpgradeIndex], 1);
            IsShowUnlockedPop = true;
            Open();
        });
    }

    /// <summary>The success view's continue button.</summary>
    public void ContinueBtnClick() => Close();

    /// <summary>Closes the pop-up.</summary>
    public void Close()
    {
        ItemCamera()?.SetActive(false);
        PopUp?.SetActive(false);
    }
}
