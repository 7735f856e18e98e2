using Stompopolis.Engine;

namespace Stompopolis.Game.Content.Dinos;

/// <summary>How a dinosaur stands: on two legs, on four, or on four with a long neck.</summary>
public enum BodyPlan { Biped, Quad, Sauropod }

/// <summary>Extra shapes that give a dinosaur its own silhouette.</summary>
[Flags]
public enum DinoFeature
{
    None = 0,
    BrowHorns = 1 << 0,
    NoseHorn = 1 << 1,
    Frill = 1 << 2,
    FrillSpikes = 1 << 3,
    TubeCrest = 1 << 4,
    TwinCrest = 1 << 5,
    Dome = 1 << 6,
    Plates = 1 << 7,
    BackSpikes = 1 << 8,
    Sail = 1 << 9,
    TailClub = 1 << 10,
    TailSpikes = 1 << 11,
    Armour = 1 << 12,
    Stripes = 1 << 13,
    Claws = 1 << 14,
    Feathers = 1 << 15,
    ShoulderSpikes = 1 << 16,
    Spots = 1 << 17,
    Teeth = 1 << 18,
}

/// <summary>
/// The proportions and palette of one dinosaur. Lengths are world units; the model faces +X with its feet at y = 0.
/// </summary>
public sealed record DinoLook(
    string Name,
    BodyPlan Plan,
    Color Skin,
    Color Belly,
    Color Accent,
    float BodyLen,
    float BodyHeight,
    float BodyWidth,
    float HipHeight,
    float LegThick,
    float NeckLen,
    float NeckAngle,
    float HeadSize,
    float SnoutLen,
    float TailLen,
    DinoFeature Features,
    float FrontLegFactor = 1f);
