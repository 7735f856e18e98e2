/*
 * Models cars, boats, people and school yard toys from primitive shapes, using the helpers of
 * Parts. Car, Boat and Person fill an object that the caller has already made and attach the
 * components that animate it, while SchoolAsset returns a Kind whose model lambda runs later, when
 * the object is placed. Fronts point to −Z, and heights are measured from the ground at y 0.
 * Moving limbs hang from groups that serve as joints, so a poser can turn them without knowing
 * their shape.
 */
using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Animation;
using Stompopolis.Engine.Rendering;
using Stompopolis.Game.CityLife;
using static Stompopolis.Game.Content.City.Parts;

namespace Stompopolis.Game.Content.City;

/// <summary>Models of the things that move and of the school yard's toys.</summary>
internal static class ActorKinds
{
    /// <summary>
    /// Width, height and length, in that order. The model methods do not read these sizes, so a
    /// changed model needs its size changed by hand; the car's 1.8 is the top of its cabin, 1.45 +
    /// 0.35.
    /// </summary>
    public static readonly Vector3 CarSize = new(2.2f, 1.8f, 4.2f);
    public static readonly Vector3 BoatSize = new(2.6f, 2.2f, 6f);
    public static readonly Vector3 PersonSize = new(0.7f, 1.8f, 0.7f);

    /// <summary>A car facing −Z: body, cabin, windows, wheels, lights; child 0 the fire of a hit.</summary>
    public static void Car(GameObject o, Color paint)
    {
        // Comes before the model group so that the fire is child 0; swapping the two calls would
        // put the car body at that index.
        Burning(o, 1.8f, 1.2f);
        var m = Group(o, "Car");
        Box(m, "Body", new Vector3(0, 0.75f, 0), new Vector3(2.1f, 0.8f, 4.1f), paint);
        Box(m, "Cabin", new Vector3(0, 1.45f, 0.3f), new Vector3(1.8f, 0.7f, 2.2f), paint.Scale(0.92f));
        // The cabin's front face is at z 0.3 - 1.1 = -0.8, so a centre at -0.81 lets the thin pane
        // show on both sides of it. The side windows work alike: one box 0.04 wider than the
        // cabin.
        Box(m, "Windshield", new Vector3(0, 1.45f, -0.81f), new Vector3(1.6f, 0.55f, 0.04f), Palette.Glass);
        Box(m, "SideWindows", new Vector3(0, 1.5f, 0.3f), new Vector3(1.84f, 0.45f, 1.9f), Palette.Glass);
        // Even indices are on the −X side and the first two at the front, so wheel 2 is rear, −X.
        // The 90 degree turn lays the cylinder's axis across the car, and the centre height 0.38
        // equals the radius, so the wheels touch the ground.
        for (var i = 0; i < 4; i++)
            Cyl(m, "Wheel" + i, new Vector3(i % 2 == 0 ? -1.05f : 1.05f, 0.38f, i < 2 ? -1.35f : 1.35f), new Vector3(0.76f, 0.3f, 0.76f), Palette.DarkMetal, new Vector3(0, 0, 90));
        // Unlit, so the lamps keep their colour whatever the light in the scene.
        Add(m, "LightL", PrimitiveShape.Box, new Vector3(-0.7f, 0.85f, -2.06f), new Vector3(0.4f, 0.2f, 0.04f), new Color(1f, 0.97f, 0.75f), lit: false);
        Add(m, "LightR", PrimitiveShape.Box, new Vector3(0.7f, 0.85f, -2.06f), new Vector3(0.4f, 0.2f, 0.04f), new Color(1f, 0.97f, 0.75f), lit: false);
        o.AddComponent<ClipAnimation>().AddClips("Drive", "Idle");
        o.AddComponent<Animator>();
        o.AddComponent<CarSpeedControoler>();
        o.AddComponent<CarPoser>();
    }

