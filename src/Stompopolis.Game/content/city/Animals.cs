/*
 * Describes each species as a record of sizes, colours and flags, and builds the animal from it
 * with shared proportions. Build makes the living model first, lets Extras add what only one
 * species has, then makes the hidden dead model and attaches clips, poser and roaming. Differences
 * that the record cannot express are chosen by comparing its Tag. Child order, leg names and clip
 * names are a contract with AnimalPoser.
 */
using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Animation;
using Stompopolis.Engine.Rendering;
using Stompopolis.Game.CityLife;
using static Stompopolis.Game.Content.City.Parts;

namespace Stompopolis.Game.Content.City;

/// <summary>The animal species of the farm and the wild park, each with one silhouette and one dominant colour.</summary>
internal static class Animals
{
    /// <summary>A species: tag, body size (width, height of the back, length), colours and extras.</summary>
    public sealed record Species(string Tag, Vector3 Body, float LegLength, Color Coat, Color Dark, bool Hunts, bool TwoLegs = false);

    /// <summary>
    /// The tag is more than a label: Build and Extras compare it, so changing the text quietly
    /// removes the antlers, stripes or other parts tied to it.
    /// </summary>
    public static readonly Species Stag = new("Stag", new Vector3(0.8f, 0.9f, 1.8f), 1.1f, Palette.Stag, Palette.Stag.Scale(0.6f), false);
    public static readonly Species Zebra = new("Zebra", new Vector3(0.8f, 0.9f, 1.9f), 1f, Color.White, new Color(0.1f, 0.1f, 0.12f), false);
    public static readonly Species Sheep = new("Sheep", new Vector3(1f, 0.9f, 1.3f), 0.5f, Palette.Sheep, new Color(0.15f, 0.15f, 0.15f), false);
    public static readonly Species Cow = new("Cow", new Vector3(1.1f, 1.1f, 2.2f), 0.8f, Palette.Cow, new Color(0.1f, 0.1f, 0.1f), false);
    public static readonly Species Bear = new("Bear", new Vector3(1.2f, 1.1f, 1.9f), 0.7f, Palette.Bear, Palette.Bear.Scale(0.6f), true);
    public static readonly Species DinoChild2 = new("DinoChild2", new Vector3(0.8f, 1f, 1.6f), 0.9f, Palette.DinoChild, new Color(0.95f, 0.6f, 0.2f), true, TwoLegs: true);
    /// <summary>
    /// Has no case in Extras; its long neck and its tail come from tag checks in Build.
    /// </summary>
    public static readonly Species DinoChild1 = new("DinoChild1", new Vector3(1.2f, 1.2f, 2.6f), 1f, new Color(0.45f, 0.6f, 0.75f), new Color(0.3f, 0.4f, 0.55f), false);

    /// <summary>The collider footprint and height of a species.</summary>
    public static Vector3 Size(Species s) => new(s.Body.X + 0.4f, s.LegLength + s.Body.Y + 0.8f, s.Body.Z + 1.2f);

