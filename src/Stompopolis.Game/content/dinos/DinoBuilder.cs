/*
 * Assembles a dinosaur model from primitive meshes, with proportions, colours and optional
 * features read from a DinoLook. Build makes a tree of unscaled pivots, Rig, then Body, then neck,
 * head, jaw and tail, and hangs scaled meshes on them; legs hang from the rig, arms from the body.
 * The model faces +X, with +Y up and the ground at y = 0 of the root. DinoAnimator finds the
 * pivots and the Torso mesh by name and turns them from the rotation set here, so names and rest
 * poses are shared with it. Pivot, Mesh and Spike create the objects; the Builder methods only
 * work out where they go.
 */
using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Rendering;
using static Stompopolis.Game.Content.Dinos.DinoFeature;

namespace Stompopolis.Game.Content.Dinos;

public static partial class DinoModels
{
    private static readonly Color Bone = new(0.97f, 0.93f, 0.84f);
    private static readonly Color Ink = new(0.08f, 0.07f, 0.1f);

    // Assembles one model's parts. Pivots carry no scale, so parts below them keep their own proportions.
    private sealed class Builder
    {
        private readonly GameObject _root;
        private readonly DinoLook L;
        /// <summary>
        /// Feeds Hash alone, so it changes the scatter and size of the spots and nothing else about
        /// the model.
        /// </summary>
        private readonly int _seed;

        public Builder(GameObject root, DinoLook look, int seed)
        {
            _root = root;
            L = look;
            _seed = seed;
        }

        /// <summary>
        /// True when any bit of f is set in the look's features, so passing a combination asks for
        /// one of them, not all.
        /// </summary>
        private bool Has(DinoFeature f) => (L.Features & f) != 0;
        private Color Dark(float k = 0.82f) => L.Skin.Scale(k);

        /// <summary>
        /// Call once per root: a second call would add another set of parts under the same names.
        /// The body must exist before the parts that hang from it. BodyLen, BodyHeight and
        /// BodyWidth must not be zero, because the surface formulas divide by their squares and
        /// would give NaN.
        /// </summary>
        public void Build()
        {
            // Stays at the origin because the animator overwrites this local position on each
            // running frame to add breathing and bob.
            var rig = Pivot(_root, "Rig", Vector3.Zero);
            var bodyY = L.HipHeight + L.BodyHeight * 0.1f;
            // Four-legged plans tilt by the slope between rear and front hips, taken over 0.6 of
            // the body length. With HipHeight 2, FrontLegFactor 1.2 and BodyLen 4 the rise is 0.4
            // over 2.4, about 9.5 degrees nose up; a factor below 1 tips the nose down.
            var tilt = L.Plan == BodyPlan.Biped ? 5f
                : MathF.Atan2(L.HipHeight * (L.FrontLegFactor - 1f), L.BodyLen * 0.6f) / MathUtil.Deg2Rad;
            var body = Pivot(rig, "Body", new Vector3(0f, bodyY, 0f), tilt);
            BuildTorso(body);
            BuildNeckAndHead(body);
            BuildTail(body);
            BuildLegs(rig, body);
            BuildBackFeatures(body);
        }

