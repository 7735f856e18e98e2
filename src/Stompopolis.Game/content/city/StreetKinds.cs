/*
 * Defines the street props as static Kind values, each pairing a name, a size vector and the Props
 * layer with a delegate that assembles the model. The delegate receives the object to fill, adds
 * coloured primitives to it through the helpers of Parts, and ignores its second argument. Parts
 * are placed by their centre in that object's own space, with y = 0 as the ground. Pieces with a
 * front, such as the mail slot, the cabinet door or the open side of the bench, face -Z. The
 * delegates share no state, so one prop can change without touching another.
 */
using System.Numerics;
using Stompopolis.Engine;
using static Stompopolis.Game.Content.City.Parts;

namespace Stompopolis.Game.Content.City;

/// <summary>Street furniture: the small things along every road.</summary>
internal static class StreetKinds
{
    public static readonly Kind Hydrant = new("Hydrant", new Vector3(0.8f, 1.2f, 0.8f), CityLayers.Props, (o, _) =>
    {
        // The centre sits at half the height, so the body runs from y = 0 to 1. Change one of the
        // two numbers and the other must follow, or the part floats or sinks.
        Cyl(o, "Body", new Vector3(0, 0.5f, 0), new Vector3(0.55f, 1f, 0.55f), Palette.Hydrant);
        Ball(o, "Cap", new Vector3(0, 1.02f, 0), new Vector3(0.5f, 0.4f, 0.5f), Palette.Hydrant.Scale(0.85f));
        // The 90 degree turn about Z lays the cylinder along X; at 0.8 long against a body 0.55
        // wide, it sticks out 0.125 on both sides.
        Cyl(o, "Nozzle", new Vector3(0, 0.65f, 0), new Vector3(0.22f, 0.8f, 0.22f), Palette.Hydrant.Scale(0.8f), new Vector3(0, 0, 90));
        Cyl(o, "Base", new Vector3(0, 0.05f, 0), new Vector3(0.75f, 0.1f, 0.75f), Palette.DarkMetal);
    });

    public static readonly Kind ElectroPole = new("ElectroPole", new Vector3(0.6f, 9f, 0.6f), CityLayers.Props, (o, _) =>
    {
        Cyl(o, "Pole", new Vector3(0, 4.5f, 0), new Vector3(0.4f, 9f, 0.4f), Palette.DarkWood);
        Box(o, "Crossbar", new Vector3(0, 8.3f, 0), new Vector3(2.6f, 0.2f, 0.2f), Palette.DarkWood);
        // Steps by 2 to visit only -1 and 1. The crossbar's top is at 8.3 + 0.1 = 8.4 and the
        // insulators start at 8.55 - 0.15 = 8.4, so they stand exactly on it.
        for (var i = -1; i <= 1; i += 2) Cyl(o, "Insulator", new Vector3(i * 1.1f, 8.55f, 0), new Vector3(0.15f, 0.3f, 0.15f), new Color(0.55f, 0.75f, 0.6f));
    });

    public static readonly Kind StreetLight = new("StreetLight", new Vector3(0.7f, 6.5f, 0.7f), CityLayers.Props, (o, _) =>
    {
        Cyl(o, "Pole", new Vector3(0, 3f, 0), new Vector3(0.25f, 6f, 0.25f), Palette.DarkMetal);
        // Reaches from z = 0.1, inside the pole, to z = -1.3, which leaves the lamp at -1.2
        // hanging just under its far end.
        Box(o, "Arm", new Vector3(0, 6f, -0.6f), new Vector3(0.15f, 0.15f, 1.4f), Palette.DarkMetal);
        Add(o, "Lamp", Stompopolis.Engine.Rendering.PrimitiveShape.Sphere, new Vector3(0, 5.8f, -1.2f), new Vector3(0.55f, 0.4f, 0.55f), new Color(1f, 0.95f, 0.6f), lit: false);
        Cyl(o, "Foot", new Vector3(0, 0.2f, 0), new Vector3(0.5f, 0.4f, 0.5f), Palette.DarkMetal);
    });

    public static readonly Kind MailBox = new("MailBox", new Vector3(0.8f, 1.4f, 0.7f), CityLayers.Props, (o, _) =>
    {
        var blue = new Color(0.2f, 0.4f, 0.85f);
        Box(o, "Body", new Vector3(0, 0.75f, 0), new Vector3(0.7f, 0.9f, 0.6f), blue);
        // Turned 90 degrees about X, the cylinder runs front to back and matches the body's 0.6
        // depth. Its centre lies on the body's top edge (0.75 + 0.45 = 1.2), so the lower half is
        // hidden and the rest forms a rounded lid.
        Cyl(o, "Top", new Vector3(0, 1.2f, 0), new Vector3(0.7f, 0.6f, 0.6f), blue, new Vector3(90, 0, 0));
        // The body's front face is at z = -0.3; this thin plate fills -0.32 to -0.30 and so shows
        // in front of it.
        Box(o, "Slot", new Vector3(0, 1.05f, -0.31f), new Vector3(0.4f, 0.06f, 0.02f), Palette.DarkMetal);
        Box(o, "Leg", new Vector3(0, 0.15f, 0), new Vector3(0.3f, 0.3f, 0.3f), Palette.DarkMetal);
    });

