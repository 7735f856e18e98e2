/*
 * Tests the creatures and moving props that fill the city: roaming animals, walkers, a pool of
 * people and a swinging sign. Each test builds its own small scene in a CityTestBed, adds the
 * component under test, sets its public fields, and advances time by frames or seconds before
 * reading positions, clips and flags. Animal tests share one helper that places the animal and the
 * dinosaur. Many expected values depend on elapsed time, so the run lengths belong to the
 * assertions.
 */
using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Animation;
using Stompopolis.Engine.Navigation;
using Stompopolis.Engine.Physics;
using Stompopolis.Game.CityLife;

namespace Stompopolis.Game.Tests.CityLife;

public sealed class CityLifeTests
{
    /// <summary>
    /// Builds an animal at the origin, so the length of dinoAt is its distance from the dinosaur.
    /// Child order matters: the living model is child 0 and the dead one child 1, and tests look
    /// them up by index. The dinosaur has no collider yet, so it cannot touch the animal until a
    /// test adds one.
    /// </summary>
    private static (RoamAnim1 Roam, GameObject Dino) Animal(CityTestBed bed, Vector3 dinoAt)
    {
        var animal = bed.Create("Stag");
        animal.Tag = "Stag";
        animal.AddComponent<ClipAnimation>().AddClips("WalkNew", "RunNew", "DieNew");
        bed.Create("Alive", animal);
        bed.Create("Dead", animal).SetActive(false);
        animal.AddComponent<BoxCollider>().Size = new Vector3(1.5f, 2f, 1.5f);
        var dino = bed.Create("Dino");
        dino.Tag = "Dinos";
        dino.Transform.Position = dinoAt;
        var roam = animal.AddComponent<RoamAnim1>();
        roam.Animal1 = animal;
        roam.Dinos = dino;
        roam.Animal1Speed = 3f;
        return (roam, dino);
    }

    /// <summary>
    /// The limit is inclusive: at 80 the animal reacts, at 80.01 it neither moves nor starts a
    /// clip.
    /// </summary>
    [Theory]
    [InlineData(80f, true)]
    [InlineData(80.01f, false)]
    public void Animal_ReactsUpToItsReactionDistance(float distance, bool reacts)
    {
        using var bed = new CityTestBed();
        var (roam, _) = Animal(bed, new Vector3(distance, 0, 0));
        bed.Step(2);
        Assert.Equal(80, roam.DistanceToFind);
        Assert.Equal(reacts, roam.Transform.Position != Vector3.Zero);
        Assert.Equal(reacts, roam.SpeedToLook > 0f);
        Assert.Equal(reacts ? "WalkNew" : null, roam.GetComponent<ClipAnimation>()!.CurrentClip);
    }

    [Fact]
    public void Animal_HitByTheDinosaursBody_DiesWithoutSwapping_ThenCallDiedSwaps()
    {
        using var bed = new CityTestBed();
        var (roam, dino) = Animal(bed, new Vector3(0, 4, 0));
        // With speed 0 the animal stays at the origin, beneath the dinosaur that drops from a
        // height of 4.
        roam.Animal1Speed = 0f;
        dino.AddComponent<SphereCollider>().Radius = 0.8f;
        dino.AddComponent<Rigidbody>();
        bed.Run(1.5f);
        var model = roam.GameObject;
        Assert.True(roam.Is_Died);
        Assert.Equal("DieNew", model.GetComponent<ClipAnimation>()!.CurrentClip);
        Assert.Contains("Dino", bed.Engine.Log.Captured.Select(l => l.Message));
        // Contact alone plays the death clip and keeps the living model visible; the swap to the
        // dead model waits for CallDied.
        Assert.True(model.GetChild(0).ActiveSelf);
        Assert.False(model.GetChild(1).ActiveSelf);

        roam.CallDied();
        Assert.False(model.GetChild(0).ActiveSelf);
        Assert.True(model.GetChild(1).ActiveSelf);
    }

    [Fact]
    public void HuntingAnimal_KeepsSpeedEight_AfterTheDinosaurLeaves()
    {
        using var bed = new CityTestBed();
        var (roam, dino) = Animal(bed, new Vector3(20, 0, 0));
        roam.Is_Hunt = true;
        roam.TowardsDino = true;
        roam.Is_ToFixAngle = true;
        bed.Step(10);
        // Hunting replaces the speed of 3 set by the helper with 8.
        Assert.Equal(8f, roam.Animal1Speed);
        Assert.Equal("RunNew", roam.GetComponent<ClipAnimation>()!.CurrentClip);
        // At 500 the dinosaur is far beyond the reaction distance of 80. What falls from here on
        // is SpeedToLook, while Animal1Speed keeps its hunting value.
        dino.Transform.Position = new Vector3(500, 0, 0);
        var ramp = roam.SpeedToLook;
        bed.Step(10);
        Assert.Equal(8f, roam.Animal1Speed);
        Assert.True(roam.SpeedToLook < ramp);
    }

    [Fact]
    public void FreeWalker_WithNoWalkableGroundNearby_HeadsForTheOrigin()
    {
        using var bed = new CityTestBed();
        // The mesh has walkable ground, but none near the walker at (100, 100), so the search for
        // a nearby target has to fall back to the origin.
        var mesh = new NavMesh(-50, -50, 200, 200);
        mesh.MarkWalkable(-5, -5, 5, 5);
        mesh.MarkWalkable(-5, -5, 140, 0);
        bed.Engine.Navigation.Mesh = mesh;
        var walker = bed.Create("Walker");
        walker.Transform.Position = new Vector3(100, 0, 100);
        var agent = walker.AddComponent<NavAgent>();
        var nav = walker.AddComponent<NaviMeshManager>();
        nav.isHumann = true;
        bed.Run(1.2f);
        Assert.Same(agent, nav.m_agent);
        Assert.Equal(Vector3.Zero, agent.Destination);
    }