    /// <summary>Builds the animal on <paramref name="o"/>: clips, the living model (child 0), the dead one (child 1) and its roaming.</summary>
    public static RoamAnim1 Build(GameObject o, Species s, Random r)
    {
        var alive = Group(o, "Alive");
        // The middle of the body, not its top. For the cow it is 0.8 + 0.55 = 1.35, so the body
        // spans 0.8 to 1.9, resting on the legs.
        var back = s.LegLength + s.Body.Y / 2;
        Box(alive, "Body", new Vector3(0, back, 0), s.Body, s.Coat);
        // The head starts 0.25 in front of the body, toward −Z; for the cow that is -1.1 - 0.25 =
        // -1.35.
        var headZ = -s.Body.Z / 2 - 0.25f;
        var headY = back + s.Body.Y * 0.55f;
        if (s.Tag == "DinoChild1")
        {
            // The long neck lifts the head to 2.2 above the body's middle and moves it 0.5 further
            // forward. This must happen before the head, snout, eyes and extras, which are placed
            // from headY and headZ.
            Box(alive, "Neck", new Vector3(0, back + 1.1f, headZ + 0.1f), new Vector3(0.35f, 2.4f, 0.35f), s.Coat, new Vector3(25, 0, 0));
            headY = back + 2.2f;
            headZ -= 0.5f;
        }
        else Box(alive, "Neck", new Vector3(0, back + s.Body.Y * 0.35f, headZ + 0.15f), new Vector3(s.Body.X * 0.4f, s.Body.Y * 0.8f, 0.4f), s.Coat, new Vector3(-20, 0, 0));
        Box(alive, "Head", new Vector3(0, headY, headZ - 0.15f), new Vector3(s.Body.X * 0.55f, s.Body.Y * 0.5f, 0.7f), s.Tag == "Sheep" ? s.Dark : s.Coat);
        Box(alive, "Snout", new Vector3(0, headY - 0.08f, headZ - 0.55f), new Vector3(s.Body.X * 0.4f, s.Body.Y * 0.3f, 0.25f), s.Tag == "Cow" ? new Color(0.95f, 0.65f, 0.65f) : s.Dark);
        for (var e = -1; e <= 1; e += 2) Ball(alive, "Eye", new Vector3(e * s.Body.X * 0.28f, headY + 0.08f, headZ - 0.45f), new Vector3(0.1f), Color.Black);
        // Called with the final head position, so the extras follow any change made to it above.
        Extras(alive, s, back, headY, headZ);
        var legs = s.TwoLegs ? 2 : 4;
        for (var i = 0; i < legs; i++)
        {
            // Even legs are on the −X side. With four legs, 0 and 1 are the front pair and 2 and 3
            // the rear pair, the order on which AnimalPoser bases its diagonal gait.
            var x = (i % 2 == 0 ? -1 : 1) * s.Body.X * 0.32f;
            var z = s.TwoLegs ? 0.1f : (i < 2 ? -1 : 1) * s.Body.Z * 0.36f;
            var leg = Group(alive, "Leg" + i);
            // The group is the hip, at leg height, and the box hangs half a leg length below it.
            // The foot thus stands at y 0, and a rotation of the group swings the whole leg.
            leg.Transform.LocalPosition = new Vector3(x, s.LegLength, z);
            Box(leg, "Leg", new Vector3(0, -s.LegLength / 2, 0), new Vector3(s.TwoLegs ? 0.3f : 0.2f, s.LegLength, s.TwoLegs ? 0.35f : 0.2f), s.Tag == "Zebra" ? s.Coat : s.Dark);
        }
        if (s.TwoLegs || s.Tag == "DinoChild1")
            Cone(alive, "Tail", new Vector3(0, back, s.Body.Z / 2 + 0.7f), new Vector3(0.5f, 1.6f, 0.5f), s.Coat, new Vector3(-80, 0, 0));

        var dead = Group(o, "Dead");
        // Width and height trade places, so the body lies on its side. The stag, 0.8 wide and 0.9
        // high, becomes 0.9 wide and 0.8 high, and its centre at 0.4 rests it on the ground.
        Box(dead, "Body", new Vector3(0, s.Body.X / 2, 0), new Vector3(s.Body.Y, s.Body.X, s.Body.Z), s.Coat.Scale(0.85f), new Vector3(0, 0, 0));
        Box(dead, "Head", new Vector3(0.1f, 0.25f, headZ - 0.1f), new Vector3(0.5f, s.Body.X * 0.5f, 0.7f), s.Coat.Scale(0.8f));
        Add(dead, "Splash", PrimitiveShape.Cylinder, new Vector3(0, 0.02f, 0), new Vector3(s.Body.Z * 1.2f, 0.03f, s.Body.Z * 1.2f), Palette.Blood, shadow: false);
        // Hidden from the start, so only the living model shows; this method does not switch
        // between the two.
        dead.SetActive(false);

        // These names must match the cases in AnimalPoser; a clip it does not know only
        // straightens the legs.
        o.AddComponent<ClipAnimation>().AddClips("WalkNew", "RunNew", "DieNew");
        o.AddComponent<AnimalPoser>();
        var roam = o.AddComponent<RoamAnim1>();
        roam.Animal1 = o;
        // Hunters all move at 4, the others at 3 plus a random fraction. The random number is
        // drawn only for the others, so changing Hunts on a species also shifts what later users
        // of the same generator get.
        roam.Animal1Speed = s.Hunts ? 4f : 3f + (float)r.NextDouble();
        // One flag of the species drives this and the next two settings, so they cannot differ
        // from each other here.
        roam.Is_Hunt = s.Hunts;
        roam.TowardsDino = s.Hunts;
        roam.Is_ToFixAngle = s.Hunts;
        return roam;
    }

