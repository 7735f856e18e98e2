using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Physics;
using Stompopolis.Engine.Rendering;
using Stompopolis.Game.Content.City;
using Stompopolis.Game.Level;
using Stompopolis.Game.Tests.Harness;

namespace Stompopolis.Game.Tests.Level;

public sealed class ChaseCameraBoomTests
{
    private static Camera MainCamera(GameHarness h) => h.Find("Main Camera").GetComponent<Camera>()!;

    private static Vector3 Head()
    {
        GameObject? m = null, p = null;
        Assert.True(CameraObstacles.TryHead(ref m, ref p, out var head));
        return head;
    }

    private static bool Hidden(GameHarness h, Vector3 camera) => CameraObstacles.FirstWall(h.Engine.Physics, camera, Head(), out _);

    // Inside a wall: a ray from the point toward the head meets a wall at once.
    private static bool InsideWall(GameHarness h, Vector3 point) =>
        CameraObstacles.FirstWall(h.Engine.Physics, point, Head(), out var hit) && hit.Distance < 0.02f;

    private static void Teleport(GameObject dino, Vector3 at, float yawDegrees)
    {
        dino.Transform.Position = at;
        dino.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathUtil.Deg2Rad);
    }

    [Fact]
    public void CameraBehindABuilding_ShowsTheDinosaurWithinAFractionOfASecond_NeverFromInside_AndTurningOnTheSpotDoesNotFlip()
    {
        using var h = new GameHarness(realCity: true).OpenLevel(3).Play();
        var dino = DinoController.myScript!.GameObject;
        var cam = MainCamera(h).Transform;
        var physics = h.Engine.Physics;

        // A big house with open ground on its +X side: the dinosaur stands there facing +X, so the rig behind it is in the house.
        GameObject? house = null;
        foreach (var o in h.Engine.FindAllWithTag("House"))
        {
            if (o.GetComponent<BoxCollider>() is not { } box || box.AttachedRigidbody != null) continue;
            var ext = WorldHalfExtent(o, box.Size);
            if (ext.X < 3f || box.Size.Y < 7f) continue;
            var spot = o.Transform.Position + new Vector3(ext.X + 4.5f, 0f, 0f);
            // Nothing tall where the dinosaur would stand, nor on the far side of the house from its head.
            if (physics.Raycast(spot + new Vector3(0, 30, 0), -Vector3.UnitY, out var down, 60f, 1 << CityLayers.Buildings) && down.Point.Y > 0.5f) continue;
            house = o;
            Teleport(dino, spot, 0f);
            break;
        }
        Assert.NotNull(house);
        h.Step();
        var rig = cam.Parent!.Parent!;
        Assert.True(Hidden(h, rig.Position), "the rig's view of the head is blocked by the house");

        var frames = 0;
        for (; frames < 60 && Hidden(h, cam.Position); frames++)
        {
            Assert.False(InsideWall(h, cam.Position), $"camera inside a wall at frame {frames}");
            h.Step();
        }
        Assert.True(frames <= 20, $"the dinosaur showed again after {frames} frames");
        Assert.True(cam.Position.Y > 0.5f, "above the ground");

        // Turning on the spot beside the house: the view swings with the dinosaur, it never flips round.
        var look = cam.Forward;
        for (var step = 1; step <= 180; step++)
        {
            Teleport(dino, dino.Transform.Position, step * 2f);
            h.Step();
            Assert.False(InsideWall(h, cam.Position), $"camera inside a wall at {step * 2} degrees");
            Assert.True(cam.Position.Y > 0.5f, "above the ground");
            var turn = MathF.Acos(Math.Clamp(Vector3.Dot(look, cam.Forward), -1f, 1f)) * MathUtil.Rad2Deg;
            Assert.True(turn < 20f, $"the view turned {turn:0.#} degrees in one frame at {step * 2} degrees");
            // It stays behind the dinosaur, never farther than the rig: pulled in, not thrown round.
            var toCam = cam.Position - Head();
            Assert.True(Vector3.Dot(toCam, dino.Transform.Right) < 0f, $"the camera went round in front at {step * 2} degrees");
            Assert.True(toCam.Length() <= Vector3.Distance(rig.Position, Head()) + 0.01f, $"the camera is beyond the rig at {step * 2} degrees");
            look = cam.Forward;
        }
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 1.5f)]
    public void SomethingCrossingTheView_MovesNothing_UnlessItIsAWallThatStays(bool wall, float seconds)
    {
        using var h = new GameHarness().OpenLevel(1).Play();
        var cam = MainCamera(h).Transform;
        var rig = cam.Parent!.Parent!;
        h.Step(5);
        // Across the line of sight, well clear of the dinosaur's body.
        var head = Head();
        var along = Vector3.Lerp(head, rig.Position, 0.65f);
        var o = h.Engine.CreateObject(wall ? "TestWall" : "TestPole");
        o.Layer = wall ? CityLayers.Buildings : CityLayers.Props;
        o.Transform.Position = along - new Vector3(0, 10f, 0);
        var flat = rig.Position - head;
        flat.Y = 0f;
        o.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(flat), Vector3.UnitY);
        var box = o.AddComponent<BoxCollider>();
        box.Size = wall ? new Vector3(8f, 30f, 1.5f) : new Vector3(0.6f, 30f, 0.6f);
        var part = h.Engine.CreateObject("Paint", o);
        var paint = part.AddComponent<MeshRenderer>();
        paint.Color = new Color(0.3f, 0.3f, 0.35f);
        part.Transform.LocalScale = box.Size;
        var boom = cam.Parent!.GameObject.GetComponent<ChaseCameraBoom>()!;

        // In the way for a moment (a pole for longer, it never moves the camera at all): nothing moves.
        var frames = Stompopolis.Testing.StepBed.FramesFor(wall ? 0.1f : seconds);
        var minAlpha = 1f;
        for (var i = 0; i < frames; i++)
        {
            h.Step();
            Assert.Equal(0f, boom.Pull);
            Assert.Equal(rig.Position, cam.Position);
            minAlpha = MathF.Min(minAlpha, paint.Color.A);
        }
        if (!wall)
        {
            Assert.True(minAlpha < 0.5f, $"the pole fades while in the way (alpha {minAlpha})");
            h.Engine.Destroy(o);
            return;
        }
        // A wall that stays: after the short wait the camera comes in front of it and the head shows.
        h.Step(Stompopolis.Testing.StepBed.FramesFor(seconds));
        Assert.True(boom.Pull > 0f);
        Assert.False(Hidden(h, cam.Position));
        // Gone again: the camera eases back out to the rig.
        h.Engine.Destroy(o);
        h.Seconds(4f);
        Assert.Equal(0f, boom.Pull);
        Assert.Equal(rig.Position, cam.Position);
    }

    [Fact]
    public void AHouseWithTheHeadInside_IsFadedAndLeavesTheCameraOut_TheSameHouseInTheWayPullsItIn()
    {
        using var h = new GameHarness().OpenLevel(1).Play();
        var cam = MainCamera(h).Transform;
        var rig = cam.Parent!.Parent!;
        var boom = cam.Parent!.GameObject.GetComponent<ChaseCameraBoom>()!;
        h.Step(5);
        var house = h.Engine.CreateObject("TestHouse");
        house.Layer = CityLayers.Buildings;
        house.Transform.Position = Head();
        var box = house.AddComponent<BoxCollider>();
        box.Size = new Vector3(4f, 1.2f, 4f);
        var paint = house.AddComponent<MeshRenderer>();
        paint.Color = new Color(0.7f, 0.6f, 0.5f);
        bool InHouse(Vector3 p)
        {
            var local = p - house.Transform.Position;
            return MathF.Abs(local.X) < 2f && MathF.Abs(local.Y) < 0.6f && MathF.Abs(local.Z) < 2f;
        }

        // The head in the house (a tank it is smashing, say): no place could show it past the walls, so they fade,
        // and the camera stays where the rig has it instead of following the head inside.
        for (var i = 0; i < Stompopolis.Testing.StepBed.FramesFor(1f); i++)
        {
            h.Step();
            house.Transform.Position = Head();
            Assert.False(InHouse(cam.Position), $"camera inside the house at frame {i}");
        }
        Assert.Contains(house, CameraObstacles.Holding);
        Assert.Equal(0f, boom.Pull);
        Assert.Equal(rig.Position, cam.Position);
        Assert.False(Hidden(h, cam.Position));
        Assert.True(paint.Color.A < 0.5f, $"the house fades (alpha {paint.Color.A})");

        // The same house between the head and the rig is a wall again: the camera comes in front of it.
        house.Transform.Position = Vector3.Lerp(Head(), rig.Position, 0.65f);
        var flat = rig.Position - Head();
        flat.Y = 0f;
        house.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(flat), Vector3.UnitY);
        box.Size = new Vector3(8f, 30f, 1.5f);
        h.Seconds(1f);
        Assert.DoesNotContain(house, CameraObstacles.Holding);
        Assert.True(boom.Pull > 0f);
        Assert.False(Hidden(h, cam.Position));
        h.Engine.Destroy(house);
    }

    [Fact]
    public void PoleFadesBackToItsOwnColours_OnceOutOfTheWay()
    {
        using var h = new GameHarness().OpenLevel(1).Play();
        var cam = MainCamera(h).Transform;
        h.Step(5);
        var pole = h.Engine.CreateObject("TestPole");
        pole.Layer = CityLayers.Props;
        pole.Transform.Position = Vector3.Lerp(Head(), cam.Position, 0.65f) - new Vector3(0, 5f, 0);
        pole.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 15f, 0.5f);
        var paint = pole.AddComponent<MeshRenderer>();
        var colour = new Color(0.8f, 0.2f, 0.1f);
        paint.Color = colour;
        var fader = cam.Parent!.GameObject.GetComponent<SmallObstacleFader>()!;
        h.Seconds(0.5f);
        Assert.Equal(fader.FadedAlpha, paint.Color.A, 3);
        pole.Transform.Position += new Vector3(0, -40f, 0);
        h.Seconds(1f);
        Assert.Equal(colour, paint.Color);
        Assert.Empty(fader.FadedObjects);
    }

    private static Vector3 WorldHalfExtent(GameObject o, Vector3 size)
    {
        var m = Matrix4x4.CreateFromQuaternion(o.Transform.Rotation);
        var half = size / 2f;
        return new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
    }
}