    [Fact]
    public void Pool_LeavesAnActiveMemberAlone_AndMovesOnToTheNextSlot()
    {
        using var bed = new CityTestBed();
        var pool = bed.Create("People");
        // Eleven members fill slots 0 to 10, and slot 0 alone starts active. The offset of 3 on Z
        // makes a return to the pool's origin visible.
        for (var i = 0; i < 11; i++)
        {
            var m = bed.Create("P" + i, pool);
            m.AddComponent<Animator>();
            m.Transform.LocalPosition = new Vector3(i, 0, 3);
            if (i != 0) m.SetActive(false);
        }
        var gen = pool.AddComponent<generatepeople>();
        bed.Step(2); // first run: slot 0 is active and untouched
        Assert.Equal(new Vector3(0, 0, 3), pool.GetChild(0).Transform.LocalPosition);
        Assert.Equal(0, pool.GetChild(0).GetComponent<Animator>()!.TriggerCount);
        // The count moves on even when the slot was skipped, otherwise one active member would
        // block the pool.
        Assert.Equal(1, gen._count);
        bed.Run(1.1f); // 1 s later: slot 1 comes back to the pool's origin and restarts
        var back = pool.GetChild(1);
        Assert.True(back.ActiveSelf);
        Assert.Equal(Vector3.Zero, back.Transform.LocalPosition);
        Assert.True(back.GetComponent<Animator>()!.IsTriggerSet("CurrentAnimationtrig"));
        Assert.False(pool.GetChild(2).ActiveSelf);
        Assert.Equal(2, gen._count);
        // At 5 s a run this is ten more runs: eight take the count from 2 to 10, the ninth wraps
        // it to 0, and the tenth skips the active slot 0 and leaves 1.
        bed.Run(5f * 10);
        Assert.Equal(1, gen._count); // wrapped after slot 10
    }

    [Fact]
    public void PingPong_WithFactorTwo_HoldsAtEachEnd()
    {
        using var bed = new CityTestBed();
        var o = bed.Create("Sign");
        o.Transform.LocalPosition = new Vector3(1, 0, 0);
        var p = o.AddComponent<pingPongMove>();
        p.factor = 2f;
        p.startPos = new Vector3(0, 0, 0);
        p.endPos = new Vector3(0, 4, 0);
        // One full swing: the sine advances 1.5 radians per second, so a period is 2π / 1.5, about
        // 4.19 s, converted to frames.
        int atLow = 0, atHigh = 0, frames = (int)(2 * MathF.PI / 1.5f / CityTestBed.Frame);
        for (var i = 0; i < frames; i++)
        {
            bed.Step();
            var y = o.Transform.LocalPosition.Y;
            // Exact comparison works because the doubled sine is clamped, so the sign rests
            // precisely on an end point and does not just come near it.
            if (y == 0f) atLow++;
            if (y == 4f) atHigh++;
            Assert.InRange(y, 0f, 4f);
        }
        // sin·2 beyond ±1 for a third of the period at each end.
        Assert.InRange(atLow, frames / 4, frames / 2);
        Assert.InRange(atHigh, frames / 4, frames / 2);
    }

    [Fact]
    public void Pedestrian_WalksThirtySecondsForward_TenBackWithMirroredHeading()
    {
        using var bed = new CityTestBed();
        var p = bed.Create("Walker");
        p.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        var run = p.AddComponent<PeopleRunning>();
        // The extra half second carries the walk past the turn at 30 s, where the heading mirrors
        // from 90 to 270 degrees.
        bed.Run(30.5f);
        Assert.True(run.Is_MoveBack);
        Assert.Equal(270f, p.Transform.LocalEulerAngles.Y, 2);
        bed.Run(10f);
        Assert.True(run.Is_MoveFront);
        // Forward 30 s along −X, then backward along −X again while mirrored: 80 units out.
        Assert.InRange(p.Transform.Position.X, -80.5f, -78.5f);
        // The pace is 2 units per second: 60 out in 30 s and 20 more in 10 s. The next 40 s cover
        // the same 80 units the other way, and the half second left over explains the tolerance
        // around 0.
        bed.Run(40f);
        Assert.InRange(p.Transform.Position.X, -1.5f, 1.5f);
    }
    // An animal's own sound loops while it lives and ends with its death, however it dies.
    [Theory]
    [InlineData("CallDied")]
    [InlineData("body contact")]
    public void Animal_LoopsItsSoundWhileAlive_AndStopsTheLoopWhenItDies(string death)
    {
        using var bed = new CityTestBed();
        var (roam, dino) = Animal(bed, new Vector3(0, 4, 0));
        roam.Animal1Speed = 0f;
        var sound = roam.GameObject.AddComponent<Stompopolis.Engine.Audio.AudioSource>();
        sound.Clip = "animal_bleat";
        // One frame is enough for the living animal to switch its sound to looping, which must be
        // seen before the death is caused.
        bed.Step();
        Assert.True(sound.Loop);
        if (death == "CallDied") roam.CallDied();
        else
        {
            // Collider and body are added in this branch alone, so in the CallDied case no contact
            // can cause the death.
            dino.AddComponent<SphereCollider>().Radius = 0.8f;
            dino.AddComponent<Rigidbody>();
            bed.Run(1.5f);
        }
        Assert.True(roam.Is_Died);
        Assert.False(sound.Loop);
    }
}
