using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Rendering;

namespace Stompopolis.Game.Level;

/// <summary>One piece of a burst: flies, falls, bounces, settles where it lands, then fades away.</summary>
internal sealed class DebrisBit : Component
{
    public Vector3 Velocity;

    /// <summary>Seconds of flight; the piece then lies still a while and fades out over <see cref="FadeTime"/>.</summary>
    public float Life = 1f;

    /// <summary>How long a settled piece stays before it starts to fade.</summary>
    public const float RestTime = 1.2f;

    /// <summary>How long the fade takes.</summary>
    public const float FadeTime = 0.8f;

    private float _age;
    private Vector3 _scale;
    private MeshRenderer? _renderer;
    private Color _colour;
    private bool _settled;

    /// <summary>Whether the piece lies still on the ground.</summary>
    public bool Settled => _settled;

    protected override void OnCreated() => _scale = Transform.LocalScale;

    protected override void OnFirstRun()
    {
        _renderer = GetComponent<MeshRenderer>();
        _colour = _renderer?.Color ?? Color.White;
    }

    protected override void OnFrame()
    {
        var dt = Clock.DeltaTime;
        _age += dt;
        var end = Life + RestTime + FadeTime;
        if (_age >= end)
        {
            Engine.Destroy(GameObject);
            return;
        }
        if (!_settled)
        {
            Velocity.Y -= 18f * dt;
            var p = Transform.Position + Velocity * dt;
            var floor = 0.1f + _scale.Y * 0.25f;
            if (p.Y < floor)
            {
                p.Y = floor;
                Velocity = new Vector3(Velocity.X * 0.5f, -Velocity.Y * 0.3f, Velocity.Z * 0.5f);
                // Too slow to bounce again, or its flight is over: it lies flat where it is.
                if (MathF.Abs(Velocity.Y) < 1f || _age >= Life) Settle();
            }
            Transform.Position = p;
        }
        var fade = Math.Clamp((end - _age) / FadeTime, 0f, 1f);
        if (_renderer != null && fade < 1f) _renderer.Color = _colour.WithAlpha(_colour.A * fade);
    }

    private void Settle()
    {
        _settled = true;
        Velocity = Vector3.Zero;
        var yaw = MathF.Atan2(Transform.Forward.X, Transform.Forward.Z);
        Transform.Rotation = Quaternion.CreateFromYawPitchRoll(yaw, 0f, 0f);
        Transform.LocalScale = new Vector3(_scale.X, _scale.Y * 0.5f, _scale.Z);
    }
}
