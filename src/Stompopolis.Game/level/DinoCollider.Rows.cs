using Stompopolis.Engine;

namespace Stompopolis.Game.Level;

public partial class DinoCollider
{
    /// <summary>The contact accounting: the other object's tag looks up its row, and the row says what the smash does.</summary>
    public void CollionChecker(GameObject O)
    {
        if (O == null || O.IsDestroyed || LevelHasOutcome) return;
        var tag = O.Tag;
        var number = Text_Up.myScript?.Clone2;
        if (ContactTable.TryGetRow(tag, out var row) && (row.Has(ContactQuirks.EvenWithBody) || !LevelBodies.HasBody(O))) Smash(O, row);
        // Every row sets the tag of what it smashed: then the smash gets the rest of its show.
        if (O.Tag != tag) SmashFeedback.Smashed(O, tag, row?.Points ?? 0, Text_Up.myScript?.Clone2 != number);
        // An object already counted is pushed again once its body was taken away.
        if (O.Tag == "SecondHit" && !LevelBodies.HasBody(O)) ForceObj(ContactTable.RepushSpent, O, false, false);
    }

    // One smash, in the order every row shares: sound, count, points, numbers, broken look, pieces, mission, push.
    private void Smash(GameObject o, ContactRow row)
    {
        var task = CityTaskScript.myScript;
        LastHitAt = o.Transform.Position;
        if (row.Has(ContactQuirks.StopsMover)) CityLifeLink.StopMover(o);
        if (row.Has(ContactQuirks.CrashSound)) Audio.PlayAt(Sound_Car, o.Transform.Position);
        if (row.Has(ContactQuirks.TreeSound)) TreeSound(o);
        if (row.Fall == Fall.Person) CityLifeLink.PersonFalls(o);
        var counted = row.Tally != Tally.None && !row.Has(ContactQuirks.CountsAfterPush);
        if (counted) CounterOf(row.Tally)++;
        if (!row.Has(ContactQuirks.ScoresAfterPush)) ScoreInGame += row.Points;
        for (var i = 0; i < row.Floats; i++) FloatUp(row.Points, o);
        Broken(o, row.BrokenOn, row.BrokenOff);
        if (row.Has(ContactQuirks.SwitchesOffMovers)) CityLifeLink.SwitchOffMovers(o);
        switch (row.Fall)
        {
            case Fall.Thing: Burst(o, row.Hit); break;
            case Fall.Person: Audio.PlayAt(Sound_Human, o.Transform.Position); Blood(o); break;
            case Fall.Animal: Animal(o); break;
        }
        if (counted) Count(row.Tally, task);
        if (row.Has(ContactQuirks.BigSmash)) BigSmash(o, row.Points);
        ForceObj(row.Push, o, row.Has(ContactQuirks.Vanishes), row.Has(ContactQuirks.Slides));
        if (row.Fall == Fall.Thing) Fly(o, row);
        if (row.Has(ContactQuirks.ScoresAfterPush)) ScoreInGame += row.Points;
        if (row.Tally != Tally.None && row.Has(ContactQuirks.CountsAfterPush))
        {
            CounterOf(row.Tally)++;
            Count(row.Tally, task);
        }
    }

    // Counts the hit just tallied against the mission's target of its kind (a hydrant has no row of its own).
    private void Count(Tally tally, CityTaskScript? task)
    {
        if (task == null) return;
        var (target, row) = TargetOf(tally, task);
        CountAgainst(CounterOf(tally), target, row);
    }

    /// <summary>The counter of <paramref name="tally"/>.</summary>
    private ref int CounterOf(Tally tally)
    {
        switch (tally)
        {
            case Tally.Hydrant: return ref Count_Hydrant;
            case Tally.ElectroBox: return ref Count_ElectroBox;
            case Tally.Tree: return ref Count_Tree;
            case Tally.Boats: return ref Count_Boats;
            case Tally.HouseTrailer: return ref Count_HouserTrailer;
            case Tally.Vehicles: return ref Count_Vehicles;
            case Tally.Streetlight: return ref Count_Streetlight;
            case Tally.People: return ref Count_People;
            case Tally.Dumpster: return ref Count_Dumpster;
            case Tally.Electricpole: return ref Count_Electricpole;
            case Tally.Busstation: return ref Count_Busstation;
            case Tally.schoolStuff: return ref Count_schoolStuff;
            case Tally.fan: return ref Count_fan;
            case Tally.OilTankers: return ref Count_OilTankers;
            case Tally.Stag: return ref Count_Stag;
            case Tally.Zebra: return ref Count_Zebra;
            case Tally.Sheep: return ref Count_Sheep;
            case Tally.Prasaaurolophs: return ref Count_Prasaaurolophs;
            case Tally.Apatosaurus: return ref Count_Apatosaurus;
            case Tally.Bear: return ref Count_Bear;
            case Tally.Cow: return ref Count_Cow;
            default: throw new ArgumentOutOfRangeException(nameof(tally));
        }
    }

