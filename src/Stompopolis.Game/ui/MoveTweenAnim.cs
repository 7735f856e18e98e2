using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Tweens;
using Stompopolis.Engine.UI;

namespace Stompopolis.Game.UI;

/// <summary>Direction an element slides in from.</summary>
public enum eMOVE_MODE { Up = 0, Down = 1, Left = 2, Right = 3 }

/// <summary>Slides its object in from <see cref="defaultValue"/> units away each time it is shown.</summary>
public sealed class MoveTweenAnim : Component
{
    public eMOVE_MODE _moveMode = eMOVE_MODE.Up;
    public float moveTime = 0.5f;
    public float moveDelay;
    public float defaultValue = 1000f;
    /// <summary>Home position; (0, 0, 0) takes the local position at the next showing.</summary>
    public Vector3 _InitialPosition;
    public string tweenType = "spring";

    protected override void OnShown()
    {
        if (_InitialPosition == Vector3.Zero) _InitialPosition = Transform.LocalPosition;
        // A second showing restarts from home, not from wherever the last slide had reached.
        Tweens.Stop(GameObject);
        Transform.LocalPosition = _InitialPosition;

        // Interface elements slide in their parent's space so nested panels travel the same distance.
        var isUi = GetComponent<RectTransform>() != null;
        var start = isUi ? Transform.LocalPosition : Transform.Position;
        switch (_moveMode)
        {
            case eMOVE_MODE.Up: start.Y += defaultValue; break;
            case eMOVE_MODE.Down: start.Y -= defaultValue; break;
            case eMOVE_MODE.Left: start.X -= defaultValue; break;
            case eMOVE_MODE.Right: start.X += defaultValue; break;
        }
        Tweens.MoveFrom(GameObject, start, new TweenOptions { Time = moveTime, Delay = moveDelay, Ease = tweenType, IsLocal = isUi });
    }
}
