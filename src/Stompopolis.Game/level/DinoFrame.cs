using System.Numerics;
using Stompopolis.Engine;

namespace Stompopolis.Game.Level;

/// <summary>
/// The six points of the driven dinosaur the chase camera keeps in view: head, chest, hips, tail tip and both
/// (hind) feet. The parts are looked up once per model; a model without a part stands in with a point on its body.
/// </summary>
public sealed class DinoFrame
{
    /// <summary>How many points there are.</summary>
    public const int Count = 6;

    /// <summary>The names of the points, in order.</summary>
    public static readonly string[] Names = { "head", "chest", "hips", "tail tip", "left foot", "right foot" };

    private GameObject? _model;
    private Transform? _head, _chest, _legL, _legR, _tail, _footL, _footR;

    /// <summary>The points now, into <paramref name="points"/> (at least <see cref="Count"/> long); false without a dinosaur.</summary>
    public bool TryPoints(Span<Vector3> points)
    {
        var dino = DinoController.myScript;
        if (dino is not { IsDestroyed: false }) return false;
        var model = dino.MainDino_player?.GameObject;
        if (model != _model) Find(model);
        var root = dino.Transform.Position;
        var head = _head?.Position ?? root + Vector3.UnitY * 4f;
        var hips = _legL != null && _legR != null ? (_legL.Position + _legR.Position) * 0.5f : root + Vector3.UnitY * 2f;
        points[0] = head;
        points[1] = _chest?.Position ?? (head + hips) * 0.5f;
        points[2] = hips;
        points[3] = _tail?.Position ?? hips + (hips - head) * 0.6f;
        points[4] = _footL?.Position ?? root + Vector3.UnitY * 0.3f;
        points[5] = _footR?.Position ?? root + Vector3.UnitY * 0.3f;
        return true;
    }

    private void Find(GameObject? model)
    {
        _model = model;
        Transform? T(string name) => model?.FindDescendant(name)?.Transform;
        _head = T("Head");
        _chest = T("Neck");
        _legL = T("LegBL");
        _legR = T("LegBR");
        _tail = T("TailEnd");
        _footL = _legL?.GameObject.FindChild("Foot")?.Transform;
        _footR = _legR?.GameObject.FindChild("Foot")?.Transform;
    }
}