        private void BuildTorso(GameObject body)
        {
            // A leaf mesh without children, so the animator can scale it for breathing without
            // stretching other parts.
            var torso = Mesh(body, "Torso", PrimitiveShape.Sphere, L.Skin, Vector3.Zero, new Vector3(L.BodyLen, L.BodyHeight, L.BodyWidth));
            // Mesh turns shadows off, and the torso is the one part built here that turns them
            // back on. The lookup cannot be null, since Mesh has just added the renderer.
            torso.GetComponent<MeshRenderer>()!.CastShadow = true;
            // Lower and smaller than the torso: its bottom is at 0.17 + 0.36 = 0.53 body heights
            // below centre against the torso's 0.5, so the belly colour shows underneath.
            Mesh(body, "Belly", PrimitiveShape.Sphere, L.Belly, new Vector3(L.BodyLen * 0.04f, -L.BodyHeight * 0.17f, 0f),
                new Vector3(L.BodyLen * 0.86f, L.BodyHeight * 0.72f, L.BodyWidth * 0.92f));
            if (Has(Stripes))
                for (var i = 0; i < 4; i++)
                {
                    var x = (-0.28f + i * 0.16f) * L.BodyLen;
                    // The torso's relative thickness at x, from the ellipse equation, plus 2% so
                    // the band stands proud of the skin. The first stripe, at -0.28 of the length,
                    // gives sqrt(1 - 0.3136) * 1.02, about 0.85. The 0.05 floor keeps the root
                    // positive if stripes are moved outwards.
                    var f = MathF.Sqrt(MathF.Max(0.05f, 1f - 4f * x * x / (L.BodyLen * L.BodyLen))) * 1.02f;
                    Mesh(body, "Stripe" + i, PrimitiveShape.Sphere, L.Accent, new Vector3(x, L.BodyHeight * 0.06f, 0f),
                        new Vector3(L.BodyLen * 0.07f, L.BodyHeight * 0.9f * f, L.BodyWidth * f));
                }
            if (Has(Spots))
                for (var i = 0; i < 8; i++)
                {
                    // u spans -0.6 to 0.6 along the body and v spans 0.15 to 0.75 upwards, as
                    // fractions of the half axes, so spots keep to the upper flanks and off the
                    // belly.
                    var u = Hash(i * 2) * 1.2f - 0.6f;
                    var v = 0.15f + Hash(i * 2 + 1) * 0.6f;
                    var side = i % 2 == 0 ? 1f : -1f;
                    var x = u * L.BodyLen * 0.5f;
                    var y = v * L.BodyHeight * 0.5f;
                    // Solves the ellipsoid for z. In terms of u and v this is 1 - u² - v², at
                    // worst 1 - 0.36 - 0.5625 = 0.0775, so these ranges stay on the surface; wider
                    // ones would reach the clamp below.
                    var r = 1f - 4f * x * x / (L.BodyLen * L.BodyLen) - 4f * y * y / (L.BodyHeight * L.BodyHeight);
                    var z = side * MathF.Sqrt(MathF.Max(0f, r)) * L.BodyWidth * 0.5f;
                    // Sizes are in world proportions, not body fractions, so a larger animal has
                    // relatively smaller spots. Offset 40 keeps these hash inputs apart from the 0
                    // to 15 used for positions.
                    var sz = 0.18f + Hash(i + 40) * 0.16f;
                    Mesh(body, "Spot" + i, PrimitiveShape.Sphere, L.Accent, new Vector3(x, y, z * 0.97f), new Vector3(sz, sz * 0.8f, sz));
                }
        }

