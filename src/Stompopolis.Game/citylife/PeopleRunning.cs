using System.Numerics;
using Stompopolis.Engine;

namespace Stompopolis.Game.CityLife;

/// <summary>A pedestrian that walks forward for 30 s, then backward for 10 s, for ever.</summary>
public sealed class PeopleRunning : Component
{
    /// <summary>Walking forward.</summary>
    public bool Is_MoveFront;
    /// <summary>Walking backward.</summary>
    public bool Is_MoveBack;

    private const float Speed = 2f;

    /// <inheritdoc />
    protected override void OnFirstRun() => ONForward();

    /// <summary>Forward on; backward 30 s later.</summary>
    public void ONForward()
    {
        Is_MoveFront = true;
        Is_MoveBack = false;
        Invoke(nameof(ONBack), 30f);
    }

    /// <summary>Mirrors the heading, walks backward; forward again 10 s later.</summary>
    public void ONBack()
    {
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(e.X, -e.Y, e.Z);
        Is_MoveFront = false;
        Is_MoveBack = true;
        Invoke(nameof(ONForward), 10f);
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var step = Speed * Clock.DeltaTime;
        if (Is_MoveFront) Transform.Translate(new Vector3(0, 0, -step), Space.Self);
        else if (Is_MoveBack) Transform.Translate(new Vector3(0, 0, step), Space.Self);
    }
}
