/*
 * Moves an engine's time on by hand and reads an object's transform and its count of live tweens,
 * to see when show, press and idle animations start, end and restart. Several animations begin
 * when their object becomes active. Tests that set a field on such a component therefore add it
 * while the object is hidden, set the field, and then show the object. Time limits are checked by
 * looking shortly before and shortly after them.
 */
using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.UI;
using Stompopolis.Game.UI;

namespace Stompopolis.Game.Tests.UI;

public class TweenAnimTests
{
    [Fact]
    public void MoveTweenAnim_ShownAgainMidSlide_RestartsFromHome()
    {
        using var bed = new UiTestBed();
        var o = bed.Element("panel", new Vector2(100, 50));
        // Home is read before the component is added, because adding it to an active object moves
        // the panel up by 1000 at once.
        var home = o.Transform.LocalPosition;
        o.AddComponent<MoveTweenAnim>();
        Assert.Equal(home.Y + 1000f, o.Transform.LocalPosition.Y, 3);
        bed.Run(0.1f);
        // The margin of 1 at both ends shows that the slide has left its start and has not yet
        // arrived.
        Assert.InRange(o.Transform.LocalPosition.Y, home.Y + 1f, home.Y + 999f);

        o.SetActive(false);
        o.SetActive(true);
        // Taking the half-way position for home would put the panel above home + 1000 here, and it
        // would later come to rest in the wrong place.
        Assert.Equal(home.Y + 1000f, o.Transform.LocalPosition.Y, 3);
        bed.Run(0.6f);
        Assert.Equal(home, o.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(eMOVE_MODE.Left, -1000f, 0f)]
    [InlineData(eMOVE_MODE.Right, 1000f, 0f)]
    [InlineData(eMOVE_MODE.Down, 0f, -1000f)]
    public void MoveTweenAnim_SlidesInFromItsSide_InWorldSpaceForSceneObjects(eMOVE_MODE mode, float dx, float dy)
    {
        using var bed = new UiTestBed();
        var parent = bed.Engine.CreateObject("parent");
        parent.Transform.Position = new Vector3(5, 5, 5);
        var o = bed.Engine.CreateObject("sign", parent);
        // The parent is hidden first so that _moveMode is set before the slide begins. Added to a
        // visible object, the component would start with its default side.
        parent.SetActive(false);
        var anim = o.AddComponent<MoveTweenAnim>();
        anim._moveMode = mode;
        parent.SetActive(true);
        // The offset applies to the world position: with the parent at (5, 5, 5), Left starts at
        // (-995, 5, 5). The end is checked in local space, where home is zero.
        Assert.Equal(new Vector3(5 + dx, 5 + dy, 5), o.Transform.Position);
        bed.Run(0.6f);
        Assert.Equal(Vector3.Zero, o.Transform.LocalPosition);
    }

    [Fact]
    public void ScaleTweenAnim_OncePerScene_AnimatesOnlyTheFirstShowing()
    {
        using var bed = new UiTestBed();
        var o = bed.Element("badge", Vector2.Zero);
        o.SetActive(false);
        var anim = o.AddComponent<ScaleTweenAnim>();
        anim.IsAnimOncePerSceneActive = true;
        o.SetActive(true);
        // X and Y grow from 0 while Z stays at 1.
        Assert.Equal(new Vector3(0, 0, 1), o.Transform.LocalScale);
        bed.Run(0.6f);
        Assert.Equal(Vector3.One, o.Transform.LocalScale);

        // 0.7 is neither the start (0) nor the end (1) of the animation, so a second showing that
        // touched the scale would be noticed.
        o.Transform.LocalScale = new Vector3(0.7f);
        o.SetActive(false);
        o.SetActive(true);
        Assert.Equal(new Vector3(0.7f), o.Transform.LocalScale);
        Assert.Equal(0, bed.Engine.Tweens.Count(o));
        Assert.Equal(1, anim.Animcount);
    }

    [Fact]
    public void ButtonClickEffect_SecondPressDuringThePunch_DoesNotPunchAgain()
    {
        using var bed = new UiTestBed();
        var b = UiFactory.Button(bed.Canvas, "Play", "Play", new Vector2(200, 80), Vector2.Zero, Color.Yellow);
        var fx = b.GameObject.AddComponent<ButtonClickEffect>();
        Assert.False(b.PunchOnPress);
        fx.OnPointerDown(Vector2.Zero);
        bed.Step();
        // The scale is read after one step, while the punch is still running, so the second press
        // falls in the middle of it.
        var peak = b.Transform.LocalScale.Y;
        fx.OnPointerDown(Vector2.Zero);
        // The count stays at one: the second press neither adds a tween nor leaves two of them
        // working on the same scale.
        Assert.Equal(1, bed.Engine.Tweens.Count(b.GameObject));
        Assert.True(peak > 1.1f);
        bed.Run(0.2f);
        Assert.Equal(Vector3.One, b.Transform.LocalScale);
        Assert.Equal(0, bed.Engine.Tweens.Count(b.GameObject));
    }

    [Fact]
    public void ButtonClickEffect_IgnoresPressesWhenItsImageIsNoPointerTarget()
    {
        using var bed = new UiTestBed();
        var b = UiFactory.Button(bed.Canvas, "Play", "", new Vector2(200, 80), Vector2.Zero, Color.Yellow);
        var fx = b.GameObject.AddComponent<ButtonClickEffect>();
        // The effect depends on the image's RaycastTarget flag, even when OnPointerDown is called
        // directly as here.
        b.GetComponent<Image>()!.RaycastTarget = false;
        fx.OnPointerDown(Vector2.Zero);
        Assert.Equal(0, bed.Engine.Tweens.Count(b.GameObject));
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.999f, false)]
    public void ButtonHighLightScript_PulsesOnlyAtExactlyNormalSize(float scale, bool pulses)
    {
        using var bed = new UiTestBed();
        var o = bed.Element("Rate", Vector2.Zero);
        o.Transform.LocalScale = new Vector3(scale, 1f, 1f);
        o.AddComponent<ButtonHighLightScript>();
        // The pulse has to begin between 1.9 and 2.1 seconds. At a scale of 0.999 none begins, not
        // even by 5.1 seconds.
        bed.Run(1.9f);
        Assert.Equal(0, bed.Engine.Tweens.Count(o));
        bed.Run(0.2f);
        Assert.Equal(pulses ? 1 : 0, bed.Engine.Tweens.Count(o));
        // Three seconds later there is still one tween, so the pulse keeps going and does not pile
        // up.
        bed.Run(3f);
        Assert.Equal(pulses ? 1 : 0, bed.Engine.Tweens.Count(o));
    }