        private void BuildNeckAndHead(GameObject body)
        {
            var hs = L.HeadSize;
            var neckThick = L.Plan == BodyPlan.Sauropod ? L.BodyHeight * 0.62f : MathF.Max(hs * 0.7f, L.BodyHeight * 0.45f);
            var neck = Pivot(body, "Neck", new Vector3(L.BodyLen * 0.38f, L.BodyHeight * 0.14f, 0f), L.NeckAngle);
            // The capsule's long axis is Y, so -90 degrees about Z lays it along the neck. The
            // extra neckThick gives half a thickness beyond both ends, which buries the round caps
            // in the body and the skull.
            Mesh(neck, "NeckMesh", PrimitiveShape.Capsule, L.Skin, new Vector3(L.NeckLen * 0.5f, 0f, 0f),
                new Vector3(neckThick, L.NeckLen + neckThick, neckThick), new Vector3(0f, 0f, -90f));
            if (L.Plan == BodyPlan.Sauropod)
                Mesh(neck, "NeckBelly", PrimitiveShape.Capsule, L.Belly, new Vector3(L.NeckLen * 0.5f, -neckThick * 0.18f, 0f),
                    new Vector3(neckThick * 0.8f, L.NeckLen + neckThick * 0.6f, neckThick * 0.9f), new Vector3(0f, 0f, -90f));
            // Widens the base of the thick neck so that it flows into the shoulders.
            if (L.Plan == BodyPlan.Sauropod)
                Mesh(neck, "NeckRoot", PrimitiveShape.Sphere, L.Skin, new Vector3(neckThick * 0.2f, 0f, 0f), new Vector3(neckThick * 1.9f, neckThick * 1.5f, neckThick * 1.5f));
            // Turns back 85% of the neck's angle so the face stays near level: a 40 degree neck
            // gets -34 here and leaves the head 6 degrees up, before the body's own tilt.
            var head = Pivot(neck, "Head", new Vector3(L.NeckLen, 0f, 0f), -L.NeckAngle * 0.85f);
            Mesh(head, "Skull", PrimitiveShape.Sphere, L.Skin, new Vector3(hs * 0.15f, hs * 0.1f, 0f), new Vector3(hs * 1.1f, hs * 0.9f, hs * 0.85f));
            // Middle of the snout, which puts its box from 0.35 hs, inside the skull, to SnoutLen
            // + 0.55 hs. The tip sphere is centred just before that end and rounds it off.
            var snoutX = hs * 0.45f + L.SnoutLen * 0.5f;
            Mesh(head, "Snout", PrimitiveShape.Box, L.Skin, new Vector3(snoutX, hs * 0.02f, 0f), new Vector3(L.SnoutLen + hs * 0.2f, hs * 0.46f, hs * 0.6f));
            Mesh(head, "SnoutTip", PrimitiveShape.Sphere, L.Skin, new Vector3(snoutX + L.SnoutLen * 0.5f + hs * 0.05f, hs * 0.02f, 0f), new Vector3(hs * 0.4f, hs * 0.46f, hs * 0.6f));
            // This pivot is the hinge. The jaw mesh lies forward of it, so a negative roll from
            // the animator swings the front down and opens the mouth.
            var jaw = Pivot(head, "Jaw", new Vector3(hs * 0.2f, -hs * 0.2f, 0f));
            Mesh(jaw, "JawMesh", PrimitiveShape.Box, L.Belly, new Vector3(L.SnoutLen * 0.5f + hs * 0.25f, -hs * 0.06f, 0f), new Vector3(L.SnoutLen + hs * 0.3f, hs * 0.16f, hs * 0.52f));
            if (Has(Teeth))
            {
                // One pair of teeth per 0.2 head sizes of snout, rounded down, with at least two
                // pairs: SnoutLen 0.9 and HeadSize 0.6 give 0.9 / 0.12 = 7.5, so 7.
                var n = Math.Max(2, (int)(L.SnoutLen / (hs * 0.2f)));
                for (var i = 0; i < n; i++)
                    for (var side = -1; side <= 1; side += 2)
                    {
                        // The half step centres each tooth in its slot. The teeth hang from the
                        // head, not the jaw, so they stay in place when the mouth opens.
                        var x = hs * 0.5f + (i + 0.5f) * (L.SnoutLen + hs * 0.1f) / n;
                        Spike(head, "Tooth", new Vector3(x, -hs * 0.2f, side * hs * 0.24f), -Vector3.UnitY, hs * 0.16f, hs * 0.09f, Bone);
                    }
            }
            for (var side = -1; side <= 1; side += 2)
            {
                Mesh(head, "Eye", PrimitiveShape.Sphere, Color.White, new Vector3(hs * 0.38f, hs * 0.3f, side * hs * 0.33f), new Vector3(hs * 0.3f));
                // Set forward and outward from the eye's centre far enough to break through the
                // white sphere; at the same centre it would be hidden inside.
                Mesh(head, "Pupil", PrimitiveShape.Sphere, Ink, new Vector3(hs * 0.46f, hs * 0.32f, side * hs * 0.43f), new Vector3(hs * 0.15f));
            }
            HeadFeatures(head, hs);
        }

