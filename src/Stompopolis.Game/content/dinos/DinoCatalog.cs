/*
 * Holds the fixed table of dinosaur proportions, colours and features that model building and the
 * shop read by position. A row's position is its identity: DinoModels.Fill takes the row at the
 * requested index and stores that index on the model, while DinoShop keeps Prices and Videos as
 * parallel arrays in the same order. Row 5, Ankylosaurus, therefore has price 0 and 2 videos, and
 * moving a row means moving its entries in both arrays. Count comes from the table and is the
 * upper bound Fill checks. DinoModel starts with row 0 as its look, so the table must not be
 * empty.
 */
using Stompopolis.Engine;
using static Stompopolis.Game.Content.Dinos.DinoFeature;

namespace Stompopolis.Game.Content.Dinos;

/// <summary>The twenty dinosaurs: index 0 is the free starter, the last is the prize.</summary>
public static class DinoCatalog
{
    /// <summary>
    /// Narrows each channel to a byte, so arguments must stay within 0 to 255; in an unchecked
    /// context 256 would wrap to 0 and lose the channel. Each row calls this three times, for skin,
    /// belly and accent in that order. The floats after them follow DinoLook's parameters by
    /// position alone, so two swapped values still compile and only change the shape: T-Rex starts
    /// with body length 2.6, height 1.5, width 1.3 and hip height 1.7. The number after the
    /// features is optional and sets FrontLegFactor, as with 0.75 for Stegosaurus; rows without it
    /// get 1.
    /// </summary>
    private static Color C(int r, int g, int b) => Color.FromBytes((byte)r, (byte)g, (byte)b);

