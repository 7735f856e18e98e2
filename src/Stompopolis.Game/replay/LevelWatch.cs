using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Game.Level;

namespace Stompopolis.Game.Replay;

/// <summary>
/// Follows one level play frame by frame: the level clock (seconds of play since the mission began), the
/// dinosaur's path at ten samples a second, and the result as the level's own pages state it.
/// </summary>
internal sealed class LevelWatch
{
    private bool _won;
    private double _clock;

    public ReplayResult Result { get; private set; } = ReplayResult.Unfinished;

    public List<GhostSample> Path { get; } = new();

    /// <summary>Raised once, in the frame the level is won.</summary>
    public event Action<ReplayResult>? Won;

    public void AfterFrame(GameEngine engine)
    {
        if (engine.Scenes.ActiveName != Content.GameScenes.GamePlay) return;
        if (PlayArea.mYScript is not { } play || GameTimerHandler.myScript is not { } timer) return;
        if (!_won && timer.Is_Temp1 && DinoCollider.Is_LeveComplete)
        {
            _won = true;
            Result = new ReplayResult("complete", DinoCollider.DamageScore, 0, timer.mf_LevelCompleteTimer);
            Won?.Invoke(Result);
        }
        else if (!_won)
            Result = timer.Is_LevelFail ? new ReplayResult("fail", DinoCollider.myScript?.ScoreInGame ?? 0, 0, 0f) : ReplayResult.Unfinished;
        if (_won && play.LevelCompletePage is { ActiveInHierarchy: true } page
            && page.GetComponent<FrontEnd.Levelcompletepage>() is { } done && done.TotalEarned != Result.Coins)
            Result = Result with { Coins = done.TotalEarned };

        if (!play.Is_GameStarted || timer.Is_Temp1) return;
        if (Path.Count == 0 || _clock >= Path.Count * (double)GhostSample.Interval - 1e-6)
            if (DinoBody() is { } body) Path.Add(Sample(body));
        _clock += engine.Clock.DeltaTime;
    }

    /// <summary>The object that moves when the dinosaur walks (the controller's object).</summary>
    internal static Transform? DinoBody() => DinoController.myScript?.Transform;

    private static GhostSample Sample(Transform t)
    {
        var p = t.Position;
        var right = t.Right;
        var yaw = MathF.Atan2(-right.Z, right.X) * (180f / MathF.PI);
        if (yaw < 0f) yaw += 360f;
        return new GhostSample(p.X, p.Y, p.Z, yaw);
    }

    internal static Vector3 RightFromYaw(float yaw)
    {
        var r = yaw * (MathF.PI / 180f);
        return new Vector3(MathF.Cos(r), 0f, -MathF.Sin(r));
    }
}