        private void HeadFeatures(GameObject head, float hs)
        {
            var frill = Has(Frill);
            if (Has(BrowHorns))
                for (var side = -1; side <= 1; side += 2)
                {
                    // With a frill the horns are long and point forwards; without one they are
                    // short and stand up. Spike normalises the direction, so these vectors need
                    // not have length 1.
                    var dir = frill ? new Vector3(0.85f, 0.5f, side * 0.12f) : new Vector3(0.2f, 1f, side * 0.35f);
                    Spike(head, "BrowHorn", new Vector3(hs * 0.3f, hs * 0.48f, side * hs * 0.22f), dir, hs * (frill ? 1.0f : 0.38f), hs * 0.2f, Bone);
                }
            if (Has(NoseHorn))
                Spike(head, "NoseHorn", new Vector3(hs * 0.45f + L.SnoutLen * 0.75f, hs * 0.22f, 0f), new Vector3(0.35f, 1f, 0f), hs * 0.55f, hs * 0.24f, Bone);
            if (frill)
            {
                // The disc's facing direction. It must agree with the -60 degree roll below, which
                // turns +Y to (0.87, 0.5, 0); change the angle and this vector and the up vector
                // for the spikes must change too.
                var axis = Vector3.Normalize(new Vector3(0.87f, 0.5f, 0f));
                var centre = new Vector3(-hs * 0.3f, hs * 0.5f, 0f);
                var radius = hs * 0.95f;
                Mesh(head, "Frill", PrimitiveShape.Cylinder, L.Accent, centre, new Vector3(radius * 2f, hs * 0.1f, radius * 1.9f), new Vector3(0f, 0f, -60f));
                // Wider than the frill and pushed back along the axis, so from the front it shows
                // only as a darker border.
                Mesh(head, "FrillRim", PrimitiveShape.Cylinder, Dark(0.7f), centre - axis * hs * 0.04f, new Vector3(radius * 2.12f, hs * 0.06f, radius * 2.02f), new Vector3(0f, 0f, -60f));
                if (Has(FrillSpikes))
                {
                    var up = Vector3.Normalize(new Vector3(-0.5f, 0.87f, 0f));
                    for (var i = 0; i < 6; i++)
                    {
                        // Fans the spikes from -75 to 75 degrees in 30 degree steps around the
                        // upper edge, in the plane of the disc.
                        var phi = (-75f + i * 30f) * MathUtil.Deg2Rad;
                        var dir = up * MathF.Cos(phi) + Vector3.UnitZ * MathF.Sin(phi);
                        Spike(head, "FrillSpike", centre + dir * radius * 0.95f, dir, hs * 0.7f, hs * 0.2f, Bone);
                    }
                }
            }
            if (Has(TubeCrest))
            {
                var dir = Vector3.Normalize(new Vector3(-0.8f, 0.6f, 0f));
                var len = hs * 1.9f;
                // The capsule is placed by its centre, so half its length is added to keep its
                // lower end at the skull.
                var at = new Vector3(-hs * 0.05f, hs * 0.42f, 0f) + dir * len * 0.5f;
                Mesh(head, "Crest", PrimitiveShape.Capsule, L.Accent, at, new Vector3(hs * 0.28f, len, hs * 0.28f), rotation: FromUp(dir));
            }
            if (Has(TwinCrest))
                for (var side = -1; side <= 1; side += 2)
                    Mesh(head, "Crest", PrimitiveShape.Box, L.Accent, new Vector3(hs * 0.35f, hs * 0.55f, side * hs * 0.14f),
                        new Vector3(hs * 1.1f, hs * 0.45f, hs * 0.07f), new Vector3(side * 12f, 0f, -8f));
            if (Has(Dome))
            {
                Mesh(head, "Dome", PrimitiveShape.Sphere, L.Accent, new Vector3(0f, hs * 0.45f, 0f), new Vector3(hs * 1.05f, hs * 0.85f, hs * 0.9f));
                for (var i = 0; i < 5; i++)
                {
                    // Angles of -60 to 60 degrees with a negated cosine put the five knobs in an
                    // arc around the back of the dome.
                    var a = (-60f + i * 30f) * MathUtil.Deg2Rad;
                    var dir = new Vector3(-MathF.Cos(a) * 0.7f, 0.35f, MathF.Sin(a));
                    Spike(head, "DomeKnob", new Vector3(-hs * 0.35f, hs * 0.35f, 0f) + Vector3.Normalize(dir) * hs * 0.3f, dir, hs * 0.2f, hs * 0.14f, Dark(0.7f));
                }
            }
            if (Has(Feathers))
                for (var i = 0; i < 3; i++)
                    Spike(head, "HeadFeather", new Vector3(-hs * 0.3f, hs * 0.35f - i * hs * 0.08f, 0f), new Vector3(-1f, 0.7f - i * 0.3f, 0f), hs * 0.55f, hs * 0.16f, L.Accent);
        }

