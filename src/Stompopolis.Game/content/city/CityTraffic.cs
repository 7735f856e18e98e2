/*
 * Fills the streets and the river with moving things while the city is built. Build turns each row
 * of Loops into a waypoint path shifted into its lane, spreads cars along it, then adds the truck
 * convoy and the boats. Vehicles and boats are registered in c.Layout, and each gets a
 * WaypointMover from Mover. On closed loops StartAlong sets position, heading and next waypoint
 * together, so call it only after the path has its points.
 */
using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Game.CityLife;
using Stompopolis.Game.Platform;
using static Stompopolis.Game.Content.City.CityPlan;

namespace Stompopolis.Game.Content.City;

/// <summary>Cars on loops round the blocks (keeping to the right), a convoy that halts with its lead truck, and boats on the river.</summary>
internal static class CityTraffic
{
    /// <summary>
    /// Two opposite corners of each rectangle in road centre-line coordinates, with the number of
    /// cars on it. A row's index also sets its direction, speed and starting offset, so reordering
    /// rows changes the traffic.
    /// </summary>
    private static readonly (float X0, float Z0, float X1, float Z1, int Cars)[] Loops =
    {
        (-60, -60, 60, 60, 4), (-180, 60, -60, 180, 3), (60, 60, 180, 180, 3), (-180, -180, 180, 180, 6),
        (0, -120, 120, 0, 3), (-120, 0, 0, 120, 3), (120, -180, 180, 60, 3), (-180, -180, -120, 0, 3), (-60, 60, 60, 180, 3),
    };

    public static void Build(BuildContext c)
    {
        var traffic = c.Group("Traffic");
        var n = 0;
        for (var k = 0; k < Loops.Length; k++)
        {
            var (x0, z0, x1, z1, cars) = Loops[k];
            var corners = new List<Vector2> { new(x0, z0), new(x1, z0), new(x1, z1), new(x0, z1) };
            // Odd loops run the other way round. Lane shifts to the right of travel, so even loops
            // move inside their rectangle and odd ones outside it.
            if (k % 2 == 1) corners.Reverse();
            var path = MakePath(c, traffic, "Loop" + k, Lane(corners, CityPlan.Lane), 0.05f);
            for (var i = 0; i < cars; i++)
            {
                var car = Vehicle(c, traffic, c.Pick(Palette.Cars));
                // Speeds cycle through 7, 8 and 9 with the loop index.
                var mover = Mover(car, path, 7f + (k % 3), LoopType.loop, "Drive", "Idle");
                // Cars sit at equal fractions of the path length; the extra 6 per loop index keeps
                // different loops from all starting at their first corner.
                StartAlong(car, mover, path, path.Length * i / cars + 6f * k);
                n++;
            }
        }
        Convoy(c, traffic);
        Boats(c);
    }

    // Three trucks under one parent on an open road; when the lead truck arrives, the convoy halts.
    private static void Convoy(BuildContext c, GameObject traffic)
    {
        var convoy = Parts.Group(traffic, "Convoy");
        // The route heads towards +x, whose right-hand side is +z, hence the lane offset is added.
        var z = -120f + CityPlan.Lane;
        var path = MakePath(c, traffic, "ConvoyRoute", new List<Vector2> { new(70f, z), new(175f, z) }, 0.05f);
        for (var i = 0; i < 3; i++)
        {
            var truck = Vehicle(c, convoy, i == 0 ? new Color(0.9f, 0.3f, 0.2f) : Palette.OilTanker);
            var mover = Mover(truck, path, 5f, LoopType.none, "Drive", "Idle");
            // Only the first truck carries the engine flag.
            mover.Isengine = i == 0;
            // Trucks start 7 apart at x = 70, 63 and 56, so the followers begin behind the route's
            // first point.
            truck.Transform.Position = new Vector3(70f - i * 7f, 0.05f, z);
            truck.Transform.Rotation = Engine.MathUtil.LookRotation(Vector3.UnitX, Vector3.UnitY);
            mover.moveToPath = true;
        }
    }

    private static void Boats(BuildContext c)
    {
        var river = c.Group("Boats");
        var mid = (RiverMinZ + RiverMaxZ) / 2;
        // The outer loop stays 7 inside both banks. Both loops head towards +x on the low-z half
        // of the river and back on the other, so neighbouring boats sail the same way.
        var outer = MakePath(c, river, "RiverLoop", new List<Vector2> { new(-200, RiverMinZ + 7), new(200, RiverMinZ + 7), new(200, RiverMaxZ - 7), new(-200, RiverMaxZ - 7) }, 0f);
        var inner = MakePath(c, river, "RiverLoop2", new List<Vector2> { new(120, mid + 1.5f), new(-120, mid + 1.5f), new(-120, mid - 1.5f), new(120, mid - 1.5f) }, 0f);
        for (var i = 0; i < 6; i++) SailingBoat(c, river, outer, outer.Length * i / 6f, i);
        // Numbering continues at 6 so that the colours carry on from the outer loop.
        for (var i = 0; i < 4; i++) SailingBoat(c, river, inner, inner.Length * i / 4f, i + 6);
    }