    public static readonly Kind GarbageCan = new("GarbageCan", new Vector3(0.8f, 1.1f, 0.8f), CityLayers.Props, (o, _) =>
    {
        Cyl(o, "Can", new Vector3(0, 0.5f, 0), new Vector3(0.7f, 1f, 0.7f), new Color(0.35f, 0.55f, 0.4f));
        Cyl(o, "Lid", new Vector3(0, 1.03f, 0), new Vector3(0.78f, 0.08f, 0.78f), Palette.DarkMetal);
    });

    public static readonly Kind GarbageBag = new("GarbageBag", new Vector3(0.9f, 0.8f, 0.9f), CityLayers.Props, (o, _) =>
    {
        Ball(o, "Bag", new Vector3(0, 0.35f, 0), new Vector3(0.8f, 0.7f, 0.8f), new Color(0.15f, 0.15f, 0.18f));
        // Starts at y = 0.65, a little below the bag's top at 0.7, so no gap shows between the
        // two.
        Cone(o, "Knot", new Vector3(0, 0.75f, 0), new Vector3(0.25f, 0.2f, 0.25f), new Color(0.15f, 0.15f, 0.18f));
    });

    public static readonly Kind RoadBarrier = new("RoadBarrier", new Vector3(2.6f, 1.1f, 0.5f), CityLayers.Props, (o, _) =>
    {
        // The spacing equals the stripe width, 0.63, so the four boxes join into one board about
        // 2.5 wide, red at even indices and white at odd ones.
        for (var i = 0; i < 4; i++)
            Box(o, "Stripe" + i, new Vector3(-0.95f + i * 0.63f, 0.8f, 0), new Vector3(0.63f, 0.35f, 0.12f), i % 2 == 0 ? new Color(0.92f, 0.2f, 0.2f) : Color.White);
        Box(o, "LegL", new Vector3(-1.1f, 0.35f, 0), new Vector3(0.12f, 0.7f, 0.45f), Palette.DarkMetal);
        Box(o, "LegR", new Vector3(1.1f, 0.35f, 0), new Vector3(0.12f, 0.7f, 0.45f), Palette.DarkMetal);
    });

    public static readonly Kind Chair = new("Chair_Wood", new Vector3(0.7f, 1.1f, 0.7f), CityLayers.Props, (o, _) =>
    {
        Box(o, "Seat", new Vector3(0, 0.5f, 0), new Vector3(0.65f, 0.08f, 0.65f), Palette.Wood);
        Box(o, "Back", new Vector3(0, 0.85f, 0.3f), new Vector3(0.65f, 0.6f, 0.06f), Palette.Wood);
        // The parity of i picks the X side and i < 2 picks the Z side, which gives the four
        // corners. The legs end at 0.46, the underside of the seat.
        for (var i = 0; i < 4; i++) Box(o, "Leg" + i, new Vector3(i % 2 == 0 ? -0.27f : 0.27f, 0.23f, i < 2 ? -0.27f : 0.27f), new Vector3(0.07f, 0.46f, 0.07f), Palette.DarkWood);
    });

    public static readonly Kind Bench = new("Bench", new Vector3(2.2f, 1f, 0.8f), CityLayers.Props, (o, _) =>
    {
        // Slats 0.16 deep at a 0.2 spacing leave gaps of 0.04; they lie at z = -0.25, -0.05 and
        // 0.15, in front of the back rest.
        for (var i = 0; i < 3; i++) Box(o, "Slat" + i, new Vector3(0, 0.48f, -0.25f + i * 0.2f), new Vector3(2.1f, 0.07f, 0.16f), Palette.Wood);
        Box(o, "Back", new Vector3(0, 0.8f, 0.33f), new Vector3(2.1f, 0.35f, 0.07f), Palette.Wood, new Vector3(-10, 0, 0));
        Box(o, "FrameL", new Vector3(-0.95f, 0.25f, 0), new Vector3(0.1f, 0.5f, 0.7f), Palette.DarkMetal);
        Box(o, "FrameR", new Vector3(0.95f, 0.25f, 0), new Vector3(0.1f, 0.5f, 0.7f), Palette.DarkMetal);
    });