        private void BuildTail(GameObject body)
        {
            var seg = L.TailLen / 3f;
            var thick = MathF.Min(L.BodyHeight, L.BodyWidth) * 0.6f;
            // Holds the tail's rest slope and is not looked up by the animator. The tail points
            // along -X, so -6 degrees lifts it; the 3 degrees added at the second and third joints
            // bring it level with the body again.
            var parent = Pivot(body, "Tail", new Vector3(-L.BodyLen * 0.4f, L.BodyHeight * 0.02f, 0f), -6f);
            for (var i = 0; i < 3; i++)
            {
                var t = Pivot(parent, "Tail" + (i + 1), i == 0 ? Vector3.Zero : new Vector3(-seg, 0f, 0f), i == 0 ? 0f : 3f);
                var th = thick * MathF.Pow(0.62f, i);
                // Longer than the joint spacing, so neighbouring segments overlap and no gap opens
                // when the tail sways. Thickness shrinks to 0.62 and then 0.38 of the first
                // segment.
                Mesh(t, "TailMesh", PrimitiveShape.Sphere, L.Skin, new Vector3(-seg * 0.5f, 0f, 0f), new Vector3(seg * 1.35f, th, th));
                if (Has(Stripes) && i < 2)
                    Mesh(t, "TailStripe", PrimitiveShape.Sphere, L.Accent, new Vector3(-seg * 0.5f, 0f, 0f), new Vector3(seg * 0.1f, th * 1.02f, th * 1.02f));
                if (Has(Plates) && i < 2)
                    for (var k = 0; k < 2; k++)
                        Plate(t, new Vector3(-seg * (0.3f + k * 0.4f), th * 0.45f, 0f), L.BodyHeight * (0.42f - i * 0.12f - k * 0.05f), k);
                if (Has(BackSpikes))
                    Spike(t, "TailSpine", new Vector3(-seg * 0.4f, th * 0.45f, 0f), new Vector3(-0.3f, 1f, 0f), th * 0.55f, th * 0.3f, L.Accent);
                // The next segment hangs from this one, so bends add up towards the tip.
                parent = t;
            }
            var end = Pivot(parent, "TailEnd", new Vector3(-seg * 0.95f, 0f, 0f));
            var tip = thick * 0.62f * 0.62f;
            if (Has(TailClub))
            {
                Mesh(end, "TailClub", PrimitiveShape.Sphere, L.Accent, Vector3.Zero, new Vector3(tip * 2.8f, tip * 1.8f, tip * 3f));
                for (var side = -1; side <= 1; side += 2)
                    Spike(end, "ClubKnob", new Vector3(0f, 0f, side * tip * 1.2f), new Vector3(0f, 0.2f, side), tip * 0.8f, tip * 0.6f, Bone);
            }
            // The sign of X sorts the four spikes into two pairs: those leaning forwards start 0.3
            // of a segment ahead of the tail end, the others right at it.
            if (Has(TailSpikes))
                foreach (var d in new[] { new Vector3(-0.3f, 0.6f, 0.75f), new Vector3(-0.3f, 0.6f, -0.75f), new Vector3(0.25f, 0.7f, 0.7f), new Vector3(0.25f, 0.7f, -0.7f) })
                    Spike(end, "Thagomizer", new Vector3(d.X > 0 ? seg * 0.3f : 0f, 0f, 0f), d, L.BodyHeight * 0.5f, tip * 0.7f, Bone);
            if (Has(Feathers))
                for (var i = 0; i < 3; i++)
                    Spike(end, "TailFeather", Vector3.Zero, new Vector3(-1f, 0.4f - i * 0.4f, 0f), tip * 2.5f, tip * 0.8f, L.Accent);
        }

