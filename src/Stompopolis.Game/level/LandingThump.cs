using Stompopolis.Engine;

namespace Stompopolis.Game.Level;

/// <summary>
/// The dinosaur coming down from a jump: the ground shakes (a kick of the camera and a shake) and dust rolls out
/// from its feet. It only watches the body's height; it moves nothing.
/// </summary>
public sealed class LandingThump : Component
{
    /// <summary>Height above the ground that counts as being in the air.</summary>
    public float Airborne = 1f;

    private float _ground, _lastY;
    private bool _inAir, _started;

    /// <summary>How many landings were marked (for tests and the frame strip).</summary>
    public int Landings { get; private set; }

    protected override void OnAfterFrame()
    {
        var y = Transform.Position.Y;
        // Before play, and whenever the body is placed rather than moved (a start point), the ground is where it stands.
        if (!_started || PlayArea.mYScript is not { Is_GameStarted: true } || MathF.Abs(y - _lastY) > 2f)
        {
            (_ground, _started, _inAir, _lastY) = (y, true, false, y);
            return;
        }
        _lastY = y;
        if (!_inAir)
        {
            // Follows the ground down at once and up slowly, so a ramp is no jump.
            _ground = y < _ground ? y : _ground + (y - _ground) * MathF.Min(1f, Clock.DeltaTime * 2f);
            if (y - _ground > Airborne) _inAir = true;
            return;
        }
        if (y - _ground > 0.35f) return;
        _inAir = false;
        _ground = y;
        Landings++;
        CameraShake.Jolt(default, 0.8f);
        CameraShake.Hit(120);
        Dust.Ring(Engine, Transform.Position + System.Numerics.Vector3.UnitY * 0.6f, 1.8f, 14);
    }
}
