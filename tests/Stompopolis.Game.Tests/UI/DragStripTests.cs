using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Game.FrontEnd;
using Stompopolis.Game.Rewards;

namespace Stompopolis.Game.Tests.UI;

/// <summary>The menu and reward drag strips: a held press drags the strip, a release lets it glide, the ends pull it back.</summary>
public sealed class DragStripTests : IDisposable
{
    private readonly GameEngine _engine;

    public DragStripTests()
    {
        StompopolisGame.ResetStatics();
        _engine = new GameEngine(new MemoryPreferenceStore(), new Log { ToConsole = false }, seed: 1);
        _engine.Scenes.Register("Test", _ => { });
        _engine.Scenes.Load("Test");
        _engine.Step(0.02f);
    }

    public void Dispose()
    {
        _engine.Dispose();
        StompopolisGame.ResetStatics();
    }

    // Strip type, its activity flag, the axis it runs on (0 = x, 1 = y), its glide decay, and the sign of Maxlimit
    // (the horizontal strips hold x >= Maxlimit, the vertical one holds y <= Maxlimit).
    public static TheoryData<Type, string, int, float, float> Strips => new()
    {
        { typeof(LevelScroll), "Is_LevelSel", 0, 0.75f, -1f },
        { typeof(LevelScroll2), "Is_LevelSel2", 0, 0.75f, -1f },
        { typeof(Upgrade_Scroll), "Is_UpgradePage", 1, 0.9f, 1f },
        { typeof(DailyReward_Scroll), "Is_DailRewardPage", 0, 0.75f, -1f },
    };

    private (Component Strip, Transform Dragged) Make(Type type, string flag, float maxSign, float limit)
    {
        var dragged = _engine.CreateObject("Strip").Transform;
        var o = _engine.CreateObject("Scroll");
        Component strip = type.Name switch
        {
            nameof(LevelScroll) => o.AddComponent<LevelScroll>(),
            nameof(LevelScroll2) => o.AddComponent<LevelScroll2>(),
            nameof(Upgrade_Scroll) => o.AddComponent<Upgrade_Scroll>(),
            _ => o.AddComponent<DailyReward_Scroll>(),
        };
        Set(strip, flag, true);
        Set(strip, "DragableObj", dragged.GameObject);
        Set(strip, "SpeedScroll", 10);
        Set(strip, "Maxlimit", maxSign * limit);
        Set(strip, "Minlimit", -maxSign * limit);
        return (strip, dragged);
    }

    private static void Set(Component c, string field, object value) => c.GetType().GetField(field)!.SetValue(c, value);
    private static T Get<T>(Component c, string field) => (T)c.GetType().GetField(field)!.GetValue(c)!;
    private static float Along(Transform t, int axis) => axis == 0 ? t.Position.X : t.Position.Y;

    private void Frame(float x, float y, bool down)
    {
        _engine.Input.SetPointer(new Vector2(x, y), down);
        _engine.Step(0.02f);
    }

    [Theory]
    [MemberData(nameof(Strips))]
    public void HeldPressDragsThenReleaseGlidesWithDecay(Type type, string flag, int axis, float decay, float maxSign)
    {
        var (strip, dragged) = Make(type, flag, maxSign, 100f);
        Frame(100, 100, false);
        Frame(100, 100, true);
        Assert.True(Get<bool>(strip, "MouseClickDown"));
        Assert.Equal(100f, Get<float>(strip, "Init_X"));
        Assert.Equal(0f, Along(dragged, axis));

        // The press began on the strip: the next held frame drags by the pointer's travel along the strip's axis.
        Set(strip, "Is_OnTexture", true);
        Frame(160, 130, true);
        var travel = axis == 0 ? 60f : 30f;
        Assert.Equal(travel, Get<float>(strip, "Diff_Y"), 3);
        Assert.Equal(axis == 0 ? 160f : 130f, Get<float>(strip, "Init_X"));
        Assert.Equal(travel * 0.001f, Get<float>(strip, "Offset"), 5);
        Assert.True(Get<bool>(strip, "isMoving"));
        Assert.Equal(travel * 0.01f, Along(dragged, axis), 4);
        Assert.Equal(0f, axis == 0 ? dragged.Position.Y : dragged.Position.X);

        Frame(160, 130, false);
        Assert.False(Get<bool>(strip, "MouseClickDown"));
        Assert.False(Get<bool>(strip, "Is_OnTexture"));
        var glide = travel * 0.01f * (1 + decay);
        Assert.Equal(glide, Along(dragged, axis), 4);
        Frame(160, 130, false);
        Assert.Equal(glide + travel * 0.01f * decay * decay, Along(dragged, axis), 4);

        // A tiny move is not a drag; an inactive strip ignores the pointer.
        Frame(160, 130, true);
        Set(strip, "Is_OnTexture", true);
        Frame(160.05f, 130.05f, true);
        Assert.False(Get<bool>(strip, "isMoving"));
        Set(strip, flag, false);
        var still = Along(dragged, axis);
        Frame(400, 400, true);
        Assert.Equal(still, Along(dragged, axis));
    }

    [Theory]
    [MemberData(nameof(Strips))]
    public void PastEitherEndTheStripEasesBack(Type type, string flag, int axis, float decay, float maxSign)
    {
        _ = decay;
        var (_, dragged) = Make(type, flag, maxSign, 2f);
        foreach (var start in new[] { 5f, -5f })
        {
            dragged.Position = axis == 0 ? new Vector3(start, 0, 0) : new Vector3(0, start, 0);
            Frame(0, 0, false);
            // One 0.02 s frame pulls it 0.02 x 12 = 0.24 of the way to the end it passed.
            Assert.Equal(start - MathF.Sign(start) * 3f * 0.24f, Along(dragged, axis), 4);
        }
    }
}
