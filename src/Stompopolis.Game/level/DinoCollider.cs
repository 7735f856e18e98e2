using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Rendering;
using Stompopolis.Engine.UI;
using Stompopolis.Game.State;

namespace Stompopolis.Game.Level;

/// <summary>
/// Turns every contact of the dinosaur's body into the game's reaction: points, counting against the mission,
/// progress rows, floating numbers, sounds, effects and a push, then the mission check.
/// </summary>
public partial class DinoCollider : Component
{
    public static DinoCollider? myScript;
    public static bool Is_LeveComplete;
    public static int DamageScore;

    public int Count_Hydrant, Count_ElectroBox, Count_Tree, Count_Boats, Count_HouserTrailer, Count_Vehicles, Count_Streetlight,
        Count_People, Count_Dumpster, Count_Electricpole, Count_restaurant, Count_Busstation, Count_schoolStuff, Count_fan,
        Count_OilTankers, Count_Stag, Count_Zebra, Count_Sheep, Count_Prasaaurolophs, Count_Apatosaurus, Count_Bear, Count_Cow;

    public int ScoreInGame;
    public Text? Text_ScoreInGame;
    public GameObject? BloodPart;
    public GameObject? BloodClone;

    public string Sound_Hits = "hit_prop";
    public string Sound_Human = "yelp";
    public string Sound_Car = "crash_metal";
    public string[] Sound_Tree = { "crack_wood", "crack_wood", "crack_wood" };
    public string Sound_HumanSmash = "yelp";
    public string Sound_Finish = "level_complete";
    public string Sound_Animal = "animal_bleat";

    public string damageData = "";

    /// <summary>Where the last smash happened (the end of a won level is marked there).</summary>
    public System.Numerics.Vector3? LastHitAt { get; private set; }

    internal static readonly Color Done = new(0.35f, 0.92f, 0.4f);

    internal static void ResetStatics()
    {
        myScript = null;
        Is_LeveComplete = false;
        DamageScore = 0;
    }

    protected override void OnCreated()
    {
        // Every collider of the dinosaur counts into the one accounting of its main body.
        if (myScript == null || myScript.IsDestroyed || GetType() == typeof(DinoCollider)) myScript = this;
    }

    protected override void OnFirstRun() => DamageScore = 0;

    protected override void OnContact(Contact contact) => Accounting.CollionChecker(contact.Other);

    /// <summary>
    /// Whether the level in play has an outcome: won (flagged, or the complete sequence raised), or lost until a
    /// continue clears it. From then on contacts count nothing, so no flag can be raised for a level that is over.
    /// </summary>
    internal static bool LevelHasOutcome =>
        Is_LeveComplete || GameTimerHandler.myScript is { IsDestroyed: false, Is_Temp1: true } or { IsDestroyed: false, Is_LevelFail: true };

    /// <summary>The instance that keeps the counters and score for every collider of the dinosaur.</summary>
    internal DinoCollider Accounting => myScript is { IsDestroyed: false } main ? main : this;

    /// <summary>Classifies one contact by the other object's tag (see the rows).</summary>
    public void CollionChecker(Contact contact) => Accounting.CollionChecker(contact.Other);

    public void ForceObj(float speed, GameObject obj, bool remove, bool noY)
    {
        TargetCheck();
        Audio.PlayAt(Sound_Hits, obj.Transform.Position, 0.8f);
        obj.Tag = "SecondHit";
        if (speed > 0f)
        {
            if (!LevelBodies.HasBody(obj)) LevelBodies.AddBody(obj, LevelBodies.PushMass);
            if (noY) LevelBodies.FreezeY(obj);
            var move = DinoController.myScript?.DinoMovement ?? Vector3.Zero;
            LevelBodies.AddForce(obj, move * speed);
            LevelBodies.RemoveBodyAfter(obj, 3f);
        }
        else obj.Tag = "Finish";
        if (remove) obj.SetActive(false);
        ShowScore();
        Prefs.SetInt(MyGameprefs.LevelScore, ScoreInGame);
    }

