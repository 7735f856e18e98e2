using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Animation;

namespace Stompopolis.Game.Platform;

/// <summary>What a mover does at the end of its path.</summary>
public enum LoopType
{
    /// <summary>Stops at the last waypoint.</summary>
    none,
    /// <summary>Goes on from the last waypoint to the first, for ever.</summary>
    loop,
    /// <summary>Turns back at each end, for ever.</summary>
    pingPong,
    /// <summary>Goes to a random other waypoint each time it reaches one.</summary>
    random,
}

/// <summary>
/// Moves its object along a <see cref="WaypointPath"/> at a steady speed, facing its way, playing the walk clip
/// while it moves and the idle clip when it stands. With <see cref="Isengine"/>, a mover that reaches the end of
/// an open path stops every mover that shares its parent (a train of cars halts with its engine).
/// </summary>
public sealed class WaypointMover : Component
{
    /// <summary>The path followed.</summary>
    public WaypointPath? pathContainer;

    /// <summary>Speed in units per second.</summary>
    public float speed = 5f;

    /// <summary>What happens at the end of the path.</summary>
    public LoopType loopType = LoopType.loop;

    /// <summary>Clip played while moving (null for none).</summary>
    public string? walkAnim;

    /// <summary>Clip played while standing (null for none).</summary>
    public string? idleAnim;

    /// <summary>Starts moving when the component first runs.</summary>
    public bool onStart = true;

    /// <summary>Travels from where it stands to the first waypoint instead of jumping there.</summary>
    public bool moveToPath;

    /// <summary>Turns the object to face the way it goes.</summary>
    public bool orientToPath = true;

    /// <summary>Waypoint to start from.</summary>
    public int startPoint;

    /// <summary>The engine of a train: reaching the end of an open path stops every mover under its parent.</summary>
    public bool Isengine;

    private RoutineHandle? _routine;
    private ClipAnimation? _clips;
    private int _dir = 1;
    private bool _idling;

    /// <summary>The waypoint being approached.</summary>
    public int currentPoint { get; private set; }

    /// <summary>Whether the mover is on its way (not stopped; it may be paused).</summary>
    public bool IsMoving { get; private set; }

    /// <summary>Whether the mover is paused.</summary>
    public bool IsPaused { get; private set; }

    /// <inheritdoc />
    protected override void OnFirstRun()
    {
        if (onStart) StartMove();
    }

    /// <summary>Starts (or restarts) moving from <see cref="startPoint"/>.</summary>
    public void StartMove()
    {
        if (pathContainer == null || pathContainer.Count == 0)
        {
            Log.Warning($"'{GameObject.Name}' has no path to follow");
            return;
        }
        StopRoutineOnly();
        currentPoint = Math.Clamp(startPoint, 0, pathContainer.Count - 1);
        _dir = 1;
        if (!moveToPath) Transform.Position = pathContainer[currentPoint];
        IsMoving = true;
        IsPaused = false;
        _idling = false;
        PlayClip(walkAnim);
        _routine = StartRoutine(Move());
    }

    /// <summary>Stops for good: the movement ends and the idle clip plays.</summary>
    public void Stop()
    {
        StopAllRoutines();
        _routine = null;
        IsMoving = false;
        IsPaused = false;
        PlayClip(idleAnim);
    }

    /// <summary>Holds still until <see cref="Resume"/>; with a positive <paramref name="seconds"/>, resumes by itself.</summary>
    public void Pause(float seconds = 0f)
    {
        if (!IsMoving) return;
        IsPaused = true;
        _idling = false;
        PlayClip(idleAnim);
        if (seconds > 0f) Invoke(nameof(Resume), seconds);
    }

    /// <summary>Goes on after <see cref="Pause"/>.</summary>
    public void Resume()
    {
        if (!IsMoving || !IsPaused) return;
        IsPaused = false;
        PlayClip(walkAnim);
    }

    /// <summary>Switches to another path and starts on it.</summary>
    public void SetPath(WaypointPath path)
    {
        pathContainer = path;
        StartMove();
    }

    private IEnumerator<Wait> Move()
    {
        var path = pathContainer!;
        // Waypoints reached since the mover last gave the frame back, and how far they carried it.
        var arrivals = 0;
        var travelled = 0f;
        while (true)
        {
            var target = path[currentPoint];
            while (true)
            {
                if (!IsPaused)
                {
                    var pos = Transform.Position;
                    var to = target - pos;
                    var dist = to.Length();
                    var step = speed * Clock.DeltaTime;
                    if (dist <= step || dist < 1e-4f)
                    {
                        Transform.Position = target;
                        travelled += dist;
                        break;
                    }
                    var dir = to / dist;
                    Transform.Position = pos + dir * step;
                    if (orientToPath && (dir.X * dir.X + dir.Z * dir.Z) > 1e-6f)
                        Transform.Rotation = MathUtil.LookRotation(new Vector3(dir.X, 0f, dir.Z), Vector3.UnitY);
                    SetIdling(false);
                }
                arrivals = 0;
                travelled = 0f;
                yield return Wait.Frame;
            }
            if (!Advance(path)) yield break;
            if (++arrivals >= path.Count)
            {
                // A whole lap within one frame (a path shorter than a frame's step): the rest waits for the next
                // frame, and a lap that went nowhere (all points in one place) is no way to go, so the mover idles.
                SetIdling(travelled < 1e-4f);
                arrivals = 0;
                travelled = 0f;
                yield return Wait.Frame;
            }
        }
    }

    private void SetIdling(bool idling)
    {
        if (idling == _idling) return;
        _idling = idling;
        PlayClip(idling ? idleAnim : walkAnim);
    }

    // Picks the next waypoint; false at the end of an open path.
    private bool Advance(WaypointPath path)
    {
        var n = path.Count;
        switch (loopType)
        {
            case LoopType.loop:
                currentPoint = (currentPoint + 1) % n;
                return true;
            case LoopType.pingPong:
                if (n < 2) return true;
                if (currentPoint + _dir >= n || currentPoint + _dir < 0) _dir = -_dir;
                currentPoint += _dir;
                return true;
            case LoopType.random:
                if (n < 2) return true;
                var next = Engine.Random.Next(n - 1);
                currentPoint = next >= currentPoint ? next + 1 : next;
                return true;
            default:
                if (currentPoint + 1 < n)
                {
                    currentPoint++;
                    return true;
                }
                ReachedEnd();
                return false;
        }
    }

    private void ReachedEnd()
    {
        IsMoving = false;
        _routine = null;
        PlayClip(idleAnim);
        if (!Isengine) return;
        var parent = GameObject.Parent;
        if (parent == null)
        {
            Stop();
            return;
        }
        for (var i = 0; i < parent.ChildCount; i++)
            foreach (var mover in parent.GetChild(i).GetComponents<WaypointMover>())
                mover.Stop();
    }

    private void StopRoutineOnly()
    {
        _routine?.Stop();
        _routine = null;
    }

    private void PlayClip(string? clip)
    {
        if (string.IsNullOrEmpty(clip)) return;
        _clips ??= GameObject.GetComponentInChildren<ClipAnimation>(true);
        _clips?.CrossFade(clip);
    }
}
