using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.UI;

namespace Stompopolis.Game.Replay.Run;

/// <summary>
/// What a windowed playback shows over the game: a strip along the bottom with the speed, the keys that steer the
/// playback, and a timeline of the level's play with a mark where each smash was and a cursor at the frame shown.
/// </summary>
public sealed class ReplayViewer
{
    private const float BarWidth = 900f;
    private static readonly Color Strip = new(0.14f, 0.16f, 0.33f, 1f);
    private static readonly Color Track = new(1f, 1f, 1f, 0.22f);
    private static readonly Color Mark = Color.FromBytes(255, 107, 107);
    private static readonly Color Cursor = Color.FromBytes(255, 201, 60);
    private static readonly Color Played = Color.FromBytes(38, 190, 178);

    private readonly Text _state;
    private readonly Text _keys;
    private readonly RectTransform _cursor;
    private readonly Image _played;
    private readonly GameObject _marks;

    private ReplayViewer(GameEngine engine)
    {
        var canvas = UiFactory.Canvas(engine, "ReplayViewer", 5000);
        engine.Scenes.KeepAcrossLoads(canvas);
        var strip = UiFactory.Panel(canvas, "ReplayStrip", new Vector2(1180, 96), new Vector2(0, 60), Strip, 20f, true, new Vector2(0.5f, 0f));
        Quiet(strip);
        _state = UiFactory.Label(strip.GameObject, "ReplaySpeed", "", new Vector2(260, 40), new Vector2(-440, 18), 30f, TextAnchor.MiddleLeft, Cursor);
        _keys = UiFactory.Label(strip.GameObject, "ReplayKeys", "Space  pause     1 2 4  speed     Esc  leave", new Vector2(760, 40), new Vector2(130, 18), 24f, TextAnchor.MiddleRight);
        var track = UiFactory.Panel(strip.GameObject, "ReplayTrack", new Vector2(BarWidth, 12), new Vector2(0, -22), Track, 6f, false);
        Quiet(track);
        _played = UiFactory.Panel(track.GameObject, "ReplayPlayed", new Vector2(BarWidth, 12), Vector2.Zero, Played, 6f, false);
        _played.Type = ImageType.Filled;
        _played.FillMethod = FillMethod.Horizontal;
        _played.FillAmount = 0f;
        Quiet(_played);
        _marks = UiFactory.Element(track.GameObject, "ReplayMarks", new Vector2(BarWidth, 12), Vector2.Zero).GameObject;
        _cursor = UiFactory.Panel(track.GameObject, "ReplayCursor", new Vector2(8, 30), new Vector2(-BarWidth / 2f, 0), Cursor, 4f, false).GetComponent<RectTransform>()!;
        Quiet(_cursor.GetComponent<Image>()!);
        foreach (var t in new[] { _state, _keys }) t.RaycastTarget = false;
    }

    /// <summary>Builds the strip in the kept scene of <paramref name="engine"/>.</summary>
    public static ReplayViewer Show(GameEngine engine) => new(engine);

    /// <summary>Puts a mark on the timeline for each smash, as a share (0 to 1) of the play's length.</summary>
    public void SetSmashes(IEnumerable<float> shares)
    {
        foreach (var s in shares)
        {
            var x = (Math.Clamp(s, 0f, 1f) - 0.5f) * BarWidth;
            Quiet(UiFactory.Panel(_marks, "Smash", new Vector2(4, 22), new Vector2(x, 0), Mark, 2f, false));
        }
    }

    /// <summary>Shows the speed (or the pause, or the briefing being skipped) and where the playback is.</summary>
    public void Update(float share, int speed, bool paused, bool skipping)
    {
        share = Math.Clamp(share, 0f, 1f);
        _state.Value = skipping ? "Skipping the briefing" : paused ? "REPLAY  paused" : $"REPLAY  {speed}×";
        _keys.Value = paused ? "Space  play     1 2 4  speed     Esc  leave" : "Space  pause     1 2 4  speed     Esc  leave";
        _played.FillAmount = share;
        _cursor.AnchoredPosition = new Vector2((share - 0.5f) * BarWidth, 0);
    }

    private static void Quiet(Graphic g) => g.RaycastTarget = false;
}