    /// <summary>Every dinosaur's look, by index 0 to 19.</summary>
    public static readonly IReadOnlyList<DinoLook> Looks = new DinoLook[]
    {
        new("T-Rex", BodyPlan.Biped, C(92, 173, 76), C(236, 226, 180), C(52, 110, 48),
            2.6f, 1.5f, 1.3f, 1.7f, 0.55f, 0.5f, 25f, 1.2f, 0.9f, 2.8f, Teeth | Stripes),
        new("Raptor", BodyPlan.Biped, C(238, 152, 64), C(248, 228, 190), C(38, 150, 160),
            1.8f, 1.0f, 0.8f, 1.3f, 0.36f, 0.7f, 40f, 0.75f, 0.65f, 2.2f, Feathers | Claws | Stripes | Teeth),
        new("Triceratops", BodyPlan.Quad, C(108, 140, 200), C(200, 210, 232), C(242, 140, 60),
            2.8f, 1.7f, 1.6f, 1.1f, 0.6f, 0.3f, 0f, 1.1f, 0.7f, 1.6f, BrowHorns | NoseHorn | Frill),
        new("Stegosaurus", BodyPlan.Quad, C(140, 170, 78), C(214, 222, 160), C(232, 98, 62),
            2.8f, 1.6f, 1.3f, 1.0f, 0.5f, 0.5f, -10f, 0.6f, 0.5f, 2.4f, Plates | TailSpikes, 0.75f),
        new("Brontosaurus", BodyPlan.Sauropod, C(152, 126, 206), C(236, 200, 220), C(104, 82, 160),
            3.0f, 1.8f, 1.6f, 1.6f, 0.6f, 3.0f, 50f, 0.6f, 0.4f, 3.5f, Spots),
        new("Ankylosaurus", BodyPlan.Quad, C(176, 128, 82), C(226, 200, 160), C(112, 78, 52),
            2.8f, 1.2f, 1.9f, 0.8f, 0.55f, 0.25f, 0f, 0.8f, 0.4f, 1.8f, Armour | TailClub),
        new("Spinosaurus", BodyPlan.Biped, C(52, 152, 158), C(236, 214, 160), C(230, 88, 76),
            2.8f, 1.3f, 1.1f, 1.7f, 0.5f, 0.8f, 25f, 1.0f, 1.4f, 3.0f, Sail | Teeth),
        new("Parasaurolophus", BodyPlan.Biped, C(244, 204, 76), C(250, 236, 190), C(240, 126, 50),
            2.4f, 1.4f, 1.2f, 1.6f, 0.5f, 1.0f, 45f, 0.8f, 0.7f, 2.5f, TubeCrest | Stripes),
        new("Pachycephalosaurus", BodyPlan.Biped, C(226, 128, 140), C(248, 220, 214), C(246, 232, 204),
            1.9f, 1.2f, 1.0f, 1.3f, 0.45f, 0.6f, 40f, 0.9f, 0.4f, 1.8f, Dome | Spots),
        new("Dilophosaurus", BodyPlan.Biped, C(154, 204, 64), C(236, 240, 190), C(218, 76, 152),
            2.0f, 1.1f, 0.9f, 1.5f, 0.4f, 0.9f, 40f, 0.75f, 0.7f, 2.4f, TwinCrest | Stripes | Teeth),
        new("Carnotaurus", BodyPlan.Biped, C(204, 72, 56), C(236, 200, 160), C(60, 40, 40),
            2.3f, 1.3f, 1.1f, 1.7f, 0.5f, 0.5f, 25f, 1.0f, 0.5f, 2.5f, BrowHorns | BackSpikes | Teeth),
        new("Allosaurus", BodyPlan.Biped, C(192, 140, 76), C(240, 220, 176), C(116, 72, 46),
            2.5f, 1.4f, 1.2f, 1.8f, 0.5f, 0.6f, 30f, 1.05f, 0.9f, 2.8f, Stripes | Teeth | Spots),
        new("Styracosaurus", BodyPlan.Quad, C(76, 158, 128), C(200, 230, 210), C(244, 204, 76),
            2.6f, 1.6f, 1.5f, 1.0f, 0.55f, 0.3f, 0f, 1.0f, 0.6f, 1.5f, Frill | FrillSpikes | NoseHorn),
        new("Brachiosaurus", BodyPlan.Sauropod, C(116, 178, 230), C(230, 240, 250), C(40, 80, 150),
            3.0f, 1.9f, 1.6f, 2.0f, 0.65f, 3.4f, 65f, 0.65f, 0.4f, 2.4f, Spots, 1.35f),
        new("Kentrosaurus", BodyPlan.Quad, C(200, 178, 102), C(236, 226, 186), C(140, 76, 50),
            2.4f, 1.4f, 1.2f, 0.9f, 0.45f, 0.5f, -5f, 0.55f, 0.45f, 2.4f, BackSpikes | ShoulderSpikes | TailSpikes, 0.8f),
        new("Iguanodon", BodyPlan.Biped, C(114, 154, 102), C(220, 206, 156), C(170, 170, 176),
            2.6f, 1.5f, 1.3f, 1.7f, 0.55f, 0.9f, 35f, 0.85f, 0.8f, 2.6f, Claws | Stripes),
        new("Giganotosaurus", BodyPlan.Biped, C(90, 82, 116), C(196, 180, 196), C(244, 116, 52),
            3.0f, 1.7f, 1.4f, 2.0f, 0.65f, 0.6f, 25f, 1.35f, 1.0f, 3.2f, Stripes | Teeth | BackSpikes),
        new("Diplodocus", BodyPlan.Sauropod, C(242, 166, 114), C(252, 226, 200), C(150, 90, 60),
            3.0f, 1.6f, 1.4f, 1.5f, 0.5f, 3.2f, 30f, 0.5f, 0.4f, 4.5f, Stripes | BackSpikes, 0.95f),
        new("Therizinosaurus", BodyPlan.Biped, C(236, 226, 206), C(250, 246, 236), C(52, 166, 178),
            2.2f, 1.6f, 1.3f, 1.8f, 0.5f, 1.2f, 50f, 0.6f, 0.4f, 1.6f, Claws | Feathers | Spots),
        new("Golden Rex", BodyPlan.Biped, C(250, 198, 52), C(255, 242, 180), C(216, 52, 64),
            2.8f, 1.6f, 1.4f, 1.9f, 0.6f, 0.5f, 25f, 1.3f, 1.0f, 3.0f, Teeth | BackSpikes | BrowHorns | Stripes),
    };

    /// <summary>Number of dinosaurs.</summary>
    public static int Count => Looks.Count;
}
