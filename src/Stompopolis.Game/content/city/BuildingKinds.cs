/*
 * Defines the static things of the city as Kinds: a tag, the size of the claimed ground and
 * collider, a layer and a lambda that builds the model. House and Shop make a new Kind from the
 * measures given, while the rest are shared instances. Nothing is built here until
 * BuildContext.Place has claimed the ground and calls the lambda with the new object and the
 * city's seeded random numbers. Models stand on y 0 with their front toward −Z, and Place does the
 * turning.
 */
using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Game.CityLife;
using static Stompopolis.Game.Content.City.Parts;

namespace Stompopolis.Game.Content.City;

/// <summary>Houses, shops, trailers, tanks, fans and the other big things of the city.</summary>
internal static class BuildingKinds
{
    /// <summary>A house with a gable roof, door, windows and chimney.</summary>
    public static Kind House(float w, float h, float d, Color wall, Color roof) => new("House", new Vector3(w, h + w * 0.35f, d), CityLayers.Buildings, (o, r) =>
    {
        Box(o, "Walls", new Vector3(0, h / 2, 0), new Vector3(w, h, d), wall);
        // The roof is a square beam turned by 45 degrees, whose upper half forms the gable. A side
        // of 0.72 w gives a diagonal of about 1.02 w, so it just covers the walls; with w 10 the
        // side is 7.2 and the ridge about 5.1 above the wall top.
        var side = w * 0.72f;
        Box(o, "Roof", new Vector3(0, h, 0), new Vector3(side, side, d + 0.6f), roof, new Vector3(0, 0, 45));
        Box(o, "Door", new Vector3(0, 1.1f, -d / 2 - 0.03f), new Vector3(1.2f, 2.2f, 0.08f), Palette.DarkWood);
        // One row of windows for each full 3 units of height, but at least one. A height of 7
        // gives two rows, at 1.8 and 4.8; a height of 2.5 would give none without the Max.
        for (var fl = 0; fl < Math.Max(1, (int)(h / 3f)); fl++)
            for (var s = -1; s <= 1; s += 2)
                Box(o, "Window", new Vector3(s * w * 0.28f, 1.8f + fl * 3f, -d / 2 - 0.03f), new Vector3(1.1f, 1.1f, 0.06f), Palette.Glass);
        // About half of the houses get a chimney. The draw comes from the generator shared by the
        // whole city, so adding or removing one here changes everything placed afterwards for the
        // same seed.
        if (r.Next(2) == 0) Box(o, "Chimney", new Vector3(w * 0.25f, h + w * 0.3f, d * 0.2f), new Vector3(0.7f, 1.6f, 0.7f), roof.Scale(0.7f));
    }, BlocksWalkers: true);

    /// <summary>A shop: flat roof, a striped awning and a sign.</summary>
    public static Kind Shop(float w, float h, float d, Color wall, Color awning) => new("House", new Vector3(w, h + 0.6f, d), CityLayers.Buildings, (o, _) =>
    {
        // Shops carry the tag "House", so code that goes by tag counts them as houses.
        Box(o, "Walls", new Vector3(0, h / 2, 0), new Vector3(w, h, d), wall);
        Box(o, "Parapet", new Vector3(0, h + 0.3f, 0), new Vector3(w + 0.2f, 0.6f, d + 0.2f), wall.Scale(0.85f));
        Box(o, "ShopWindow", new Vector3(0, 1.6f, -d / 2 - 0.03f), new Vector3(w * 0.7f, 2f, 0.06f), Palette.Glass);
        // Five strips, each a fifth of the width, cover the front without gaps; with w 10 their
        // centres are -4, -2, 0, 2 and 4. Three are coloured and two white.
        for (var i = 0; i < 5; i++)
            Box(o, "Awning" + i, new Vector3(-w * 0.4f + i * w * 0.2f, 3.1f, -d / 2 - 0.6f), new Vector3(w * 0.2f, 0.12f, 1.3f), i % 2 == 0 ? awning : Color.White, new Vector3(-15, 0, 0));
        Box(o, "Sign", new Vector3(0, h - 0.6f, -d / 2 - 0.05f), new Vector3(w * 0.5f, 0.8f, 0.08f), awning.Scale(0.8f));
    }, BlocksWalkers: true);