    private static void SailingBoat(BuildContext c, GameObject river, WaypointPath path, float at, int i)
    {
        var boat = c.Engine.CreateObject("boat", river);
        boat.Tag = "boat";
        boat.Layer = CityLayers.Actors;
        // The index wraps round the seven car colours: boat 4 gives 7 % 7 = 0, the first one.
        ActorKinds.Boat(boat, Palette.Cars[(i + 3) % Palette.Cars.Length]);
        Parts.StandingBox(boat, ActorKinds.BoatSize);
        var mover = Mover(boat, path, 4f, LoopType.loop, "Sail", "Idle");
        StartAlong(boat, mover, path, at);
        c.Layout.AddTagged(boat);
        c.Layout.Actors.Add(boat);
    }

    private static GameObject Vehicle(BuildContext c, GameObject parent, Color paint)
    {
        var car = c.Engine.CreateObject("Vehicle", parent);
        car.Tag = "Vehicle";
        car.Layer = CityLayers.Actors;
        ActorKinds.Car(car, paint);
        Parts.StandingBox(car, ActorKinds.CarSize);
        // ActorKinds.Car must already have added the speed component; without it this call fails
        // on null.
        car.GetComponent<CarSpeedControoler>()!.InvokeRepeating(nameof(CarSpeedControoler.ChangeSpeed), 0.5f, 20f);
        c.Layout.AddTagged(car);
        c.Layout.Actors.Add(car);
        return car;
    }

    private static WaypointMover Mover(GameObject o, WaypointPath path, float speed, LoopType loop, string walk, string idle)
    {
        var m = o.AddComponent<WaypointMover>();
        m.pathContainer = path;
        m.speed = speed;
        m.loopType = loop;
        m.walkAnim = walk;
        m.idleAnim = idle;
        return m;
    }

    /// <summary>Puts a mover <paramref name="distance"/> along its closed path, heading for the next waypoint.</summary>
    private static void StartAlong(GameObject o, WaypointMover m, WaypointPath path, float distance)
    {
        var total = path.Length + Vector3.Distance(path[path.Count - 1], path[0]);
        // Wraps starts beyond one lap back onto the loop, whose last leg joins the final point to
        // the first.
        distance %= total;
        for (var k = 0; k < path.Count; k++)
        {
            var a = path[k];
            var b = path[(k + 1) % path.Count];
            var len = Vector3.Distance(a, b);
            // Walks the legs, using up distance. With legs of 120, a start at 150 leaves 30 on the
            // second leg: a quarter of the way along, heading for point 2.
            if (distance <= len)
            {
                o.Transform.Position = Vector3.Lerp(a, b, len > 0 ? distance / len : 0f);
                // A leg of zero length has no direction, so the rotation is left alone.
                if (len > 0) o.Transform.Rotation = Engine.MathUtil.LookRotation(b - a, Vector3.UnitY);
                m.startPoint = (k + 1) % path.Count;
                m.moveToPath = true;
                return;
            }
            distance -= len;
        }
    }

    private static WaypointPath MakePath(BuildContext c, GameObject parent, string name, List<Vector2> corners, float y)
    {
        var o = c.Engine.CreateObject(name, parent);
        var path = o.AddComponent<WaypointPath>();
        // The second coordinate of a corner is world z; y is the height of the whole path.
        foreach (var p in corners) path.Points.Add(new Vector3(p.X, y, p.Y));
        return path;
    }

    // Shifts a closed centre-line loop onto the right-hand lane.
    private static List<Vector2> Lane(List<Vector2> corners, float offset)
    {
        var n = corners.Count;
        var result = new List<Vector2>(n);
        for (var i = 0; i < n; i++)
        {
            var prev = corners[(i + n - 1) % n];
            var cur = corners[i];
            var next = corners[(i + 1) % n];
            // Adding the right-hand normals of both adjoining legs moves a right-angled corner by
            // offset on each axis. For loop 0, corner (-60, -60) moves to (-60 + offset, -60 +
            // offset). Legs that continue straight on would be shifted twice as far.
            result.Add(cur + (Right(cur - prev) + Right(next - cur)) * offset);
        }
        return result;
    }

    private static Vector2 Right(Vector2 d)
    {
        // Neighbouring corners must differ, since normalizing a zero vector gives NaN.
        d = Vector2.Normalize(d);
        return new Vector2(-d.Y, d.X);
    }
}
