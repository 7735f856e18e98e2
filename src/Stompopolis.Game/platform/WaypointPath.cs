using System.Numerics;
using Stompopolis.Engine;

namespace Stompopolis.Game.Platform;

/// <summary>A path of waypoints for <see cref="WaypointMover"/>: given points, or else the object's children in order.</summary>
public sealed class WaypointPath : Component
{
    /// <summary>World positions of the waypoints; when empty, the children's positions are used.</summary>
    public List<Vector3> Points = new();

    /// <summary>Number of waypoints.</summary>
    public int Count => Points.Count > 0 ? Points.Count : GameObject.ChildCount;

    /// <summary>World position of waypoint <paramref name="index"/>.</summary>
    public Vector3 this[int index] => Points.Count > 0 ? Points[index] : GameObject.GetChild(index).Transform.Position;

    /// <summary>Total length of the path, open (not closed back to the start).</summary>
    public float Length
    {
        get
        {
            var d = 0f;
            for (var i = 1; i < Count; i++) d += Vector3.Distance(this[i - 1], this[i]);
            return d;
        }
    }

    /// <inheritdoc />
    protected override Component CloneFields()
    {
        var c = (WaypointPath)base.CloneFields();
        c.Points = new List<Vector3>(Points);
        return c;
    }
}