    public static readonly Kind Trailer = new("Home_Container", new Vector3(6f, 3f, 2.6f), CityLayers.Buildings, (o, _) =>
    {
        // Added before the trailer group, the order that makes the fire child 0 in the vehicles as
        // well.
        Burning(o, 3f, 1.8f);
        var m = Group(o, "Trailer");
        Box(m, "Body", new Vector3(0, 1.6f, 0), new Vector3(6f, 2.4f, 2.6f), new Color(0.85f, 0.9f, 0.92f));
        // The front face is at z -1.3, so stripe, window and door at -1.31 stand just proud of it
        // and stay visible.
        Box(m, "Stripe", new Vector3(0, 1.4f, -1.31f), new Vector3(6f, 0.3f, 0.02f), new Color(0.3f, 0.55f, 0.8f));
        Box(m, "Window", new Vector3(-1.5f, 2f, -1.31f), new Vector3(1.2f, 0.8f, 0.02f), Palette.Glass);
        Box(m, "Door", new Vector3(1.6f, 1.5f, -1.31f), new Vector3(0.8f, 1.9f, 0.02f), Palette.DarkMetal);
        // Turned about X, the cylinders have their axis along z, so the wheels roll along the
        // trailer's length.
        for (var s = -1; s <= 1; s += 2) Cyl(m, "Wheel", new Vector3(s * 1.2f, 0.4f, -1.2f), new Vector3(0.8f, 0.2f, 0.8f), Palette.DarkMetal, new Vector3(90, 0, 0));
    }, BlocksWalkers: true);

    public static readonly Kind Dumpster = new("Dumpster", new Vector3(2.2f, 1.7f, 1.5f), CityLayers.Props, (o, _) =>
    {
        Broken(o, new Vector3(2.2f, 1.6f, 1.5f), new Color(0.2f, 0.45f, 0.35f));
        var m = Group(o, "Bin");
        Box(m, "Body", new Vector3(0, 0.8f, 0), new Vector3(2.1f, 1.4f, 1.4f), new Color(0.2f, 0.45f, 0.35f));
        Box(m, "Lid", new Vector3(0, 1.55f, 0.05f), new Vector3(2.2f, 0.1f, 1.5f), new Color(0.15f, 0.3f, 0.25f), new Vector3(-6, 0, 0));
        for (var s = -1; s <= 1; s += 2) Cyl(m, "Wheel", new Vector3(s * 0.85f, 0.1f, 0), new Vector3(0.25f, 0.2f, 0.25f), Palette.DarkMetal);
    });

    public static readonly Kind OilTanker = new("OilTanker", new Vector3(6f, 6f, 6f), CityLayers.Buildings, (o, _) =>
    {
        Burning(o, 6f, 3f);
        var m = Group(o, "Tank");
        Cyl(m, "Shell", new Vector3(0, 2.8f, 0), new Vector3(5.6f, 5.2f, 5.6f), Palette.OilTanker);
        // Centred on the upper edge of the shell, 2.8 + 2.6 = 5.4, so only the upper half of the
        // flattened ball shows, as a dome.
        Ball(m, "Dome", new Vector3(0, 5.4f, 0), new Vector3(5.4f, 1.4f, 5.4f), Palette.OilTanker.Scale(0.95f));
        Cyl(m, "Band", new Vector3(0, 1.5f, 0), new Vector3(5.7f, 0.3f, 5.7f), new Color(0.85f, 0.25f, 0.2f));
        Box(m, "Ladder", new Vector3(0, 2.8f, -2.85f), new Vector3(0.5f, 5.4f, 0.1f), Palette.DarkMetal);
        Cyl(m, "Pipe", new Vector3(2.6f, 0.5f, 0), new Vector3(0.4f, 1.6f, 0.4f), Palette.Metal, new Vector3(0, 0, 90));
    }, BlocksWalkers: true);

    /// <summary>
    /// The claimed ground fits the pole, not the blades, which reach about 4.2 from the hub and may
    /// hang over neighbouring objects. Walkers are not blocked either.
    /// </summary>
    public static readonly Kind Fan = new("Fan", new Vector3(1.2f, 10f, 1.2f), CityLayers.Buildings, (o, _) =>
    {
        var tower = Group(o, "Tower");
        Cyl(tower, "Pole", new Vector3(0, 4.5f, 0), new Vector3(0.5f, 9f, 0.5f), Palette.Fan);
        Box(tower, "Hub", new Vector3(0, 9f, -0.2f), new Vector3(0.8f, 0.8f, 1.4f), Palette.Fan.Scale(0.92f));
        // Kept apart from the tower so that only the blades spin. The group sits at hub height
        // because its own origin is the centre of the turning.
        var blades = Group(o, "Blades");
        blades.Transform.LocalPosition = new Vector3(0, 9f, -1f);
        for (var i = 0; i < 3; i++)
        {
            // 2.094 radians is 120 degrees, the same step as the rotation below. The distance 2.1
            // is half a blade, so each inner end meets the axis; blade 1 is centred at about
            // (-1.82, -1.05). The minus sign makes the position follow the direction of the
            // rotation.
            var at = new Vector3(MathF.Sin(i * 2.094f) * -2.1f, MathF.Cos(i * 2.094f) * 2.1f, 0);
            Box(blades, "Blade" + i, at, new Vector3(0.35f, 4.2f, 0.08f), Palette.Fan, new Vector3(0, 0, i * 120f));
        }
        var spin = blades.AddComponent<Rotateobject>();
        spin.speed = 90f;
    });