    public static readonly Kind PaperBox = new("Box_Paper", new Vector3(0.9f, 0.8f, 0.9f), CityLayers.Props, (o, _) =>
    {
        Box(o, "Box", new Vector3(0, 0.38f, 0), new Vector3(0.85f, 0.75f, 0.85f), new Color(0.78f, 0.6f, 0.38f));
        // Slightly wider and higher than the box, so its faces do not coincide with the
        // cardboard's and flicker.
        Box(o, "Tape", new Vector3(0, 0.76f, 0), new Vector3(0.86f, 0.02f, 0.18f), new Color(0.9f, 0.85f, 0.7f));
    });

    public static readonly Kind IronFence = new("Fench_Iron", new Vector3(4f, 1.4f, 0.25f), CityLayers.Props, (o, _) =>
    {
        Box(o, "RailTop", new Vector3(0, 1.25f, 0), new Vector3(4f, 0.08f, 0.08f), Palette.DarkMetal);
        Box(o, "RailLow", new Vector3(0, 0.3f, 0), new Vector3(4f, 0.08f, 0.08f), Palette.DarkMetal);
        // Nine bars have eight gaps: 8 * 0.475 = 3.8, so they run from -1.9 to 1.9 and stay within
        // the 4 unit rails. A new bar count needs a new spacing.
        for (var i = 0; i < 9; i++) Cyl(o, "Bar" + i, new Vector3(-1.9f + i * 0.475f, 0.7f, 0), new Vector3(0.06f, 1.4f, 0.06f), Palette.DarkMetal);
    });

    public static readonly Kind WoodFence = new("WoodFench", new Vector3(4f, 1.2f, 0.3f), CityLayers.Props, (o, _) =>
    {
        Box(o, "Rail0", new Vector3(0, 0.45f, 0), new Vector3(4f, 0.15f, 0.08f), Palette.Wood);
        Box(o, "Rail1", new Vector3(0, 0.9f, 0), new Vector3(4f, 0.15f, 0.08f), Palette.Wood);
        for (var i = 0; i < 3; i++) Box(o, "Post" + i, new Vector3(-1.85f + i * 1.85f, 0.6f, 0), new Vector3(0.2f, 1.2f, 0.2f), Palette.DarkWood);
    });

    public static readonly Kind BusStation = new("busstation", new Vector3(4.6f, 3.2f, 1.9f), CityLayers.Props, (o, _) =>
    {
        // Works on the prop object itself, while the intact shelter goes under its own group
        // below, so the two stay separate in the hierarchy.
        Burning(o, 3.2f, 1.6f);
        var m = Group(o, "Shelter");
        Box(m, "Roof", new Vector3(0, 3.05f, 0), new Vector3(4.6f, 0.2f, 1.9f), Palette.BusStation);
        Box(m, "Back", new Vector3(0, 1.6f, 0.85f), new Vector3(4.4f, 2.7f, 0.1f), Palette.Glass.WithAlpha(0.7f));
        Box(m, "PostL", new Vector3(-2.15f, 1.5f, 0.8f), new Vector3(0.15f, 3f, 0.15f), Palette.BusStation.Scale(0.8f));
        Box(m, "PostR", new Vector3(2.15f, 1.5f, 0.8f), new Vector3(0.15f, 3f, 0.15f), Palette.BusStation.Scale(0.8f));
        Box(m, "Seat", new Vector3(0, 0.55f, 0.5f), new Vector3(3f, 0.1f, 0.5f), Palette.Wood);
        Box(m, "Sign", new Vector3(2.1f, 3.6f, -0.6f), new Vector3(0.9f, 0.9f, 0.08f), new Color(0.2f, 0.5f, 0.85f));
    });

    public static readonly Kind ElectricBox = new("Electric_Boxes", new Vector3(1.6f, 2f, 1f), CityLayers.Props, (o, _) =>
    {
        // Takes the same size as the Kind and the same colour as the cabinet; keep these in step
        // when resizing. The intact parts again sit in a group of their own.
        Broken(o, new Vector3(1.6f, 2f, 1f), Palette.ElectricBox);
        var m = Group(o, "Cabinet");
        Box(m, "Body", new Vector3(0, 1f, 0), new Vector3(1.5f, 1.9f, 0.9f), Palette.ElectricBox);
        Box(m, "Roof", new Vector3(0, 1.98f, 0), new Vector3(1.6f, 0.08f, 1f), Palette.ElectricBox.Scale(0.75f));
        Box(m, "Sign", new Vector3(0, 1.4f, -0.46f), new Vector3(0.4f, 0.4f, 0.02f), Palette.Spark);
        Box(m, "Door", new Vector3(0, 0.9f, -0.46f), new Vector3(1.2f, 1.4f, 0.02f), Palette.ElectricBox.Scale(0.9f));
    });
}
