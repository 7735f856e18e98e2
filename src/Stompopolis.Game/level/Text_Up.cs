using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Rendering;
using Stompopolis.Engine.UI;

namespace Stompopolis.Game.Level;

/// <summary>Spawns the floating score numbers that fly from a hit to the top of the screen.</summary>
public sealed class Text_Up : Component
{
    public static Text_Up? myScript;

    /// <summary>The template: an inactive screen text placed in viewport units, carrying a <see cref="TextUPtween"/>.</summary>
    public GameObject? MainText2;
    public GameObject? Clone2;

    /// <summary>The camera whose view the numbers start from.</summary>
    public Camera? MainCamera;

    internal static void ResetStatics() => myScript = null;

    protected override void OnCreated() => myScript = this;

    public void TextUpClone2(int String_ToShow, Vector3 Pos)
    {
        if (MainText2 == null) return;
        var cam = MainCamera ?? Engine.FindComponent<Camera>();
        var vp = cam?.WorldToViewportPoint(Pos) ?? new Vector3(0.5f, 0.5f, 1f);
        if (vp.Z <= 0f) vp = new Vector3(0.5f, 0.45f, 1f); // behind the camera: start from the middle
        Clone2 = Engine.Instantiate(MainText2, MainText2.Parent);
        Clone2.Transform.LocalPosition = new Vector3(Math.Clamp(vp.X, 0.05f, 0.95f), Math.Clamp(vp.Y, 0.05f, 0.95f), 0f);
        Clone2.Transform.LocalRotation = Quaternion.Identity;
        // The copy says what the hit earned; the template's own text would tell the player nothing.
        if (Clone2.GetComponent<Text>() is { } t) t.Value = "+" + String_ToShow;
        Clone2.SetActive(true);
    }
}

/// <summary>Fades a floating number out while it flies to its corner of the screen, then removes it.</summary>
public sealed class TextUPtween : Component
{
    public bool Is_Pos1;
    public bool Is_Pos2;

    protected override void OnFirstRun()
    {
        Vector3 to;
        if (Is_Pos1) to = new Vector3(0.615f, 0.9175f, 0f);
        else if (Is_Pos2) to = new Vector3(0.405f, 0.925f, 0f);
        else return;
        if (GetComponent<Text>() is { } t) t.Color = t.Color.WithAlpha(1f);
        Tweens.FadeTo(GameObject, 0f, new Engine.Tweens.TweenOptions { Time = 0.5f, Delay = 0.5f, Ease = "linear" });
        Tweens.MoveTo(GameObject, to, new Engine.Tweens.TweenOptions { Time = 1f, Delay = 0.01f, Ease = "easeOutSine", IsLocal = true });
        Engine.Destroy(GameObject, 5f);
    }
}
