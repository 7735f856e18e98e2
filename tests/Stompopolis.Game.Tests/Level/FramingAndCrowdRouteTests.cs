/*
 * Plays the campaign with the autopilot in the real city and gathers framing and crowd figures for
 * each level. The test steps the game until it quits or a level fails, and the sampler is called
 * from that loop's condition, so measuring happens between steps without touching the game. Each
 * sample finds the current level's figures, tests the dinosaur's points and the space before the
 * lens, then compares actors pairwise. The tables are printed before the assertions, so the
 * numbers are there to read when a limit is broken.
 */
using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Physics;
using Stompopolis.Engine.Rendering;
using Stompopolis.Game.CityLife;
using Stompopolis.Game.Level;
using Stompopolis.Game.Tests.Harness;
using Xunit.Abstractions;
using Pilot = Stompopolis.Autopilot.Autopilot;

namespace Stompopolis.Game.Tests.Level;

/// <summary>
/// The whole campaign on autopilot, measured every frame of play: how much of the dinosaur walls hide, what stands
/// unfaded right at the lens, and which people and animals stand inside each other.
/// </summary>
public sealed class FramingAndCrowdRouteTests(ITestOutputHelper output)
{
    /// <summary>
    /// LongestHidden and OverlapFor are seconds, NearReach is a distance and NearShare a fraction
    /// of the ray fan. The fan has 32 * 18 = 576 rays and 5% of that is 28.8, so an object counts
    /// from 29 rays upwards.
    /// </summary>
    private const float LongestHidden = 0.3f, NearReach = 3f, NearShare = 0.05f, OverlapFor = 0.5f;
    private const int FanColumns = 32, FanRows = 18;

    /// <summary>
    /// Totals for one level: the first three counters are frames, OverlapsTooLong counts pairs, and
    /// Longest is the longest unbroken hidden stretch in seconds.
    /// </summary>
    private sealed class Figures
    {
        public int Frames, MostlyHidden, NearUnfaded, OverlapsTooLong;
        public float Longest;
        public readonly List<string> Pairs = new();
    }

    private sealed class Sampler(GameHarness h)
    {
        public readonly SortedDictionary<int, Figures> Levels = new();
        private readonly Vector3[] _points = new Vector3[DinoFrame.Count];
        private readonly DinoFrame _frame = new();
        private readonly Dictionary<GameObject, int> _near = new();
        /// <summary>
        /// Seconds each pair has been overlapping without a break; a pair that parts loses its
        /// entry and starts again from zero.
        /// </summary>
        private readonly Dictionary<(GameObject, GameObject), float> _overlapping = new();
        /// <summary>
        /// _seen holds the pairs of the current frame only, while _counted is kept for the whole
        /// run so that a pair is reported once.
        /// </summary>
        private readonly HashSet<(GameObject, GameObject)> _seen = new(), _counted = new();
        private readonly List<(GameObject O, float R)> _actors = new();
        private float _hiddenFor;
        private int _level, _refresh;

        public void Sample()
        {
            var play = PlayArea.mYScript;
            // The pattern also fails for null, so a missing, destroyed or unstarted play area
            // skips the frame, as do a stopped clock, a win and the end pages. Clearing the hidden
            // time here keeps one stretch from being joined across such a gap.
            if (play is not { IsDestroyed: false, Is_GameStarted: true } || h.Engine.Clock.TimeScale == 0f || LevelEndShow.Won
                || play.LevelCompletePage is { ActiveInHierarchy: true } || play.LevelFailPage is { ActiveInHierarchy: true })
            {
                _hiddenFor = 0f;
                return;
            }
            var level = Stompopolis.Game.State.Progress.CurrentLevelClamped(h.Prefs);
            // Zeroing the countdown makes the next crowd pass collect its actors afresh, since the
            // old list belongs to the previous level.
            if (level != _level) (_level, _refresh) = (level, 0);
            if (!Levels.TryGetValue(level, out var f)) Levels[level] = f = new Figures();
            // Without the dinosaur's points there is nothing to measure, so the frame is left out
            // of the total that the shares are divided by.
            if (!_frame.TryPoints(_points)) return;
            var camera = h.Find("Main Camera").GetComponent<Camera>()!;
            var at = camera.Transform.Position;
            f.Frames++;
            var dt = h.Engine.Clock.DeltaTime;
            if (ChaseCameraBoom.HiddenCount(h.Engine.Physics, at, _points) > 2)
            {
                f.MostlyHidden++;
                _hiddenFor += dt;
                f.Longest = MathF.Max(f.Longest, _hiddenFor);
            }
            else _hiddenFor = 0f;
            if (NearUnfaded(camera)) f.NearUnfaded++;
            Crowd(f, dt);
        }

