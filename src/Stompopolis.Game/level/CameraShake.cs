using System.Numerics;
using Stompopolis.Engine;

namespace Stompopolis.Game.Level;

/// <summary>Shakes the chase camera a little after a hit; it sits on a child of the moving camera object.</summary>
internal sealed class CameraShake : Component
{
    private static CameraShake? _active;
    private float _strength;

    internal static void ResetStatics() => _active = null;

    /// <summary>Adds a kick; strong hits shake more, and kicks never pile up past a comfortable limit.</summary>
    public static void Kick(float amount)
    {
        if (_active is not { IsDestroyed: false } s) return;
        s._strength = MathF.Min(0.6f, s._strength + amount);
    }

    protected override void OnCreated() => _active = this;

    protected override void OnDestroyed()
    {
        if (_active == this) _active = null;
    }

    protected override void OnAfterFrame()
    {
        if (_strength <= 0.001f)
        {
            if (Transform.LocalPosition != Vector3.Zero) Transform.LocalPosition = Vector3.Zero;
            return;
        }
        var r = Engine.Random;
        Transform.LocalPosition = new Vector3((float)r.NextDouble() - 0.5f, (float)r.NextDouble() - 0.5f, 0f) * _strength;
        _strength = MathUtil.MoveTowards(_strength, 0f, Clock.UnscaledDeltaTime * 2.5f);
    }
}