        private void BuildLegs(GameObject rig, GameObject body)
        {
            var biped = L.Plan == BodyPlan.Biped;
            var hip = L.HipHeight;
            if (biped)
            {
                // Legs hang from the rig, so body lean does not lift the feet. Two-legged plans
                // use the back leg names because the animator takes a missing LegFL to mean two
                // legs and reads the hip height from LegBL.
                Leg(rig, "LegBL", new Vector3(-L.BodyLen * 0.06f, hip, L.BodyWidth * 0.36f), hip, L.LegThick * 1.25f);
                Leg(rig, "LegBR", new Vector3(-L.BodyLen * 0.06f, hip, -L.BodyWidth * 0.36f), hip, L.LegThick * 1.25f);
                var armLen = L.BodyHeight * (Has(Claws) ? 0.75f : 0.45f);
                for (var side = -1; side <= 1; side += 2)
                {
                    // The minus before BodyWidth cancels the negative side, so ArmL lands at +Z
                    // like the left legs. The 35 degree roll swings the hanging arm forwards.
                    var arm = Pivot(body, side < 0 ? "ArmL" : "ArmR", new Vector3(L.BodyLen * 0.3f, -L.BodyHeight * 0.12f, side * -L.BodyWidth * 0.4f), 35f);
                    Mesh(arm, "ArmMesh", PrimitiveShape.Capsule, Dark(0.92f), new Vector3(0f, -armLen * 0.45f, 0f), new Vector3(L.LegThick * 0.45f, armLen, L.LegThick * 0.45f));
                    var handY = -armLen * 0.9f;
                    if (Has(Claws))
                        for (var k = -1; k <= 1; k++)
                            Spike(arm, "Claw", new Vector3(0f, handY, k * L.LegThick * 0.12f), new Vector3(0.6f, -1f, k * 0.2f), armLen * 0.5f, L.LegThick * 0.13f, Bone);
                    if (Has(Feathers))
                        Spike(arm, "ArmFeather", new Vector3(-L.LegThick * 0.15f, -armLen * 0.4f, 0f), new Vector3(-1f, -0.6f, 0f), armLen * 0.6f, L.LegThick * 0.3f, L.Accent);
                }
            }
            else
            {
                // Passed both as pivot height and as leg length. The two must match, or the feet
                // leave the ground.
                var front = hip * L.FrontLegFactor;
                var thick = L.Plan == BodyPlan.Sauropod ? L.LegThick * 1.15f : L.LegThick;
                Leg(rig, "LegFL", new Vector3(L.BodyLen * 0.3f, front, L.BodyWidth * 0.34f), front, thick);
                Leg(rig, "LegFR", new Vector3(L.BodyLen * 0.3f, front, -L.BodyWidth * 0.34f), front, thick);
                Leg(rig, "LegBL", new Vector3(-L.BodyLen * 0.28f, hip, L.BodyWidth * 0.36f), hip, thick * 1.08f);
                Leg(rig, "LegBR", new Vector3(-L.BodyLen * 0.28f, hip, -L.BodyWidth * 0.36f), hip, thick * 1.08f);
            }
        }

        // A leg hangs from its pivot at the hip; the foot sole ends exactly at the ground.
        private void Leg(GameObject rig, string name, Vector3 at, float h, float t)
        {
            var leg = Pivot(rig, name, at);
            var biped = L.Plan == BodyPlan.Biped;
            Mesh(leg, "Thigh", PrimitiveShape.Sphere, L.Skin, new Vector3(0f, -h * 0.22f, 0f), new Vector3(t * (biped ? 1.6f : 1.3f), h * 0.62f, t * 1.2f));
            Mesh(leg, "Shin", PrimitiveShape.Cylinder, Dark(0.9f), new Vector3(0f, -h * 0.62f, 0f), new Vector3(t * 0.8f, h * 0.66f, t * 0.8f));
            // Centre at -h + 0.14 t with half height 0.14 t puts the sole at -h: for h = 2 and t =
            // 0.5 that is -1.93 - 0.07 = -2. Toes start just inside the foot's front edge.
            Mesh(leg, "Foot", PrimitiveShape.Box, Dark(0.75f), new Vector3(t * 0.3f, -h + t * 0.14f, 0f), new Vector3(t * (biped ? 1.8f : 1.2f), t * 0.28f, t * 1.1f));
            for (var k = -1; k <= 1; k += 2)
                Spike(leg, "Toe", new Vector3(t * (biped ? 1.15f : 0.85f), -h + t * 0.12f, k * t * 0.28f), Vector3.UnitX, t * 0.28f, t * 0.2f, Bone);
        }

