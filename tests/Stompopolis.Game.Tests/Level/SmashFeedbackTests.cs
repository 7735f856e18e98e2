using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Physics;
using Stompopolis.Engine.Rendering;
using Stompopolis.Engine.UI;
using Stompopolis.Game.Level;
using Stompopolis.Game.Tests.Harness;

namespace Stompopolis.Game.Tests.Level;

/// <summary>
/// Every kind the dinosaur can smash, run into in a level scene: what the player sees and hears comes out of the real
/// contact, physics step and frame, not out of a call to an effect.
/// </summary>
public sealed class SmashFeedbackTests
{
    private static readonly Color Body = new(0.2f, 0.5f, 0.9f);
    private static readonly Color Trim = new(0.95f, 0.85f, 0.1f);
    private static readonly Color Red = new(0.85f, 0.12f, 0.12f);

    private static GameObject Place(GameHarness h, string tag, Vector3 at)
    {
        var o = h.Engine.CreateObject("Smash_" + tag);
        o.Tag = tag;
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>().Size = new Vector3(1.2f, 2f, 1.2f);
        foreach (var (name, color, y) in new[] { ("Base", Body, 0.5f), ("Top", Trim, 1.5f) })
        {
            var part = h.Engine.CreateObject(name, o);
            part.AddComponent<MeshRenderer>().Color = color;
            part.Transform.LocalPosition = new Vector3(0, y, 0);
        }
        return o;
    }

    private static bool Same(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) < 0.01f;

    private static List<Color> DebrisColours(GameHarness h) =>
        h.Engine.FindAll("Debris").Select(d => d.GetComponent<MeshRenderer>()!.Color).ToList();