    /// <summary>A little boat facing −Z that bobs on the water; child 0 the fire of a hit.</summary>
    public static void Boat(GameObject o, Color paint)
    {
        // First for the same reason as in Car: the fire has to be child 0.
        Burning(o, 2.2f, 1.4f);
        var m = Group(o, "Hull");
        Box(m, "Hull", new Vector3(0, 0.5f, 0.3f), new Vector3(2.5f, 1f, 5f), paint);
        // A square turned by 45 degrees makes the pointed bow. Its diagonal, 1.77 × 1.414 ≈ 2.5,
        // matches the hull's width; change both together.
        Box(m, "Bow", new Vector3(0, 0.5f, -2.45f), new Vector3(1.77f, 1f, 1.77f), paint, new Vector3(0, 45, 0));
        Box(m, "Deck", new Vector3(0, 1.02f, 0.3f), new Vector3(2.3f, 0.06f, 4.8f), Palette.Wood);
        Box(m, "Cabin", new Vector3(0, 1.6f, 1f), new Vector3(1.6f, 1.1f, 1.8f), Color.White);
        Box(m, "CabinWindow", new Vector3(0, 1.75f, 0.09f), new Vector3(1.3f, 0.45f, 0.04f), Palette.Glass);
        // The bobbing sits on the inner group and not on the object itself, so it does not compete
        // with whatever moves the boat.
        var bob = m.AddComponent<pingPongMove>();
        bob.speed = 2f;
        bob.startPos = new Vector3(0, -0.1f, 0);
        bob.endPos = new Vector3(0, 0.15f, 0);
        o.AddComponent<ClipAnimation>().AddClips("Sail", "Idle");
    }

    /// <summary>A person facing −Z: legs, body, arms, head, hair; an animation controller the poser reads.</summary>
    public static void Person(GameObject o, Color shirt, Color trousers, Color hair)
    {
        var rig = Group(o, "Rig");
        // The leg group is the hip joint at 0.85. The box hangs below it, centred at -0.42, so
        // turning the group swings the leg from the hip while the foot ends at about ground level.
        var legL = Group(rig, "LegL");
        legL.Transform.LocalPosition = new Vector3(-0.15f, 0.85f, 0);
        Box(legL, "Leg", new Vector3(0, -0.42f, 0), new Vector3(0.22f, 0.85f, 0.24f), trousers);
        var legR = Group(rig, "LegR");
        legR.Transform.LocalPosition = new Vector3(0.15f, 0.85f, 0);
        Box(legR, "Leg", new Vector3(0, -0.42f, 0), new Vector3(0.22f, 0.85f, 0.24f), trousers);
        Box(rig, "Body", new Vector3(0, 1.15f, 0), new Vector3(0.55f, 0.65f, 0.3f), shirt);
        // The arms work the same way, with the shoulder at 1.42 and the hand end 0.6 lower, at
        // 0.82.
        var armL = Group(rig, "ArmL");
        armL.Transform.LocalPosition = new Vector3(-0.36f, 1.42f, 0);
        Box(armL, "Arm", new Vector3(0, -0.3f, 0), new Vector3(0.15f, 0.6f, 0.16f), shirt.Scale(0.9f));
        var armR = Group(rig, "ArmR");
        armR.Transform.LocalPosition = new Vector3(0.36f, 1.42f, 0);
        Box(armR, "Arm", new Vector3(0, -0.3f, 0), new Vector3(0.15f, 0.6f, 0.16f), shirt.Scale(0.9f));
        Ball(rig, "Head", new Vector3(0, 1.67f, 0), new Vector3(0.38f, 0.4f, 0.38f), Palette.Skin);
        Ball(rig, "Hair", new Vector3(0, 1.77f, 0.04f), new Vector3(0.4f, 0.24f, 0.4f), hair);
        o.AddComponent<Animator>();
        o.AddComponent<PersonPoser>();
    }