        private void BuildBackFeatures(GameObject body)
        {
            // Height of the torso's upper surface at x, and 0 past its ends. With BodyLen 4 and
            // BodyHeight 2, x = 1 gives sqrt(1 - 0.25), about 0.87. Callers take about 90% of it
            // so the bases sink into the skin.
            float TopY(float x) => L.BodyHeight * 0.5f * MathF.Sqrt(MathF.Max(0f, 1f - 4f * x * x / (L.BodyLen * L.BodyLen)));
            if (Has(Plates))
                for (var i = 0; i < 6; i++)
                {
                    var x = (0.32f - i * 0.13f) * L.BodyLen;
                    // The half sine makes the middle plates largest, from about 0.48 body heights
                    // at the ends of the row to 0.63 in the middle; the tail plates carry on from
                    // 0.42 downwards.
                    var size = L.BodyHeight * (0.42f + 0.22f * MathF.Sin((i + 0.5f) / 6f * MathF.PI));
                    Plate(body, new Vector3(x, TopY(x) * 0.92f, 0f), size, i);
                }
            if (Has(BackSpikes))
                for (var i = 0; i < 6; i++)
                {
                    var x = (0.34f - i * 0.13f) * L.BodyLen;
                    Spike(body, "Spine", new Vector3(x, TopY(x) * 0.9f, 0f), new Vector3(-0.25f, 1f, 0f), L.BodyHeight * 0.32f, L.BodyHeight * 0.16f, L.Accent);
                }
            if (Has(Sail))
            {
                // The 90 degree turn about X stands the flat disc upright along the spine, so its
                // third scale value becomes the height. The top reaches 0.3 + 0.85 = 1.15 body
                // heights above the body's centre.
                Mesh(body, "Sail", PrimitiveShape.Cylinder, L.Accent, new Vector3(0f, L.BodyHeight * 0.3f, 0f),
                    new Vector3(L.BodyLen * 0.85f, 0.08f, L.BodyHeight * 1.7f), new Vector3(90f, 0f, 0f));
                // Ribs are thicker than the sail, so they show on both sides. Their height follows
                // a half sine, and the roll from 16 to -16 degrees fans them outwards.
                for (var i = 0; i < 5; i++)
                    Mesh(body, "SailRib", PrimitiveShape.Box, L.Accent.Scale(0.75f), new Vector3((-0.24f + i * 0.12f) * L.BodyLen, L.BodyHeight * 0.55f, 0f),
                        new Vector3(0.06f, L.BodyHeight * 1.0f * MathF.Sin((i + 1) / 6f * MathF.PI), 0.1f), new Vector3(0f, 0f, (i - 2) * -8f));
            }
            if (Has(Armour))
                for (var i = 0; i < 5; i++)
                    for (var j = -1; j <= 1; j++)
                    {
                        var x = (-0.3f + i * 0.15f) * L.BodyLen;
                        var z = j * 0.28f * L.BodyWidth;
                        // Same ellipsoid as for the spots, solved for height. The outermost scutes
                        // give 1 - 0.36 - 0.3136, about 0.33, so the whole grid lies on the back.
                        var r = 1f - 4f * x * x / (L.BodyLen * L.BodyLen) - 4f * z * z / (L.BodyWidth * L.BodyWidth);
                        var y = L.BodyHeight * 0.5f * MathF.Sqrt(MathF.Max(0f, r));
                        Spike(body, "Scute", new Vector3(x, y * 0.94f, z), new Vector3(0f, 1f, j * 0.5f), L.BodyHeight * 0.2f, L.BodyHeight * 0.22f, L.Accent);
                    }
            if (Has(Armour))
                for (var i = 0; i < 4; i++)
                    for (var side = -1; side <= 1; side += 2)
                        Spike(body, "SideSpike", new Vector3((-0.25f + i * 0.16f) * L.BodyLen, -L.BodyHeight * 0.05f, side * L.BodyWidth * 0.47f),
                            new Vector3(0f, 0.1f, side), L.BodyWidth * 0.22f, L.BodyHeight * 0.14f, Bone);
            if (Has(ShoulderSpikes))
                for (var side = -1; side <= 1; side += 2)
                    Spike(body, "ShoulderSpike", new Vector3(L.BodyLen * 0.22f, L.BodyHeight * 0.05f, side * L.BodyWidth * 0.44f),
                        new Vector3(-0.35f, 0.45f, side * 0.8f), L.BodyHeight * 0.7f, L.BodyHeight * 0.14f, Bone);
        }

