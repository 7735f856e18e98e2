/*
 * Creates pedestrians of two kinds, both made by Person. Pool members start inactive under a
 * parent whose position and yaw set their route, and that parent gets its generatepeople component
 * once they exist. The other walkers are navigation agents, some free and some given a ring of
 * reference points. Snap samples the context's mesh, so the ground must be built first.
 */
using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Navigation;
using Stompopolis.Game.CityLife;
using static Stompopolis.Game.Content.City.CityPlan;

namespace Stompopolis.Game.Content.City;

/// <summary>The people: pools of pedestrians pacing the sidewalks and walkers that wander the walkable area.</summary>
internal static class CityPeople
{
    // Pool origin and heading: members walk 80 units along the parent's −X and back.
    private static readonly (float X, float Z, float Yaw)[] Pools =
    {
        (80f, WalkOffset, 0f), (-WalkOffset, -80f, 90f), (100f, 120f + WalkOffset, 0f),
    };

    public static void Build(BuildContext c)
    {
        var people = c.Group("People");
        for (var p = 0; p < Pools.Length; p++)
        {
            var (x, z, yaw) = Pools[p];
            var pool = Parts.Group(people, "PeoplePool" + p);
            pool.Transform.Position = new Vector3(x, 0.1f, z);
            pool.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
            for (var i = 0; i < generatepeople.Slots; i++)
            {
                var member = Person(c, pool, i + p * 11);
                member.Transform.LocalEulerAngles = new Vector3(0, 90f, 0);
                member.AddComponent<PeopleRunning>();
                member.SetActive(false);
            }
            c.Layout.PeoplePools.Add(pool.AddComponent<generatepeople>());
        }

        var refs = Parts.Group(people, "RefPoints");
        for (var i = 0; i < 14; i++)
        {
            var a = i * MathF.PI * 2f / 14f;
            var pt = Parts.Group(refs, "Ref" + i);
            // Ref0 would fall at (70, 0), in the middle of a road, so each point is moved to
            // nearby paving.
            pt.Transform.Position = Snap(c, new Vector3(MathF.Cos(a) * 70f, 0, MathF.Sin(a) * 70f));
        }
        for (var i = 0; i < 14; i++)
        {
            // The first eight start at z = ±67.2, with x from −60 to 60. The eighth wraps back to
            // x = −60 but on the other side from the first. The last six start at the even
            // reference points 2 to 12.
            var free = i < 8;
            var start = free
                ? new Vector3(-60f + 20f * (i % 7), 0f, (i % 2 == 0 ? -1 : 1) * (60f + WalkOffset))
                : refs.GetChild(i * 2 % 14).Transform.Position;
            var walker = Person(c, people, 40 + i);
            walker.Transform.Position = Snap(c, start);
            var agent = walker.AddComponent<NavAgent>();
            agent.Speed = 1.8f;
            agent.AreaMask = CityGround.PeopleMask;
            var nav = walker.AddComponent<NaviMeshManager>();
            nav.isHumann = free;
            nav.RefPontObj = free ? null : refs;
        }
    }

    /// <summary>
    /// The number n only picks colours, wrapped to the palette's length, so it need not be unique.
    /// </summary>
    private static GameObject Person(BuildContext c, GameObject parent, int n)
    {
        var o = c.Engine.CreateObject("People", parent);
        o.Tag = "People";
        o.Layer = CityLayers.Actors;
        ActorKinds.Person(o, Palette.Clothes[n % Palette.Clothes.Length], Palette.Clothes[(n * 3 + 2) % Palette.Clothes.Length],
            n % 3 == 0 ? new Color(0.95f, 0.8f, 0.4f) : new Color(0.3f, 0.2f, 0.12f));
        Parts.StandingBox(o, ActorKinds.PersonSize);
        o.AddComponent<PedestrianReset>();
        var keep = o.AddComponent<StayInside>();
        keep.Min = new Vector2(MinX + 1, MinZ + 1);
        // The bounds end at z = 195, just before the river, not at the map's edge.
        keep.Max = new Vector2(MaxX - 1, RiverMinZ - 1);
        // AddTagged files the object under its current tag, so the tag must be set before this.
        c.Layout.AddTagged(o);
        c.Layout.Actors.Add(o);
        return o;
    }

    /// <summary>
    /// Looks for paving only, within 10, so nobody is set down on a road or in water; if none is
    /// found, the given point is kept. Either way y becomes 0.1.
    /// </summary>
    private static Vector3 Snap(BuildContext c, Vector3 p) =>
        c.Nav.SamplePosition(p, out var hit, 10f, 1 << CityGround.AreaPaving) ? hit.Position with { Y = 0.1f } : p with { Y = 0.1f };
}
