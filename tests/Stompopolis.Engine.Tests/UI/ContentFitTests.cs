using System.Numerics;
using Stompopolis.Engine.UI;

namespace Stompopolis.Engine.Tests.UI;

public class ContentFitTests
{
    // A button 240 wide with a 40-wide icon: a short label takes the player's size; a long one shrinks, to the floor
    // and no further, and past it the button grows; icon and text stay side by side, the pair centred.
    [Theory]
    [InlineData("+500", 1.5f, 1.5f, false)]
    [InlineData("+500 Video", 1.5f, 0f, false)]
    [InlineData("Watch a long advertisement", 1.5f, 0.8f, true)]
    [InlineData("Watch a long advertisement", 1f, 0.8f, true)]
    public void LabelAndIcon_ShareTheButton_ShrinkingToTheFloor_ThenTheButtonGrows(string value, float scale, float expectedScale, bool grows)
    {
        using var e = EngineSteps.Create();
        e.Scenes.Register("t", _ => { });
        e.Scenes.Load("t");
        e.Step(0.02f);
        e.Ui.TextScale = scale;
        var canvas = UiFactory.Canvas(e, "C");
        var b = UiFactory.Button(canvas, "B", value, new Vector2(240, 70), Vector2.Zero, Color.Yellow, null, 26f);
        var icon = UiFactory.Panel(b.GameObject, "Icon", new Vector2(40, 30), Vector2.Zero, Color.Red);
        var fit = b.GetComponent<ContentFit>()!;
        fit.Icon = icon.GameObject;
        e.Step(0.02f);
        e.Step(0.02f);
        var label = fit.Label!;
        var size = label.FittedSize!.Value;
        if (expectedScale > 0f) Assert.Equal(26f * expectedScale, size, 2);
        else Assert.InRange(size, 26f * 0.8f, 26f * scale);
        var box = b.GetComponent<RectTransform>()!.WorldRect;
        Assert.Equal(grows, box.Width > 240.5f);
        var ir = icon.GetComponent<RectTransform>()!.WorldRect;
        var width = e.Ui.TextWidth(label, size);
        var textLeft = label.GetComponent<RectTransform>()!.WorldRect.Center.X - width / 2f;
        Assert.True(ir.X + ir.Width <= textLeft + 0.01f, "icon over the text");
        Assert.True(ir.X >= box.X + fit.Padding - 0.01f && textLeft + width <= box.X + box.Width - fit.Padding + 0.01f, "the pair leaves the button");
        Assert.Equal(box.Center.X, (ir.X + textLeft + width) / 2f, 1);
    }
}
