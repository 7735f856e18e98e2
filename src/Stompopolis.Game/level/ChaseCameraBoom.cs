using System.Numerics;
using Stompopolis.Engine;

namespace Stompopolis.Game.Level;

/// <summary>
/// Keeps the chase camera's view of the dinosaur clear. It sits between the camera rig (which the camera points and
/// the camera button move) and the camera: while a wall stands between the dinosaur's head and the rig, it pulls the
/// camera in along that line to just in front of the wall, keeping the rig's height where the view allows, and lets
/// it out again slowly once the view is clear. A wall that is in the way only for a moment moves nothing. Gameplay
/// never reads the camera, so none of this changes how a level plays.
/// </summary>
public sealed class ChaseCameraBoom : Component
{
    /// <summary>How far in front of a wall the camera stays (its radius; more than a hit's shake moves it).</summary>
    public float Radius = 0.5f;

    /// <summary>A wall has to block the view this long before the camera moves.</summary>
    public float MinBlockedTime = 0.12f;

    /// <summary>More of the dinosaur's six points than this hidden by walls pulls the camera in, as the head does.</summary>
    public int MostHidden = 2;

    /// <summary>The camera never comes closer to the head than this to show more of the body.</summary>
    public float NearestForBody = 3f;

    /// <summary>How far ahead (seconds of the dinosaur's motion) the camera looks, and at most how many units.</summary>
    public float LookAheadTime = 0.3f, LookAheadMost = 3f;

    /// <summary>Rate (1/s) of pulling in: fast, so the dinosaur shows again at once.</summary>
    public float InRate = 25f;

    /// <summary>Least speed (units/s) of pulling in, so that a long pull ends soon too.</summary>
    public float MinInSpeed = 20f;

    /// <summary>Rate (1/s) of letting out: slower, so the camera does not pump at a corner.</summary>
    public float OutRate = 2.5f;

    /// <summary>The camera never goes lower than this above the ground.</summary>
    public float MinHeight = 0.6f;

    private const float DeadLead = 0.3f;
    private float _pull, _lift, _blockedFor;
    private GameObject? _model, _headPivot;
    private readonly DinoFrame _frame = new();
    private readonly Vector3[] _points = new Vector3[DinoFrame.Count];
    private Vector3 _velocity, _ahead;
    private Engine.Physics.Collider? _wall;
    private readonly Predicate<Engine.Physics.Collider> _isWall;

    /// <summary>Makes the boom.</summary>
    // Made once: a filter capturing the wall of the moment would be a new closure every frame the camera is pulled in.
    public ChaseCameraBoom() => _isWall = c => c == _wall;

    /// <summary>How far (world units) the camera is pulled in from the rig right now.</summary>
    public float Pull => _pull;

    /// <summary>The dinosaur's head as last seen.</summary>
    public Vector3 Head { get; private set; }

    /// <summary>How far ahead of the dinosaur, along its motion, the camera aims right now (world units).</summary>
    public Vector3 LookAhead => _ahead;

    /// <summary>How many of <paramref name="points"/> a wall hides from <paramref name="camera"/>.</summary>
    public static int HiddenCount(Engine.Physics.PhysicsWorld physics, Vector3 camera, ReadOnlySpan<Vector3> points)
    {
        var n = 0;
        foreach (var p in points)
            if (CameraObstacles.FirstWall(physics, p, camera, out _)) n++;
        return n;
    }