    public void TargetCheck()
    {
        var task = CityTaskScript.myScript;
        if (task == null) return;
        if (PlayArea.mYScript?.Text_TargetCount is { } counter)
            counter.Value = "Target   " + task.TargetCountDone + " / " + task.TargetCount;
        if (Alive(task.TickObj_damage) is { } row && LabelOf(row) is { } label)
        {
            if (ScoreInGame >= task.Count_damage)
            {
                if (label.Value != "Task completed") FlashRow(row);
                label.Color = Done;
                label.Value = "Task completed";
            }
            else
            {
                if (damageData.Length == 0) damageData = label.Value;
                label.Value = damageData + "  " + ScoreInGame;
            }
        }
        // Contacts of the level's very first physics step come before the mission is assigned: with every target
        // still 0 they would pass for a finished mission.
        if (task.LevelTime <= 0) return;
        if (Count_Hydrant >= task.Count_Hydrant && Count_ElectroBox >= task.Count_ElectrcBox && Count_Tree >= task.Count_Tree
            && Count_Boats >= task.Count_Boats && Count_HouserTrailer >= task.Count_HouseTrailer && Count_Vehicles >= task.Count_Vehicles
            && Count_Streetlight >= task.Count_StreetLight && Count_People >= task.Count_People && Count_Dumpster >= task.Count_Dumpster
            && Count_Electricpole >= task.Count_Electricpole && Count_Busstation >= task.Count_Busstation
            && Count_schoolStuff >= task.Count_schoolStuff && Count_fan >= task.Count_fan && Count_OilTankers >= task.Count_OilTankers
            && Count_Stag >= task.Count_Stag && Count_Zebra >= task.Count_Zebra && Count_Sheep >= task.Count_Sheep
            && Count_Prasaaurolophs >= task.Count_Prasaaurolophs && Count_Apatosaurus >= task.Count_Apatosaurus
            && Count_Bear >= task.Count_Bear && Count_Cow >= task.Count_Cow && ScoreInGame >= task.Count_damage)
        {
            Log.Debug("Level Complete " + ScoreInGame);
            DamageScore = ScoreInGame;
            Is_LeveComplete = true;
        }
    }

    public void CheckDataObj(GameObject? TickObk, Text? TextObj, int remainCount, int mainCount, string Mdata)
    {
        _ = Mdata;
        if (Alive(TickObk) == null || TextObj == null) return;
        if (remainCount >= mainCount)
        {
            TextObj.Color = Done;
            TextObj.Value = "Task Completed";
            FlashRow(TickObk!);
            return;
        }
        var p = TextObj.Value;
        if (remainCount != 1)
        {
            var colon = p.IndexOf(':');
            if (colon >= 0) p = p[..colon];
        }
        TextObj.Value = p + ": " + remainCount + "/" + mainCount;
    }

    public void AddSound(GameObject Obj, string aa)
    {
        Audio.PlayAt(aa, Obj.Transform.Position);
    }

    /// <summary>Gives <paramref name="obj"/> a body of mass <paramref name="Weight"/> for 3 s.</summary>
    public void AddWeight(float Weight, GameObject obj)
    {
        LevelBodies.AddBody(obj, Weight);
        LevelBodies.RemoveBodyAfter(obj, 3f);
    }

    /// <summary>Counts one hit of a kind against its target; <paramref name="c"/> is the new hit count.</summary>
    private void CountAgainst(int c, int target, GameObject? row)
    {
        var task = CityTaskScript.myScript;
        if (task == null || target <= 0 || c > target) return;
        task.TargetCountDone++;
        CheckDataObj(row, LabelOf(row), c, target, "");
    }

    private void CountAnimal(int c, int target, GameObject? row)
    {
        CountAgainst(c, target, row);
        ShowScore();
        Log.Debug("This is");
    }

    private void ShowScore()
    {
        if (Text_ScoreInGame != null) Text_ScoreInGame.Value = "Damage   " + ScoreInGame;
    }

    private void FloatUp(int points, GameObject o) => Text_Up.myScript?.TextUpClone2(points, o.Transform.Position);

    private void FlashRow(GameObject row)
    {
        // A deep green, so that the bright green "completed" label still stands out on it.
        if (row.GetComponent<Image>() is { } img) img.Color = new Color(0.1f, 0.42f, 0.22f, 0.95f);
        Tweens.PunchScale(row, new Vector3(0.15f, 0.15f, 0f), new Engine.Tweens.TweenOptions { Time = 0.5f });
        Audio.PlayOneShot("tick");
    }

    internal static GameObject? Alive(GameObject? o) => o is { IsDestroyed: false, IsDestroyPending: false } ? o : null;

    internal static Text? LabelOf(GameObject? row) =>
        Alive(row) is { ChildCount: > 0 } r ? r.GetChild(0).GetComponent<Text>() : null;

    /// <summary>How many of <paramref name="kind"/> this level has counted so far (damage: the points).</summary>
    public int CountOf(TargetKind kind) => kind switch
    {
        TargetKind.Stag => Count_Stag,
        TargetKind.Zebra => Count_Zebra,
        TargetKind.Sheep => Count_Sheep,
        TargetKind.Prasaaurolophs => Count_Prasaaurolophs,
        TargetKind.Bear => Count_Bear,
        TargetKind.Cow => Count_Cow,
        TargetKind.fan => Count_fan,
        TargetKind.ElectrcBox => Count_ElectroBox,
        TargetKind.OilTankers => Count_OilTankers,
        TargetKind.Vehicles => Count_Vehicles,
        TargetKind.Boats => Count_Boats,
        TargetKind.People => Count_People,
        TargetKind.Tree => Count_Tree,
        TargetKind.Busstation => Count_Busstation,
        TargetKind.StreetLight => Count_Streetlight,
        TargetKind.schoolStuff => Count_schoolStuff,
        TargetKind.damage => ScoreInGame,
        _ => 0,
    };
}