    [Fact]
    public void LoopScaleTweenAnim_StartsAfterItsDelay_AndRestartsOnEachShowing()
    {
        using var bed = new UiTestBed();
        var o = bed.Element("Glow", Vector2.Zero);
        o.SetActive(false);
        var anim = o.AddComponent<LoopScaleTweenAnim>();
        anim._delay = 0.5f;
        o.SetActive(true);
        bed.Run(0.4f);
        o.SetActive(false);
        o.SetActive(true);
        // The two showings add up to 0.8 s, more than the 0.5 s delay, yet nothing runs: hiding
        // the object drops the wait, and the next showing counts from zero.
        bed.Run(0.4f);
        Assert.Equal(0, bed.Engine.Tweens.Count(o));
        // Now 0.76 s have passed since the second showing, 0.26 s of them after the delay, enough
        // for a visible growth.
        bed.Run(0.36f);
        Assert.True(o.Transform.LocalScale.X > 1.01f);
        bed.Run(0.5f);
        Assert.Equal(1, bed.Engine.Tweens.Count(o));
    }

    [Fact]
    public void RandomStoreBtnsTweener_PicksExactlyOneButton_After2Point5Seconds()
    {
        using var bed = new UiTestBed();
        var buttons = Enumerable.Range(0, 4).Select(i => bed.Element("Store" + i, new Vector2(i * 120, 0))).ToList();
        var t = bed.Element("Store", Vector2.Zero).AddComponent<RandomStoreBtnsTweener>();
        // The list is filled after the component was added, which is early enough because the
        // button is picked between 2.4 and 2.6 seconds.
        t.obj = buttons.Cast<GameObject?>().ToList();
        bed.Run(2.4f);
        Assert.All(buttons, b => Assert.Equal(0, bed.Engine.Tweens.Count(b)));
        bed.Run(0.2f);
        // The sum runs over all four buttons, so the test holds whichever one is picked.
        Assert.Equal(1, buttons.Sum(b => bed.Engine.Tweens.Count(b)));
    }
}
