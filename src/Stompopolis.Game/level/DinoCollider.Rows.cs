using Stompopolis.Engine;

namespace Stompopolis.Game.Level;

public partial class DinoCollider
{
    /// <summary>The contact table: the other object's tag decides points, counting, effects and the push.</summary>
    public void CollionChecker(GameObject O)
    {
        if (O == null || O.IsDestroyed || LevelHasOutcome) return;
        var task = CityTaskScript.myScript;
        var loose = !LevelBodies.HasBody(O);
        // What the tag is worth comes from the one contact table; what happens to the object stays here.
        var scoring = ContactTable.TryGet(O.Tag, out var row);
        var points = scoring ? row.Points : 0;
        var tag = O.Tag;
        var number = Text_Up.myScript?.Clone2;
        switch (O.Tag)
        {
            case "Hydrant" when loose:
                Count_Hydrant++; ScoreInGame += points; FloatUp(points, O); Burst(O, HitKind.Prop);
                if (task != null && task.Count_Hydrant > 0 && Count_Hydrant <= task.Count_Hydrant) task.TargetCountDone++;
                ForceObj(100, O, false, false);
                Log.Debug("Count  Hydrant : " + Count_Hydrant);
                break;
            case "ElectroPole" when loose:
                Count_Electricpole++; ScoreInGame += points; FloatUp(points, O); Burst(O, HitKind.Prop);
                CountAgainst(Count_Electricpole, task?.Count_Electricpole ?? 0, task?.TickObj_Electricpole);
                ForceObj(150, O, false, false);
                break;
            case "WoodFench" when loose:
                ScoreInGame += points; Burst(O, HitKind.Wood);
                ForceObj(50, O, false, false);
                FloatUp(points, O);
                break;
            case "StreetLight" when loose:
                Count_Streetlight++; ScoreInGame += points; FloatUp(points, O); Burst(O, HitKind.Prop);
                CountAgainst(Count_Streetlight, task?.Count_StreetLight ?? 0, task?.TickObj_StreetLight);
                ForceObj(100, O, false, false);
                break;
            case "MailBox" when loose:
                // A post box scores its points; it is no boat and counts for no mission.
                ScoreInGame += points; Burst(O, HitKind.Prop);
                ForceObj(50, O, false, false);
                break;
            case "Tree_Palm" when loose:
                TreeSound(O);
                Count_Tree++; ScoreInGame += points; FloatUp(points, O); FloatUp(points, O); Burst(O, HitKind.Wood);
                CountAgainst(Count_Tree, task?.Count_Tree ?? 0, task?.TickObj_Tree);
                ForceObj(50, O, false, false);
                break;
            case "Tree_Big" when loose:
                Count_Tree++; ScoreInGame += points; FloatUp(points, O); TreeSound(O); Burst(O, HitKind.Wood);
                CountAgainst(Count_Tree, task?.Count_Tree ?? 0, task?.TickObj_Tree);
                ForceObj(15, O, false, false);
                break;
            case "Tree_Tall" when loose:
                Count_Tree++; ScoreInGame += points; FloatUp(points, O); TreeSound(O); Burst(O, HitKind.Wood);
                CountAgainst(Count_Tree, task?.Count_Tree ?? 0, task?.TickObj_Tree);
                ForceObj(20, O, false, false);
                break;
            case "Tree_Fat" when loose:
                ScoreInGame += points; FloatUp(points, O); Burst(O, HitKind.Wood);
                ForceObj(30, O, false, false);
                break;
            case "Home_Container" when loose:
                Count_HouserTrailer++; ScoreInGame += points; FloatUp(points, O); Broken(O, 0, -1); Burst(O, HitKind.Heavy);
                CountAgainst(Count_HouserTrailer, task?.Count_HouseTrailer ?? 0, task?.TickObj_HouseTrailer);
                ForceObj(5, O, false, false);
                break;
            case "Dumpster" when loose:
                Count_Dumpster++; ScoreInGame += points; FloatUp(points, O); Broken(O, 0, 1); Burst(O, HitKind.Heavy);
                CountAgainst(Count_Dumpster, task?.Count_Dumpster ?? 0, task?.TickObj_Dumpster);
                ForceObj(0, O, false, false);
                break;
            case "GarbageCan" when loose:
                Burst(O, HitKind.Prop);
                ForceObj(30, O, false, false);
                ScoreInGame += points;
                break;
            case "GarbageBag" when loose: Small(O, points, 45); break;
            case "Electric_Boxes" when loose:
                Log.Debug(Count_ElectroBox + "disable............");
                Count_ElectroBox++; ScoreInGame += points; FloatUp(points, O); Broken(O, 0, 1); Burst(O, HitKind.Heavy);
                CountAgainst(Count_ElectroBox, task?.Count_ElectrcBox ?? 0, task?.TickObj_ElectrcBox);
                ForceObj(145, O, false, false);
                break;
            case "RoadBarrier" when loose: Small(O, points, 45); break;
            case "Chair_Wood" when loose: Small(O, points, 60); break;
            case "Bench" when loose:
                Burst(O, HitKind.Wood);
                ForceObj(30, O, false, false);
                ScoreInGame += points;
                break;
            case "Box_Paper" when loose: Small(O, points, 50); break;
            case "Fench_Iron" when loose: Small(O, points, 60); break;
            case "House" when loose:
                Burst(O, HitKind.Heavy);
                ForceObj(50, O, false, false);
                break;
            case "Vehicle" when loose:
                CityLifeLink.StopMover(O);
                Audio.PlayAt(Sound_Car, O.Transform.Position);
                Count_Vehicles++; ScoreInGame += points; FloatUp(points, O); Broken(O, 0, -1); CityLifeLink.SwitchOffMovers(O); Burst(O, HitKind.Heavy);
                CountAgainst(Count_Vehicles, task?.Count_Vehicles ?? 0, task?.TickObj_Vehicles);
                ForceObj(60, O, false, false);
                break;
            case "boat" when loose:
                Audio.PlayAt(Sound_Car, O.Transform.Position);
                Count_Boats++; ScoreInGame += points; FloatUp(points, O); Broken(O, 0, -1); CityLifeLink.SwitchOffMovers(O); Burst(O, HitKind.Heavy);
                CountAgainst(Count_Boats, task?.Count_Boats ?? 0, task?.TickObj_Boat);
                ForceObj(60, O, false, true);
                break;
            case "schoolAsset" when loose:
                Count_schoolStuff++; ScoreInGame += points; FloatUp(points, O);
                if (O.ChildCount > 0) Broken(O, 0, -1);
                CityLifeLink.SwitchOffMovers(O); Burst(O, HitKind.Heavy);
                CountAgainst(Count_schoolStuff, task?.Count_schoolStuff ?? 0, task?.TickObj_schoolStuff);
                ForceObj(60, O, false, true);
                break;
            case "busstation" when loose:
                Audio.PlayAt(Sound_Car, O.Transform.Position);
                Count_Busstation++; ScoreInGame += points; FloatUp(points, O); Broken(O, 0, -1); Burst(O, HitKind.Heavy);
                CountAgainst(Count_Busstation, task?.Count_Busstation ?? 0, task?.TickObj_Busstation);
                ForceObj(100, O, false, false);
                break;
            case "OilTanker" when loose:
                Log.Debug("oilll ");
                Audio.PlayAt(Sound_Car, O.Transform.Position);
                Count_OilTankers++; ScoreInGame += points; FloatUp(points, O); Broken(O, 0, -1); Burst(O, HitKind.Heavy);
                CountAgainst(Count_OilTankers, task?.Count_OilTankers ?? 0, task?.TickObj_OilTankers);
                ForceObj(100, O, false, false);
                break;
            case "Fan" when loose:
                Count_fan++; ScoreInGame += points; FloatUp(points, O); Broken(O, -1, 1); Burst(O, HitKind.Prop);
                CountAgainst(Count_fan, task?.Count_fan ?? 0, task?.TickObj_fan);
                ForceObj(60, O, false, false);
                break;
            case "People" when loose:
                CityLifeLink.PersonFalls(O);
                ScoreInGame += points; ShowScore();
                FloatUp(points, O);
                Audio.PlayAt(Sound_Human, O.Transform.Position);
                Blood(O);
                ForceObj(80, O, true, false);
                Count_People++;
                CountAgainst(Count_People, task?.Count_People ?? 0, task?.TickObj_People);
                break;
            case "dessertObjects" when loose: Small(O, points, 50); break;
            case "Stag":
                Count_Stag++; ScoreInGame += points; Animal(O);
                CountAnimal(Count_Stag, task?.Count_Stag ?? 0, task?.TickObj_Stag);
                FloatUp(points, O);
                ForceObj(50, O, false, false);
                break;
            case "Zebra": Beast(O, ref Count_Zebra, points, task?.Count_Zebra ?? 0, task?.TickObj_Zebra); break;
            case "Sheep": Beast(O, ref Count_Sheep, points, task?.Count_Sheep ?? 0, task?.TickObj_Sheep); break;
            case "DinoChild2": Beast(O, ref Count_Prasaaurolophs, points, task?.Count_Prasaaurolophs ?? 0, task?.TickObj_Prasaaurolophs); break;
            case "DinoChild1": Beast(O, ref Count_Apatosaurus, points, task?.Count_Apatosaurus ?? 0, task?.TickObj_Apatosaurus); break;
            case "Bear":
                O.Tag = "SecondHit";
                Beast(O, ref Count_Bear, points, task?.Count_Bear ?? 0, task?.TickObj_Bear);
                break;
            case "Cow": Beast(O, ref Count_Cow, points, task?.Count_Cow ?? 0, task?.TickObj_Cow); break;
        }
        // Every row sets the tag of what it smashed: then the smash gets the rest of its show.
        if (O.Tag != tag) SmashFeedback.Smashed(O, tag, points, Text_Up.myScript?.Clone2 != number);
        // An object already counted is pushed again once its body was taken away.
        if (O.Tag == "SecondHit" && !LevelBodies.HasBody(O)) ForceObj(60, O, false, false);
    }

    private void Small(GameObject o, int points, float push)
    {
        ScoreInGame += points;
        Burst(o, HitKind.Prop);
        ForceObj(push, o, false, false);
    }

    private void Beast(GameObject o, ref int counter, int points, int target, GameObject? row)
    {
        counter++;
        ScoreInGame += points;
        FloatUp(points, o);
        Animal(o);
        CountAnimal(counter, target, row);
        ForceObj(50, o, false, false);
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
