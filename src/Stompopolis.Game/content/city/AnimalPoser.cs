/*
 * Turns the state of a ClipAnimation into poses for box models, frame by frame. The first run
 * looks up the clips, the living model as child 0 and its leg groups; each frame then reads the
 * current clip and turns legs or body. It relies on the child order, leg names and clip names that
 * Animals.Build sets up.
 */
using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Animation;

namespace Stompopolis.Game.Content.City;

/// <summary>Poses an animal model from its clips: legs swing for walking and running; the body falls for dying.</summary>
public sealed class AnimalPoser : Component
{
    private ClipAnimation? _clips;
    private Transform? _body;
    private readonly List<Transform> _legs = new();
    private float _phase, _fall;

    /// <inheritdoc />
    protected override void OnFirstRun()
    {
        _clips = GetComponent<ClipAnimation>();
        var alive = GameObject.ChildCount > 0 ? GameObject.GetChild(0) : null;
        _body = alive?.Transform;
        if (alive == null) return;
        // Missing legs are skipped, so a two-legged animal ends up with two entries.
        for (var i = 0; i < 4; i++)
            if (alive.FindChild("Leg" + i) is { } leg) _legs.Add(leg.Transform);
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (_clips == null || _body == null) return;
        var dt = Clock.DeltaTime * _clips.Speed;
        // With a speed or frame time of zero the last pose is kept.
        if (dt <= 0f) return;
        switch (_clips.CurrentClip)
        {
            case "DieNew":
                // The fall takes 0.6 seconds of clip time and stops at 1; after 0.3 seconds it is
                // 0.5, a tilt of 45 degrees and a shift of 0.2.
                _fall = MathF.Min(1f, _fall + dt / 0.6f);
                _body.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _fall * MathF.PI / 2f);
                _body.LocalPosition = new Vector3(-_fall * 0.4f, 0, 0);
                Swing(0f);
                return;
            case "RunNew":
                // The phase is in radians, so 13 a second is about two full swings, against about
                // one for walking.
                _phase += dt * 13f;
                Swing(40f * _clips.FadeWeight);
                return;
            case "WalkNew":
                _phase += dt * 7f;
                Swing(24f * _clips.FadeWeight);
                return;
            default:
                Swing(0f);
                return;
        }
    }

    private void Swing(float degrees)
    {
        for (var i = 0; i < _legs.Count; i++)
        {
            // Legs 0 and 3 are diagonal and swing together, against 1 and 2. With two legs this
            // simply alternates them.
            var sign = (i == 0 || i == 3) ? 1f : -1f;
            _legs[i].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Sin(_phase) * degrees * sign * MathUtil.Deg2Rad);
        }
    }
}