        /// <summary>
        /// A square turned 45 degrees stands on its corner. Its half diagonal is about 0.49 of size
        /// and the lift only 0.35, so the lower corner sinks into the body. Odd and even plates
        /// shift to opposite sides and make two staggered rows.
        /// </summary>
        private void Plate(GameObject parent, Vector3 at, float size, int i) =>
            Mesh(parent, "Plate", PrimitiveShape.Box, i % 2 == 0 ? L.Accent : L.Accent.Scale(0.85f), at + new Vector3(0f, size * 0.35f, (i % 2 == 0 ? 0.06f : -0.06f)),
                new Vector3(size * 0.7f, size * 0.7f, 0.08f), new Vector3(0f, 0f, 45f));

        /// <summary>
        /// Mixes seed and index into a repeatable value from 0 to 1, both included. It keeps no
        /// running state, so adding or reordering calls does not change the other results.
        /// </summary>
        private float Hash(int i)
        {
            var h = (uint)(_seed * 7919 + i * 104729 + 17);
            h ^= h >> 13; h *= 0x5bd1e995; h ^= h >> 15;
            return (h & 0xFFFF) / 65535f;
        }
    }

    /// <summary>
    /// Creates an empty joint at a position local to its parent. Roll is about +Z, the axis the
    /// animator nods parts on: positive raises whatever points along +X.
    /// </summary>
    private static GameObject Pivot(GameObject parent, string name, Vector3 at, float rollDegrees = 0f)
    {
        var o = parent.Engine.CreateObject(name, parent);
        o.Transform.LocalPosition = at;
        if (rollDegrees != 0f) o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rollDegrees * MathUtil.Deg2Rad);
        return o;
    }

    /// <summary>
    /// Creates a scaled primitive centred on the given point. Hang further parts from a pivot
    /// instead, since children would inherit this scale. A rotation takes precedence over euler,
    /// and zero angles leave the object's rotation untouched.
    /// </summary>
    private static GameObject Mesh(GameObject parent, string name, PrimitiveShape shape, Color color, Vector3 at, Vector3 scale,
        Vector3 euler = default, Quaternion? rotation = null)
    {
        var o = parent.Engine.CreateObject(name, parent);
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = scale;
        if (rotation is { } q) o.Transform.LocalRotation = q;
        else if (euler != default) o.Transform.LocalEulerAngles = euler;
        var r = o.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Color = color;
        r.CastShadow = false;
        return o;
    }

    // A cone whose base sits at the given point and whose tip points along the direction.
    private static void Spike(GameObject parent, string name, Vector3 at, Vector3 dir, float length, float width, Color color)
    {
        // The direction may have any length but not zero, which would normalise to NaN. The cone
        // is placed by its centre, so it moves half its length along d to bring the base to the
        // given point.
        var d = Vector3.Normalize(dir);
        Mesh(parent, name, PrimitiveShape.Cone, color, at + d * length * 0.5f, new Vector3(width, length, width), rotation: FromUp(d));
    }
}
