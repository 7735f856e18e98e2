/*
 * Rebinds actions on the pause page's Controls tab and checks the bindings, the page's texts and
 * the jump itself. PausedOptions opens that tab from a running level, and the caller owns and
 * disposes the harness it returns. Pressing a bind button starts a capture, and the next key or
 * pad button tapped ends it. Resume goes back to play for tests that try the new key.
 */
using Stompopolis.Engine;
using Stompopolis.Game.Level;
using Stompopolis.Game.Options;
using Stompopolis.Game.Tests.Harness;

namespace Stompopolis.Game.Tests.Options;

public sealed class RebindingTests
{
    private static GameHarness PausedOptions()
    {
        var h = new GameHarness().OpenLevel(2).Play();
        h.Press("PauseBtn");
        h.Step();
        h.Press("PauseOptions");
        h.Step();
        h.Press("OptTabControls");
        h.Step();
        return h;
    }

    private static string BindText(GameHarness h, string action, int slot) =>
        h.Find(OptionsPage.BindId(action, slot)).FindChild("Text")!.GetComponent<Stompopolis.Engine.UI.Text>()!.Value;

    private static void Resume(GameHarness h)
    {
        h.Press("OptionsBack");
        h.Step();
        h.Press("closeBtnPause");
        h.Seconds(1.2f);
    }

    [Fact]
    public void JumpRebound_OnThePausePage_TheNewKeyJumpsAndSpaceNoLonger()
    {
        using var h = PausedOptions();
        h.Press(OptionsPage.BindId("Jump", 0));
        h.Step();
        Assert.Contains("press a key", h.Text("OptionsStatus"));
        h.Tap(Key.J);
        Assert.Equal(Key.J, h.Engine.Input.Bindings["Jump"].Key1);
        Assert.Equal("J", BindText(h, "Jump", 0));
        Resume(h);

        var dino = h.Engine.FindComponent<DinoController>()!;
        // Space is tried first: once J has set Is_Jump, this check could no longer tell whether
        // Space still jumps.
        h.Tap(Key.Space);
        Assert.False(dino.Is_Jump);
        h.Tap(Key.J);
        Assert.True(dino.Is_Jump);
    }

    [Fact]
    public void KeyHeldByAnotherAction_IsSwapped_AndThePageSaysSo_EscapeCancelsACapture()
    {
        using var h = PausedOptions();
        h.Press(OptionsPage.BindId("Jump", 0));
        h.Step();
        h.Tap(Key.W);
        var b = h.Engine.Input.Bindings;
        Assert.Equal(Key.W, b["Jump"].Key1);
        // "Steer up" gave W up and took the key the jump slot had.
        Assert.Equal(new ActionBinding(Key.Up, Key.Space), b["Up"]);
        Assert.Contains("W moved from Steer up to Jump", h.Text("OptionsStatus"));

        // Slots 0 and 1 are an action's two keys, Key1 and Key2; slot 2 takes the pad button.
        h.Press(OptionsPage.BindId("Map", 1));
        h.Step();
        h.Tap(Key.Escape);
        Assert.Equal(Key.None, b["Map"].Key2);
        Assert.Equal("Cancelled", h.Text("OptionsStatus"));
        // The Escape that cancelled opened no exit dialog.
        Assert.False(Stompopolis.Game.AdFramework.ExitPopUp.instance?.isNativeExitOpened ?? false);
    }

    [Fact]
    public void Reset_RestoresEveryDefault()
    {
        using var h = PausedOptions();
        h.Press(OptionsPage.BindId("Left", 1));
        h.Step();
        h.Tap(Key.Q);
        h.Press(OptionsPage.BindId("Jump", 2));
        h.Step();
        h.Tap(PadButton.West);
        // Proves that both captures changed something, otherwise the reset would have nothing to
        // undo.
        Assert.False(h.Engine.Input.Bindings.AreDefaults);
        h.Press("OptResetBindings");
        h.Step();
        Assert.True(h.Engine.Input.Bindings.AreDefaults);
        // The button's text is checked apart from the bindings, since the page has to redraw it
        // after the reset.
        Assert.Equal("A", BindText(h, "Left", 1));
    }
}