    public static readonly Kind TreePalm = new("Tree_Palm", new Vector3(1.4f, 7f, 1.4f), CityLayers.Trees, (o, r) =>
    {
        Cyl(o, "Trunk", new Vector3(0, 3f, 0), new Vector3(0.45f, 6f, 0.45f), Palette.Trunk, new Vector3(4, 0, 3));
        // The five fronds are 72 degrees apart, 1.256 in radians. The matching turn about Y points
        // each one outward from the trunk, and the -18 degrees let its outer end droop.
        for (var i = 0; i < 5; i++)
            Box(o, "Frond" + i, new Vector3(MathF.Cos(i * 1.256f) * 1.2f, 6.1f, MathF.Sin(i * 1.256f) * 1.2f), new Vector3(2.6f, 0.12f, 0.7f), Palette.LeafLight, new Vector3(0, -i * 72f, -18f));
    });

    /// <summary>
    /// The footprint is 1.2 although the crown is 3.8 wide, so crowns may overlap while the trunks
    /// keep their distance.
    /// </summary>
    public static readonly Kind TreeBig = new("Tree_Big", new Vector3(1.2f, 6f, 1.2f), CityLayers.Trees, (o, r) =>
    {
        Cyl(o, "Trunk", new Vector3(0, 1.5f, 0), new Vector3(0.6f, 3f, 0.6f), Palette.Trunk);
        Ball(o, "Crown", new Vector3(0, 4.2f, 0), new Vector3(3.8f, 3.4f, 3.8f), Palette.Leaf);
        Ball(o, "Crown2", new Vector3(0.8f, 5.2f, 0.4f), new Vector3(2.2f, 2f, 2.2f), Palette.LeafLight);
    });

    public static readonly Kind TreeTall = new("Tree_Tall", new Vector3(1f, 9f, 1f), CityLayers.Trees, (o, _) =>
    {
        Cyl(o, "Trunk", new Vector3(0, 1.5f, 0), new Vector3(0.45f, 3f, 0.45f), Palette.Trunk);
        // The two cones overlap between 5.5 and 6.5, so no gap shows between the tiers; the trunk
        // likewise ends inside the lower one.
        Cone(o, "Crown", new Vector3(0, 4.5f, 0), new Vector3(2.8f, 4f, 2.8f), Palette.Leaf.Scale(0.85f));
        Cone(o, "Top", new Vector3(0, 7f, 0), new Vector3(2f, 3f, 2f), Palette.Leaf.Scale(0.9f));
    });

    /// <summary>
    /// Here the bush is as wide as the claimed ground, so unlike the big tree it does not spread
    /// over its neighbours.
    /// </summary>
    public static readonly Kind TreeFat = new("Tree_Fat", new Vector3(2.4f, 3.5f, 2.4f), CityLayers.Trees, (o, _) =>
    {
        Cyl(o, "Trunk", new Vector3(0, 0.6f, 0), new Vector3(0.6f, 1.2f, 0.6f), Palette.Trunk);
        Ball(o, "Bush", new Vector3(0, 1.9f, 0), new Vector3(2.4f, 2.2f, 2.4f), Palette.LeafLight);
    });

    /// <summary>
    /// Shares its tag and layer with Rock, so neither of these tells the two apart.
    /// </summary>
    public static readonly Kind Cactus = new("dessertObjects", new Vector3(1.2f, 2.4f, 1.2f), CityLayers.Props, (o, _) =>
    {
        var g = new Color(0.35f, 0.6f, 0.3f);
        Add(o, "Stem", Stompopolis.Engine.Rendering.PrimitiveShape.Capsule, new Vector3(0, 1.2f, 0), new Vector3(0.6f, 2.4f, 0.6f), g);
        Add(o, "Arm", Stompopolis.Engine.Rendering.PrimitiveShape.Capsule, new Vector3(0.45f, 1.4f, 0), new Vector3(0.35f, 1f, 0.35f), g);
    });

    /// <summary>
    /// The ball is 1.1 high around y 0.5, so it sinks 0.05 into the ground and does not seem to
    /// balance on a point.
    /// </summary>
    public static readonly Kind Rock = new("dessertObjects", new Vector3(1.6f, 1.2f, 1.4f), CityLayers.Props, (o, _) =>
        Ball(o, "Rock", new Vector3(0, 0.5f, 0), new Vector3(1.6f, 1.1f, 1.4f), new Color(0.72f, 0.6f, 0.48f)));
}