        // A fine fan of rays from the lens: anything standing within reach that takes more than its share, unfaded.
        private bool NearUnfaded(Camera camera)
        {
            _near.Clear();
            var t = camera.Transform;
            var fader = h.Engine.FindComponent<SmallObstacleFader>()!;
            var tanY = MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad);
            var tanX = tanY * camera.Aspect(h.Engine.App.ScreenWidth, h.Engine.App.ScreenHeight);
            for (var row = 0; row < FanRows; row++)
                for (var col = 0; col < FanColumns; col++)
                {
                    // Each ray goes through the middle of its cell, on a scale from -1 to 1 across
                    // the view. Column 0 gives 0.5 / 32 * 2 - 1 = -0.96875 and column 31 gives
                    // +0.96875; the tangent then stretches this to the lens angle.
                    var x = ((col + 0.5f) / FanColumns * 2f - 1f) * tanX;
                    var y = ((row + 0.5f) / FanRows * 2f - 1f) * tanY;
                    var dir = Vector3.Normalize(t.Forward + t.Right * x + t.Up * y);
                    if (h.Engine.Physics.Raycast(t.Position, dir, out var hit, NearReach, CameraObstacles.Mask, CameraObstacles.IsNearStanding))
                        _near[hit.GameObject] = _near.GetValueOrDefault(hit.GameObject) + 1;
                }
            // Both conditions must hold for the same object: it takes more than its share of rays
            // and its alpha is still practically 1. A large object that has begun to fade is
            // therefore accepted.
            foreach (var (o, n) in _near)
                if (n > NearShare * FanColumns * FanRows && fader.AlphaOf(o) >= 0.999f) return true;
            return false;
        }

        // Living, standing people and animals: pairs deeper inside each other than a third of the narrower's width.
        private void Crowd(Figures f, float dt)
        {
            // The scene search is repeated on every 31st call, because the countdown runs from 30
            // down to 0 before it passes again. Between searches the list may hold actors that
            // have since died or been destroyed, which is why Living is asked on each pass.
            if (_refresh-- <= 0)
            {
                _refresh = 30;
                _actors.Clear();
                foreach (var o in h.Engine.FindAllWithTag("People")) _actors.Add((o, HalfWidth(o)));
                foreach (var a in h.Engine.FindComponents<RoamAnim1>())
                    if (a.GameObject.ActiveInHierarchy) _actors.Add((a.GameObject, HalfWidth(a.GameObject)));
            }
            _seen.Clear();
            for (var i = 0; i < _actors.Count; i++)
            {
                var (a, ra) = _actors[i];
                if (!Living(a)) continue;
                for (var j = i + 1; j < _actors.Count; j++)
                {
                    var (b, rb) = _actors[j];
                    var d = a.Transform.Position - b.Transform.Position;
                    // Height is dropped, so widths are compared on the ground plane only.
                    d.Y = 0f;
                    var reach = ra + rb;
                    if (d.LengthSquared() >= reach * reach || !Living(b)) continue;
                    // The overlap depth must exceed a third of the narrower actor's full width.
                    // With half widths 0.5 and 0.35 the reach is 0.85 and the limit 0.7 / 3 =
                    // 0.233, so the pair counts once its centres are closer than about 0.617.
                    if (reach - d.Length() <= 2f * MathF.Min(ra, rb) / 3f) continue;
                    var key = (a, b);
                    _seen.Add(key);
                    var held = _overlapping.GetValueOrDefault(key) + dt;
                    _overlapping[key] = held;
                    // The order matters: the pair enters _counted only after passing the time
                    // limit, and Add returns false from then on, so longer contact adds nothing.
                    if (held > OverlapFor && _counted.Add(key))
                    {
                        f.OverlapsTooLong++;
                        f.Pairs.Add($"{a.Name}/{a.Tag} {a.Transform.Position} and {b.Name}/{b.Tag} {b.Transform.Position}");
                    }
                }
            }
            // Pairs not seen in this pass lose their time, which makes the limit one of continuous
            // contact. The keys are copied first because entries are removed inside the loop.
            foreach (var key in _overlapping.Keys.ToList())
                if (!_seen.Contains(key)) _overlapping.Remove(key);
        }

