using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Tweens;
using Stompopolis.Engine.UI;

namespace Stompopolis.Game.AdFramework;

/// <summary>The toast: a short message line near the bottom of the screen.</summary>
public class ToastHandler : Component
{
    public static ToastHandler? Instance;

    public Text? ToastTxt;

    /// <summary>The object shown for each message; its own animation runs each time it is shown.</summary>
    public GameObject? Toast;

    /// <summary>The last message shown.</summary>
    public string LastMessage { get; private set; } = "";

    internal static void ResetStatics() => Instance = null;

    protected override void OnCreated()
    {
        Instance = this;
        Scenes.KeepAcrossLoads(GameObject);
        Toast?.SetActive(false);
    }

    public void ShowToast(string msg)
    {
        LastMessage = msg ?? "";
        if (ToastTxt != null) ToastTxt.Value = LastMessage;
        // Hidden and shown again at once, so the animation restarts even over a visible toast.
        Toast?.SetActive(false);
        Toast?.SetActive(true);
    }
}

/// <summary>The toast's animation: pops in, stays a moment, fades and hides itself; real time, so a pause does not hold it.</summary>
public class ToastAnim : Component
{
    /// <summary>Seconds the message stays fully visible.</summary>
    public float HoldSeconds = 2.2f;

    private List<(Graphic Graphic, float Alpha)> _own = new();

    protected override void OnCreated() =>
        _own = GameObject.GetComponentsInChildren<Graphic>(true).Select(g => (g, g.Color.A)).ToList();

    protected override void OnShown()
    {
        Tweens.StopTree(GameObject);
        Transform.LocalScale = Vector3.One;
        foreach (var (g, a) in _own) g.Color = g.Color.WithAlpha(a);
        Tweens.ScaleFrom(GameObject, new Vector3(0.6f, 0.6f, 1f), new TweenOptions { Time = 0.3f, Ease = "spring", IgnoreTimeScale = true });
        StartRoutine(Life());
    }

    private IEnumerator<Wait> Life()
    {
        yield return Wait.RealSeconds(HoldSeconds);
        Tweens.FadeTo(GameObject, 0f, new TweenOptions { Time = 0.4f, Ease = "linear", IgnoreTimeScale = true });
        yield return Wait.RealSeconds(0.45f);
        GameObject.SetActive(false);
    }
}