    protected override void OnAfterFrame()
    {
        var rig = Transform.Parent;
        if (rig == null || !CameraObstacles.TryHead(ref _model, ref _headPivot, out var head))
        {
            Rest();
            return;
        }
        Head = head;
        FollowMotion();
        var body = _frame.TryPoints(_points);
        CameraObstacles.FindHolding(Engine.Physics, Clock.FrameCount, body ? _points : ReadOnlySpan<Vector3>.Empty);
        var wanted = rig.Position;
        var line = wanted - head;
        var full = line.Length();
        if (full < 0.01f)
        {
            Rest();
            return;
        }
        var dir = line / full;
        var physics = Engine.Physics;

        // How far out the camera may be: up to the first wall less its radius.
        var clear = full;
        var blocked = CameraObstacles.FirstWall(physics, head, wanted + dir * Radius, out var hit);
        if (blocked) clear = MathF.Max(0f, hit.Distance - Radius);
        // Walls hiding most of the body pull the camera in too: step in along the line until enough shows again.
        if (body && clear > NearestForBody && HiddenCount(physics, head + dir * clear, _points) > MostHidden)
        {
            var step = MathF.Max(1f, (clear - NearestForBody) / 8f);
            var t = clear - step;
            while (t > NearestForBody && HiddenCount(physics, head + dir * t, _points) > MostHidden) t -= step;
            if (t > NearestForBody || HiddenCount(physics, head + dir * NearestForBody, _points) <= MostHidden)
                clear = MathF.Max(NearestForBody, t);
        }
        blocked = clear < full - 0.01f;
        _blockedFor = blocked ? _blockedFor + Clock.DeltaTime : 0f;
        // Once pulled in, a new wall counts at once: easing out behind it would hide the dinosaur again.
        var wantedPull = blocked && (_blockedFor >= MinBlockedTime || _pull > 0f) ? full - clear : 0f;

        var dt = Clock.DeltaTime;
        if (wantedPull > _pull)
            _pull = MathF.Min(wantedPull, _pull + MathF.Max((wantedPull - _pull) * (1f - MathF.Exp(-InRate * dt)), MinInSpeed * dt));
        else
            _pull += (wantedPull - _pull) * (1f - MathF.Exp(-OutRate * dt));
        // Never inside a wall, not even while a passing one is waited out or the damping lags behind a rig that swung
        // into a house: step out of it toward the head, no further.
        for (var i = 0; i < 3 && _pull < full; i++)
        {
            var at = head + dir * (full - _pull);
            if (!InsideWall(physics, at, head, out var wall)) break;
            _wall = wall;
            var entry = physics.Raycast(head, dir, out var enter, full, CameraObstacles.Mask, _isWall) ? enter.Distance : 0f;
            _wall = null;
            _pull = MathF.Max(_pull, full - MathF.Max(0f, entry - Radius));
        }
        if (_pull < 0.01f && wantedPull == 0f) _pull = 0f;
        if (_pull <= 0f)
        {
            _lift = 0f;
            if (Transform.LocalPosition != Vector3.Zero) Transform.LocalPosition = Vector3.Zero;
            Aim(rig, wanted, head, wanted);
            return;
        }

        // Pulled in along the line the camera drops toward the head; lift it back to the rig's height when that
        // view is clear too, so the picture keeps its angle.
        var along = head + dir * (full - _pull);
        var raised = new Vector3(along.X, wanted.Y, along.Z);
        var canLift = raised.Y > along.Y + 0.01f
            && !CameraObstacles.FirstWall(physics, head, raised + Vector3.Normalize(raised - head) * Radius, out _)
            && !CameraObstacles.FirstWall(physics, along, raised + Vector3.UnitY * Radius, out _);
        var liftRate = canLift ? OutRate : InRate;
        _lift += ((canLift ? 1f : 0f) - _lift) * (1f - MathF.Exp(-liftRate * dt));
        var pos = along + Vector3.UnitY * ((raised.Y - along.Y) * _lift);
        pos.Y = MathF.Max(pos.Y, MinHeight);
        // A lift still easing down from a view that just closed may reach into the wall that closed it.
        if (_lift > 0f && InsideWall(physics, pos, head, out _))
        {
            _lift = 0f;
            pos = along;
        }

        Transform.Position = pos;
        Aim(rig, wanted, head, pos);
    }

    // Look where the rig looks, at the point of its line of sight nearest the head (closer in, the dinosaur stays in
    // the middle of the picture), shifted a little along the dinosaur's motion so the way ahead shows more.
    private void Aim(Transform rig, Vector3 wanted, Vector3 head, Vector3 pos)
    {
        // A lead of a few tenths is no motion (a settling body, a nudge): it fades in beyond that, without a jump.
        var length = _ahead.Length();
        var ahead = length > DeadLead ? _ahead * (1f - DeadLead / length) : Vector3.Zero;
        // Standing still at the rig's place: the rig's own view, exactly.
        if (pos == wanted && ahead == Vector3.Zero)
        {
            if (Transform.LocalRotation != Quaternion.Identity) Transform.LocalRotation = Quaternion.Identity;
            return;
        }
        var forward = rig.Forward;
        var look = wanted + forward * MathF.Max(1f, Vector3.Dot(head - wanted, forward)) + ahead;
        var d = look - pos;
        if (d.LengthSquared() < 1e-6f) return;
        Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(d), Vector3.UnitY);
    }

    // The dinosaur's motion on the ground (its body's, so a placement is no motion), smoothed, and the lead the aim
    // takes from it.
    private void FollowMotion()
    {
        var dt = Clock.DeltaTime;
        var v = DinoController.myScript is { IsDestroyed: false } d && d.GetComponent<Engine.Physics.Rigidbody>() is { } body
            ? body.Velocity : Vector3.Zero;
        v.Y = 0f;
        _velocity += (v - _velocity) * (1f - MathF.Exp(-3f * dt));
        var lead = _velocity * LookAheadTime;
        var length = lead.Length();
        var wantedAhead = length > LookAheadMost ? lead * (LookAheadMost / length) : lead;
        _ahead += (wantedAhead - _ahead) * (1f - MathF.Exp(-4f * dt));
    }

    // The camera where the rig puts it.
    private void Rest()
    {
        if (Transform.LocalPosition != Vector3.Zero) Transform.LocalPosition = Vector3.Zero;
        if (Transform.LocalRotation != Quaternion.Identity) Transform.LocalRotation = Quaternion.Identity;
    }

    // Inside a wall: a ray from the point back toward the head meets a wall at once.
    private static bool InsideWall(Engine.Physics.PhysicsWorld physics, Vector3 point, Vector3 head, out Engine.Physics.Collider wall)
    {
        wall = null!;
        if (!CameraObstacles.FirstWall(physics, point, head, out var back) || back.Distance >= 0.02f) return false;
        wall = back.Collider;
        return true;
    }
}