        /// <summary>
        /// A SecondHit tag or a Rigidbody rules an actor out. One without a RoamAnim1 passes the
        /// last test, because null does not match the pattern.
        /// </summary>
        private static bool Living(GameObject o) =>
            o is { IsDestroyed: false, ActiveInHierarchy: true } && o.Tag != "SecondHit" && o.GetComponent<Rigidbody>() == null
            && o.GetComponent<RoamAnim1>() is not { Is_Died: true };

        /// <summary>
        /// Uses the box's width in world scale, with Abs because a mirrored object has a negative
        /// scale: size 1.2 at scale -0.5 gives 0.3. Actors without a box count as 0.35.
        /// </summary>
        private static float HalfWidth(GameObject o) =>
            o.GetComponent<BoxCollider>() is { } b ? b.Size.X * MathF.Abs(o.Transform.LossyScale.X) * 0.5f : 0.35f;
    }

    [Fact]
    [Trait("Category", "Long")]
    public void AlongTheAutopilotsRoute_TheDinosaurIsFramed_NothingAtTheLensStaysSolid_AndNoTwoActorsStandInsideEachOther()
    {
        using var h = new GameHarness(o => { o.Autoplay = true; o.Campaign = true; }, realCity: true).Start();
        // Seconds allowed for the whole run: each level's own time plus 30 to spare. The wait
        // below multiplies it by 60 to get its step limit.
        var limit = 0;
        for (var level = 1; level <= MissionTable.Count; level++) limit += MissionTable.For(level)!.Time + 30;
        var s = new Sampler(h);
        h.Until(() =>
        {
            s.Sample();
            return h.Engine.App.QuitRequested || Pilot.Current!.Report.Levels.Any(l => l.Outcome == "fail");
        }, limit * 60, "campaign over");

        output.WriteLine("level  frames  >2 hidden  share%  longest(s)  near unfaded  overlaps>0.5s");
        foreach (var (level, f) in s.Levels)
            output.WriteLine($"{level,5}  {f.Frames,6}  {f.MostlyHidden,9}  {100.0 * f.MostlyHidden / Math.Max(1, f.Frames),6:0.00}  {f.Longest,10:0.00}  {f.NearUnfaded,12}  {f.OverlapsTooLong,13}");
        foreach (var (level, f) in s.Levels)
            foreach (var p in f.Pairs) output.WriteLine($"level {level}: {p}");
        var all = s.Levels.Values;
        output.WriteLine($"all    {all.Sum(f => f.Frames),6}  {all.Sum(f => f.MostlyHidden),9}  {100.0 * all.Sum(f => f.MostlyHidden) / all.Sum(f => f.Frames),6:0.00}");
        // The dictionary is sorted by level, so this compares in order and also fails when a lost
        // level ended the run early.
        Assert.Equal(Enumerable.Range(1, 20), s.Levels.Keys);
        // Guards the limits below against passing on a level that was hardly measured.
        Assert.All(s.Levels, kv => Assert.True(kv.Value.Frames > 60, $"level {kv.Key} was sampled"));
        // This share is taken over the whole campaign, so one level may exceed 1%; the checks
        // after it hold for each level separately.
        Assert.True(all.Sum(f => f.MostlyHidden) < 0.01 * all.Sum(f => f.Frames), "more than two points hidden in 1% of the frames or more");
        Assert.All(s.Levels, kv => Assert.True(kv.Value.Longest <= LongestHidden, $"level {kv.Key}: most of the body hidden for {kv.Value.Longest:0.00} s"));
        Assert.All(s.Levels, kv => Assert.True(kv.Value.NearUnfaded == 0, $"level {kv.Key}: {kv.Value.NearUnfaded} frames with a solid thing at the lens"));
        Assert.All(s.Levels, kv => Assert.True(kv.Value.OverlapsTooLong == 0, $"level {kv.Key}: {kv.Value.OverlapsTooLong} pairs inside each other too long"));
    }
}