    /// <summary>A school yard toy in school-bus yellow: slide, swing, seesaw, desk or school bus.</summary>
    public static Kind SchoolAsset(int variant) => variant switch
    {
        0 => new Kind("schoolAsset", new Vector3(1.6f, 2.6f, 4f), CityLayers.Props, (o, _) =>
        {
            // The size is written twice, here and in the Kind, because the lambda gets only the
            // object and the random numbers. Keep the two equal in each toy.
            Broken(o, new Vector3(1.6f, 2.6f, 4f), Palette.School);
            var m = Group(o, "Slide");
            // The tilt spreads the 3.4 long chute from about y 0.32 to 2.28, with its high end
            // next to the platform and ladder.
            Box(m, "Chute", new Vector3(0, 1.3f, -0.4f), new Vector3(0.9f, 0.1f, 3.4f), Palette.School, new Vector3(-35, 0, 0));
            Box(m, "Ladder", new Vector3(0, 1.25f, 1.6f), new Vector3(0.9f, 2.5f, 0.15f), new Color(0.25f, 0.5f, 0.85f));
            Box(m, "Top", new Vector3(0, 2.45f, 1.3f), new Vector3(1.1f, 0.12f, 0.8f), Palette.School.Scale(0.85f));
        }),
        1 => new Kind("schoolAsset", new Vector3(3.2f, 2.6f, 1.6f), CityLayers.Props, (o, _) =>
        {
            Broken(o, new Vector3(3.2f, 2.6f, 1.6f), Palette.School);
            var m = Group(o, "Swing");
            Box(m, "Bar", new Vector3(0, 2.5f, 0), new Vector3(3.2f, 0.15f, 0.15f), Palette.School);
            for (var s = -1; s <= 1; s += 2) Box(m, "Frame", new Vector3(s * 1.5f, 1.25f, 0), new Vector3(0.15f, 2.5f, 1.5f), Palette.School.Scale(0.9f));
            for (var s = -1; s <= 1; s += 2)
            {
                // Each rope is 1.8 long around y 1.6, so it reaches from the seat at 0.7 up to the
                // bar at 2.5.
                Box(m, "Rope", new Vector3(s * 0.6f, 1.6f, 0), new Vector3(0.04f, 1.8f, 0.04f), Palette.DarkMetal);
                Box(m, "Seat", new Vector3(s * 0.6f, 0.7f, 0), new Vector3(0.5f, 0.08f, 0.3f), new Color(0.85f, 0.25f, 0.2f));
            }
        }),
        2 => new Kind("schoolAsset", new Vector3(4f, 1.2f, 0.8f), CityLayers.Props, (o, _) =>
        {
            Broken(o, new Vector3(4f, 1.2f, 0.8f), Palette.School);
            var m = Group(o, "Seesaw");
            // Tilted by 10 degrees, the ends lie about 0.35 above and below the pivot height of
            // 0.6, so the low end stays clear of the ground.
            Box(m, "Plank", new Vector3(0, 0.6f, 0), new Vector3(4f, 0.12f, 0.4f), Palette.School, new Vector3(0, 0, 10));
            Box(m, "Pivot", new Vector3(0, 0.3f, 0), new Vector3(0.4f, 0.6f, 0.6f), new Color(0.25f, 0.5f, 0.85f));
        }),
        3 => new Kind("schoolAsset", new Vector3(1.4f, 1.2f, 1f), CityLayers.Props, (o, _) =>
        {
            Broken(o, new Vector3(1.4f, 1.2f, 1f), Palette.School);
            var m = Group(o, "Desk");
            Box(m, "Top", new Vector3(0, 0.8f, 0), new Vector3(1.3f, 0.08f, 0.8f), Palette.School);
            // The legs are 0.76 high and end exactly at the underside of the top, 0.8 - 0.04.
            for (var i = 0; i < 4; i++) Box(m, "Leg" + i, new Vector3(i % 2 == 0 ? -0.58f : 0.58f, 0.38f, i < 2 ? -0.33f : 0.33f), new Vector3(0.07f, 0.76f, 0.07f), Palette.DarkMetal);
        }),
        _ => new Kind("schoolAsset", new Vector3(2.6f, 3f, 8f), CityLayers.Props, (o, _) =>
        {
            // The default arm: any variant outside 0 to 3, negative ones included, becomes the
            // bus, which gets a fire where the other toys get broken remains.
            Burning(o, 3f, 1.6f);
            var m = Group(o, "SchoolBus");
            Box(m, "Body", new Vector3(0, 1.7f, 0), new Vector3(2.5f, 2.3f, 7.8f), Palette.School);
            // Slightly wider than the body, so 0.02 of glass shows on each side; the stripe does
            // the same.
            Box(m, "Windows", new Vector3(0, 2.2f, 0.3f), new Vector3(2.54f, 0.7f, 6.4f), Palette.Glass);
            Box(m, "Stripe", new Vector3(0, 1.1f, 0), new Vector3(2.54f, 0.12f, 7.8f), Palette.DarkMetal);
            for (var i = 0; i < 4; i++)
                Cyl(m, "Wheel" + i, new Vector3(i % 2 == 0 ? -1.2f : 1.2f, 0.45f, i < 2 ? -2.6f : 2.6f), new Vector3(0.9f, 0.3f, 0.9f), Palette.DarkMetal, new Vector3(0, 0, 90));
        }),
    };
}