    // Kind, its points, the sound of its kind, whether the living splash red, whether it is pushed, whether a heap shows.
    [Theory]
    [InlineData("Hydrant", 5, "clang", false, true, true)]
    [InlineData("ElectroPole", 10, "clang", false, true, true)]
    [InlineData("StreetLight", 10, "clang", false, true, true)]
    [InlineData("WoodFench", 2, "crack_wood", false, true, true)]
    [InlineData("MailBox", 2, "clang", false, true, true)]
    [InlineData("Tree_Palm", 5, "crack_wood", false, true, true)]
    [InlineData("Tree_Big", 7, "crack_wood", false, true, true)]
    [InlineData("Tree_Tall", 8, "crack_wood", false, true, true)]
    [InlineData("Tree_Fat", 2, "crack_wood", false, true, true)]
    [InlineData("Home_Container", 50, "crumble", false, true, true)]
    [InlineData("Dumpster", 60, "clang", false, false, true)]
    [InlineData("GarbageCan", 3, "clang", false, true, true)]
    [InlineData("GarbageBag", 3, "hit_prop", false, true, true)]
    [InlineData("Electric_Boxes", 35, "clang", false, true, true)]
    [InlineData("RoadBarrier", 3, "hit_prop", false, true, true)]
    [InlineData("Chair_Wood", 3, "crack_wood", false, true, true)]
    [InlineData("Bench", 4, "crack_wood", false, true, true)]
    [InlineData("Box_Paper", 3, "hit_prop", false, true, true)]
    [InlineData("Fench_Iron", 5, "clang", false, true, true)]
    [InlineData("House", 0, "crumble", false, true, true)]
    [InlineData("Vehicle", 30, "crash_metal", false, true, true)]
    [InlineData("boat", 30, "crash_metal", false, true, true)]
    [InlineData("schoolAsset", 30, "crumble", false, true, true)]
    [InlineData("busstation", 60, "crash_metal", false, true, true)]
    [InlineData("OilTanker", 60, "crash_metal", false, true, true)]
    [InlineData("Fan", 50, "clang", false, true, true)]
    [InlineData("dessertObjects", 10, "hit_prop", false, true, true)]
    [InlineData("People", 50, "yelp", true, false, false)]
    [InlineData("Stag", 50, "animal_bleat", true, true, false)]
    [InlineData("Zebra", 50, "animal_bleat", true, true, false)]
    [InlineData("Sheep", 50, "animal_bleat", true, true, false)]
    [InlineData("DinoChild2", 200, "animal_bleat", true, true, false)]
    [InlineData("DinoChild1", 150, "animal_bleat", true, true, false)]
    [InlineData("Bear", 150, "animal_bleat", true, true, false)]
    [InlineData("Cow", 100, "animal_bleat", true, true, false)]
    public void RunningIntoEachKind_BurstsSoundsShakesAndShowsItsNumber(string tag, int points, string sound, bool living, bool pushed, bool heap)
    {
        using var h = new GameHarness().OpenLevel(6).Play();
        var dino = DinoController.myScript!;
        dino.Enabled = false;
        dino.DinoMovement = new Vector3(1, 0, 0);
        var o = Place(h, tag, dino.Transform.Position + new Vector3(40, 0, 0));
        h.Step(2);
        var sounds = h.Engine.Audio.Pending.Count;
        var debris = h.Engine.FindAll("Debris").Count;
        Assert.Equal(0f, CameraShake.Amplitude);

        // The dinosaur is set down on the object; the physics step finds the contact.
        var at = o.Transform.Position;
        dino.Transform.Position = at;
        h.Until(() => o.Tag != tag, 30, tag + " smashed");
        h.Step();

        // Debris in the object's colours, or a short red splash for the living.
        var colours = DebrisColours(h);
        Assert.True(colours.Count > debris, "no debris");
        if (living) Assert.Contains(colours, c => Same(c, Red));
        else
        {
            Assert.Contains(colours, c => Same(c, Body));
            // A part the row hides as it breaks (the fan's blades) is no longer there to throw pieces.
            if (o.FindChild("Top")!.ActiveSelf) Assert.Contains(colours, c => Same(c, Trim));
        }
        // The sound of its kind.
        Assert.Contains(h.Engine.Audio.Pending.Skip(sounds), p => p.Clip == sound);
        // A shake scaled to the points.
        Assert.InRange(CameraShake.Amplitude, CameraShake.ForPoints(points) - 0.1f, 0.6f);
        // Its number, bold yellow with a dark outline (a smash worth nothing shows none).
        var numbers = h.Engine.FindAll("MainText2").Select(n => n.GetComponent<Text>()!).Where(t => t.GameObject.ActiveSelf && t.Value == "+" + points).ToList();
        if (points == 0) Assert.Empty(numbers);
        else
        {
            Assert.NotEmpty(numbers);
            foreach (var t in numbers)
            {
                Assert.True(t.Bold);
                Assert.True(t.Color.R > 0.9f && t.Color.G > 0.7f && t.Color.B < 0.35f, "not yellow: " + t.Color);
                Assert.True(t.Outline.A > 0.8f && t.Outline.R + t.Outline.G + t.Outline.B < 0.5f, "no dark outline: " + t.Outline);
            }
        }
        // Knocked away by the push once its body is in the world, and its broken look.
        h.Step(2);
        if (pushed) Assert.True(o.GetComponent<Rigidbody>()!.Velocity.Length() > 0.1f, "not pushed: " + o.GetComponent<Rigidbody>()!.Velocity + " moved " + (o.Transform.Position - at));
        if (heap) Assert.True(o.FindChild("Broken") is { ActiveSelf: true }, "no broken look");
    }

    [Fact]
    public void Shake_GrowsWithThePoints_AndTheSettingCanTurnItOff()
    {
        Assert.True(CameraShake.ForPoints(150) > CameraShake.ForPoints(30));
        Assert.True(CameraShake.ForPoints(30) > CameraShake.ForPoints(5));
        using var h = new GameHarness().OpenLevel(6).Play();
        var cam = h.Engine.FindComponent<CameraShake>()!;
        try
        {
            CameraShake.Scale = 0f;
            CameraShake.Hit(150);
            h.Step();
            Assert.Equal(Vector3.Zero, cam.Transform.LocalPosition);
            CameraShake.Scale = 1f;
            CameraShake.Hit(150);
            h.Step();
            Assert.NotEqual(Vector3.Zero, cam.Transform.LocalPosition);
            h.Seconds(1f);
            Assert.Equal(Vector3.Zero, cam.Transform.LocalPosition);
        }
        finally { CameraShake.Scale = 1f; }
    }
}