    // The mission's target for a counter and the row on the task list it rewrites.
    private static (int Target, GameObject? Row) TargetOf(Tally tally, CityTaskScript t) => tally switch
    {
        Tally.Hydrant => (t.Count_Hydrant, null),
        Tally.ElectroBox => (t.Count_ElectrcBox, t.TickObj_ElectrcBox),
        Tally.Tree => (t.Count_Tree, t.TickObj_Tree),
        Tally.Boats => (t.Count_Boats, t.TickObj_Boat),
        Tally.HouseTrailer => (t.Count_HouseTrailer, t.TickObj_HouseTrailer),
        Tally.Vehicles => (t.Count_Vehicles, t.TickObj_Vehicles),
        Tally.Streetlight => (t.Count_StreetLight, t.TickObj_StreetLight),
        Tally.People => (t.Count_People, t.TickObj_People),
        Tally.Dumpster => (t.Count_Dumpster, t.TickObj_Dumpster),
        Tally.Electricpole => (t.Count_Electricpole, t.TickObj_Electricpole),
        Tally.Busstation => (t.Count_Busstation, t.TickObj_Busstation),
        Tally.schoolStuff => (t.Count_schoolStuff, t.TickObj_schoolStuff),
        Tally.fan => (t.Count_fan, t.TickObj_fan),
        Tally.OilTankers => (t.Count_OilTankers, t.TickObj_OilTankers),
        Tally.Stag => (t.Count_Stag, t.TickObj_Stag),
        Tally.Zebra => (t.Count_Zebra, t.TickObj_Zebra),
        Tally.Sheep => (t.Count_Sheep, t.TickObj_Sheep),
        Tally.Prasaaurolophs => (t.Count_Prasaaurolophs, t.TickObj_Prasaaurolophs),
        Tally.Apatosaurus => (t.Count_Apatosaurus, t.TickObj_Apatosaurus),
        Tally.Bear => (t.Count_Bear, t.TickObj_Bear),
        Tally.Cow => (t.Count_Cow, t.TickObj_Cow),
        _ => (0, null),
    };

    // A pushed thing flies as heavy as its row says: up into its arc, spinning about where it was struck.
    private static void Fly(GameObject o, ContactRow row)
    {
        if (row.Push <= 0f || o.GetComponent<Engine.Physics.Rigidbody>() is not { IsDestroyed: false } body) return;
        var dino = DinoController.myScript;
        var push = (dino?.DinoMovement ?? System.Numerics.Vector3.Zero) * row.Push;
        Tumble.Launch(o, body, push, dino?.Transform.Position ?? o.Transform.Position, row.Weight, row.Has(ContactQuirks.Slides));
    }

    // The moment of a big impact: the picture holds, the camera is kicked away from it and dust rolls out.
    private void BigSmash(GameObject o, int points)
    {
        HitPause.Start(Engine, HitPause.ForPoints(points));
        var from = DinoController.myScript?.Transform.Position ?? o.Transform.Position;
        CameraShake.Jolt(o.Transform.Position - from, 0.5f);
        Dust.Ring(Engine, o.Transform.Position with { Y = from.Y + 0.6f }, Dust.Footprint(o) + 0.6f, 16);
    }

    private void Animal(GameObject o)
    {
        CityLifeLink.CallDied(o);
        Audio.PlayAt(Sound_Animal, o.Transform.Position);
        Blood(o);
    }

    private void TreeSound(GameObject o) => AddSound(o, Sound_Tree[Engine.Random.Next(0, 3) % Math.Max(1, Sound_Tree.Length)]);

    /// <summary>Shows the broken variant: activates child <paramref name="on"/> and hides child <paramref name="off"/> (−1 for none).</summary>
    private static void Broken(GameObject o, int on, int off)
    {
        if (on >= 0 && on < o.ChildCount) o.GetChild(on).SetActive(true);
        if (off >= 0 && off < o.ChildCount) o.GetChild(off).SetActive(false);
    }

    private void Blood(GameObject o)
    {
        if (BloodPart != null)
        {
            BloodClone = Engine.Instantiate(BloodPart);
            BloodClone.SetParent(o);
            BloodClone.Transform.Position = o.Transform.Position;
            BloodClone.SetActive(true);
        }
        HitEffects.Splash(Engine, o.Transform.Position);
    }

    private void Burst(GameObject o, HitKind kind) => HitEffects.Debris(Engine, o, kind);
}