    /// <summary>
    /// Adds the parts that belong to a single species, placed relative to the body's middle and the
    /// final head position. A tag without a case adds nothing.
    /// </summary>
    private static void Extras(GameObject m, Species s, float back, float headY, float headZ)
    {
        switch (s.Tag)
        {
            case "Stag":
                for (var e = -1; e <= 1; e += 2)
                {
                    // The sign e mirrors both place and tilt, so the two antlers lean in opposite
                    // directions.
                    Box(m, "Antler", new Vector3(e * 0.25f, headY + 0.5f, headZ), new Vector3(0.08f, 0.8f, 0.08f), new Color(0.9f, 0.82f, 0.65f), new Vector3(0, 0, -e * 25));
                    Box(m, "Tine", new Vector3(e * 0.42f, headY + 0.75f, headZ - 0.1f), new Vector3(0.07f, 0.45f, 0.07f), new Color(0.9f, 0.82f, 0.65f), new Vector3(-30, 0, -e * 55));
                }
                Ball(m, "Tail", new Vector3(0, back + 0.2f, s.Body.Z / 2), new Vector3(0.25f), Color.White);
                break;
            case "Zebra":
                // Five bands spread over 80 percent of the length; at 1.9 long they run from z
                // -0.76 to 0.76 in steps of 0.38. Each is 0.04 larger than the body, so it stands
                // out by 0.02 on all sides.
                for (var i = 0; i < 5; i++)
                    Box(m, "Stripe" + i, new Vector3(0, back, -s.Body.Z * 0.4f + i * s.Body.Z * 0.2f), new Vector3(s.Body.X + 0.04f, s.Body.Y + 0.04f, 0.12f), s.Dark);
                Box(m, "Mane", new Vector3(0, headY + 0.1f, headZ + 0.35f), new Vector3(0.12f, 0.3f, 0.7f), s.Dark);
                break;
            case "Sheep":
                for (var i = 0; i < 4; i++)
                    Ball(m, "Wool" + i, new Vector3((i % 2 == 0 ? -0.25f : 0.25f), back + 0.3f, (i < 2 ? -0.3f : 0.3f)), new Vector3(0.7f), s.Coat);
                break;
            case "Cow":
                // The patch is 0.02 thick and centred 0.01 outside the flank, so it lies on the
                // surface and is not hidden in the body. The other two patches use the same
                // offset.
                Box(m, "Patch0", new Vector3(s.Body.X / 2 + 0.01f, back + 0.1f, 0.3f), new Vector3(0.02f, 0.6f, 0.8f), s.Dark);
                Box(m, "Patch1", new Vector3(-s.Body.X / 2 - 0.01f, back - 0.1f, -0.4f), new Vector3(0.02f, 0.5f, 0.7f), s.Dark);
                Box(m, "Patch2", new Vector3(0.2f, back + s.Body.Y / 2 + 0.01f, 0.2f), new Vector3(0.5f, 0.02f, 0.6f), s.Dark);
                for (var e = -1; e <= 1; e += 2) Cone(m, "Horn", new Vector3(e * 0.3f, headY + 0.3f, headZ), new Vector3(0.12f, 0.3f, 0.12f), new Color(0.95f, 0.9f, 0.8f));
                break;
            case "Bear":
                for (var e = -1; e <= 1; e += 2) Ball(m, "Ear", new Vector3(e * 0.3f, headY + 0.3f, headZ), new Vector3(0.25f), s.Coat);
                Ball(m, "Hump", new Vector3(0, back + 0.45f, -0.4f), new Vector3(1f, 0.6f, 0.8f), s.Coat);
                break;
            case "DinoChild2":
                Box(m, "Crest", new Vector3(0, headY + 0.45f, headZ + 0.3f), new Vector3(0.15f, 0.3f, 1f), s.Dark, new Vector3(-35, 0, 0));
                for (var i = 0; i < 3; i++) Cone(m, "Spike" + i, new Vector3(0, back + s.Body.Y / 2 + 0.1f, -0.4f + i * 0.4f), new Vector3(0.2f, 0.3f, 0.2f), s.Dark);
                break;
        }
    }
}
