/*
 * Holds the shared colours from which the city's ground, models and effects are built, so that
 * changing one value recolours each user of it. Components run from 0 to 1. Single colours are
 * named fields, while the arrays offer choices to be picked by index or at random. The arrays are
 * readonly only as references: writing to an element would change it for everyone.
 */
using Stompopolis.Engine;

namespace Stompopolis.Game.Content.City;

/// <summary>The toy-town colours: soft, saturated, one dominant colour per target kind.</summary>
internal static class Palette
{
    public static readonly Color Grass = new(0.47f, 0.74f, 0.38f);
    public static readonly Color ParkGrass = new(0.42f, 0.7f, 0.34f);
    public static readonly Color Road = new(0.42f, 0.47f, 0.56f);
    public static readonly Color LaneMark = new(0.97f, 0.97f, 0.92f);
    public static readonly Color Sidewalk = new(0.8f, 0.78f, 0.74f);
    public static readonly Color Water = new(0.22f, 0.72f, 0.78f);
    public static readonly Color Sand = new(0.93f, 0.82f, 0.56f);
    public static readonly Color Concrete = new(0.66f, 0.66f, 0.64f);
    public static readonly Color Asphalt = new(0.36f, 0.38f, 0.42f);
    public static readonly Color Soil = new(0.6f, 0.45f, 0.3f);
    public static readonly Color Wood = new(0.62f, 0.42f, 0.24f);
    public static readonly Color DarkWood = new(0.42f, 0.27f, 0.15f);
    public static readonly Color Metal = new(0.55f, 0.58f, 0.62f);
    public static readonly Color DarkMetal = new(0.3f, 0.32f, 0.36f);
    public static readonly Color Glass = new(0.62f, 0.82f, 0.95f);
    public static readonly Color Leaf = new(0.28f, 0.62f, 0.28f);
    public static readonly Color LeafLight = new(0.45f, 0.75f, 0.3f);
    public static readonly Color Trunk = new(0.5f, 0.33f, 0.2f);
    /// <summary>
    /// Parts draws Fire and Spark unlit, so flames keep these values whatever the scene's light.
    /// </summary>
    public static readonly Color Fire = new(1f, 0.5f, 0.12f);
    /// <summary>
    /// Opaque here; Parts.Burning lowers the alpha to 0.8 for its smoke ball.
    /// </summary>
    public static readonly Color Smoke = new(0.35f, 0.33f, 0.32f);
    public static readonly Color Spark = new(1f, 0.95f, 0.4f);
    public static readonly Color Skin = new(0.96f, 0.76f, 0.6f);
    public static readonly Color Blood = new(0.8f, 0.1f, 0.1f);

    // Target kinds, as the HUD pictures show them.
    public static readonly Color Hydrant = new(0.9f, 0.16f, 0.13f);
    public static readonly Color BusStation = new(1f, 0.82f, 0.15f);
    /// <summary>
    /// Also the paint of the two trucks that follow the convoy's lead truck.
    /// </summary>
    public static readonly Color OilTanker = new(0.93f, 0.94f, 0.96f);
    public static readonly Color Fan = new(0.98f, 0.98f, 0.98f);
    public static readonly Color ElectricBox = new(0.22f, 0.66f, 0.32f);
    /// <summary>
    /// Passed to the shop model that serves as the school building.
    /// </summary>
    public static readonly Color School = new(1f, 0.78f, 0.08f);
    public static readonly Color Stag = new(0.58f, 0.37f, 0.2f);
    public static readonly Color Bear = new(0.33f, 0.2f, 0.12f);
    public static readonly Color Sheep = new(0.98f, 0.97f, 0.93f);
    public static readonly Color Cow = new(0.97f, 0.97f, 0.97f);
    public static readonly Color DinoChild = new(0.36f, 0.76f, 0.3f);

    public static readonly Color[] Walls =
    {
        new(0.96f, 0.89f, 0.74f), new(0.9f, 0.55f, 0.4f), new(0.97f, 0.93f, 0.86f), new(0.84f, 0.72f, 0.55f),
        new(0.72f, 0.84f, 0.9f), new(0.95f, 0.8f, 0.6f),
    };

    public static readonly Color[] Roofs =
    {
        new(0.72f, 0.3f, 0.22f), new(0.5f, 0.3f, 0.25f), new(0.35f, 0.42f, 0.55f), new(0.62f, 0.25f, 0.2f),
    };

    /// <summary>
    /// Used for boats as well as cars. Boats index it by number modulo Length, so adding a colour
    /// is harmless to the code, but adding or reordering entries repaints them. Sailing boat 0
    /// takes index 3, the green, and moored boat 0 takes index 0, the red. It must not be empty, as
    /// the modulo would then divide by zero.
    /// </summary>
    public static readonly Color[] Cars =
    {
        new(0.9f, 0.22f, 0.2f), new(0.2f, 0.5f, 0.9f), new(0.98f, 0.75f, 0.15f), new(0.3f, 0.75f, 0.45f),
        new(0.95f, 0.95f, 0.95f), new(0.6f, 0.35f, 0.8f), new(0.98f, 0.5f, 0.2f),
    };

    public static readonly Color[] Clothes =
    {
        new(0.85f, 0.25f, 0.3f), new(0.25f, 0.45f, 0.85f), new(0.95f, 0.7f, 0.2f), new(0.3f, 0.7f, 0.5f),
        new(0.6f, 0.4f, 0.75f), new(0.95f, 0.95f, 0.95f), new(0.3f, 0.3f, 0.35f),
    };
}
