/*
 * Pins down what one contact between the dinosaur and a tagged object does: points, counters,
 * floating numbers, push, new tag, the mission rows and the HUD target, and when the level is
 * completed. Level opens a level with the dinosaur's movement held fixed, Spawn makes a plain
 * object with the wanted tag, and the tests hand it straight to CollionChecker instead of waiting
 * for a collision. Score and counters are read right after that call, while pushes are read a few
 * steps later. DinoCollider and CityTaskScript are reached through their static instances, so a
 * level has to be open before either is used.
 */
using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Physics;
using Stompopolis.Engine.UI;
using Stompopolis.Game.Level;
using Stompopolis.Game.Tests.Harness;

namespace Stompopolis.Game.Tests.Level;

public sealed class ContactTableTests
{
    /// <summary>
    /// The object stands at (500, 0, 500) and has a collider but no Rigidbody, so a body found
    /// later was added by the hit. Child 0 starts inactive and child 1 active, which lets a test
    /// see whether a hit swaps them, hides both or shows both.
    /// </summary>
    private static GameObject Spawn(GameHarness h, string tag, int children = 2)
    {
        var o = h.Engine.CreateObject("Hit_" + tag);
        o.Tag = tag;
        o.Transform.Position = new Vector3(500, 0, 500);
        o.AddComponent<BoxCollider>().Size = Vector3.One;
        for (var i = 0; i < children; i++)
        {
            var c = h.Engine.CreateObject("Child" + i, o);
            c.SetActive(i == 1);
        }
        return o;
    }

    /// <summary>
    /// Counts the floating numbers by object name; callers compare it before and after a hit, so
    /// numbers already in the scene do not matter.
    /// </summary>
    private static int Floating(GameHarness h) => h.Engine.FindAll("MainText2").Count;

    /// <summary>
    /// Reads the counter by reflection so that the table can name it as text. An empty name stands
    /// for a tag without a counter and gives 0; a name that matches no public field fails with a
    /// null reference.
    /// </summary>
    private static int Counter(string field) => field.Length == 0 ? 0 : (int)typeof(DinoCollider).GetField(field)!.GetValue(DinoCollider.myScript)!;

    /// <summary>
    /// The controller is switched off and its movement set to (1, 0, 0), so a push goes along +X
    /// and its strength can be read from Velocity.X alone.
    /// </summary>
    private static GameHarness Level(int level)
    {
        var h = new GameHarness().OpenLevel(level).Play();
        var dino = DinoController.myScript!;
        dino.Enabled = false;
        dino.DinoMovement = new Vector3(1, 0, 0);
        return h;
    }

    // Row by row: points, counter raised, floating numbers (and their text), push strength, tag afterwards, and whether
    // the pushed object keeps its height (boats and school things slide, everything else comes down from its arc).
    [Theory]
    [InlineData("Hydrant", 5, "Count_Hydrant", 1, "+5", 100, "SecondHit")]
    [InlineData("ElectroPole", 10, "Count_Electricpole", 1, "+10", 150, "SecondHit")]
    [InlineData("WoodFench", 2, "", 1, "+2", 50, "SecondHit")]
    [InlineData("StreetLight", 10, "Count_Streetlight", 1, "+10", 100, "SecondHit")]
    [InlineData("MailBox", 2, "", 1, "+2", 50, "SecondHit")]
    [InlineData("Tree_Palm", 5, "Count_Tree", 2, "+5", 50, "SecondHit")]
    [InlineData("Tree_Big", 7, "Count_Tree", 1, "+7", 15, "SecondHit")]
    [InlineData("Tree_Tall", 8, "Count_Tree", 1, "+8", 20, "SecondHit")]
    [InlineData("Tree_Fat", 2, "", 1, "+2", 30, "SecondHit")]
    [InlineData("Home_Container", 50, "Count_HouserTrailer", 1, "+50", 5, "SecondHit")]
    [InlineData("Dumpster", 60, "Count_Dumpster", 1, "+60", 0, "Finish")]
    [InlineData("GarbageCan", 3, "", 1, "+3", 30, "SecondHit")]
    [InlineData("GarbageBag", 3, "", 1, "+3", 45, "SecondHit")]
    [InlineData("Electric_Boxes", 35, "Count_ElectroBox", 1, "+35", 145, "SecondHit")]
    [InlineData("RoadBarrier", 3, "", 1, "+3", 45, "SecondHit")]
    [InlineData("Chair_Wood", 3, "", 1, "+3", 60, "SecondHit")]
    [InlineData("Bench", 4, "", 1, "+4", 30, "SecondHit")]
    [InlineData("Box_Paper", 3, "", 1, "+3", 50, "SecondHit")]
    [InlineData("Fench_Iron", 5, "", 1, "+5", 60, "SecondHit")]
    [InlineData("House", 0, "", 0, "", 50, "SecondHit")]
    [InlineData("Vehicle", 30, "Count_Vehicles", 1, "+30", 60, "SecondHit")]
    [InlineData("boat", 30, "Count_Boats", 1, "+30", 60, "SecondHit", true)]
    [InlineData("schoolAsset", 30, "Count_schoolStuff", 1, "+30", 60, "SecondHit", true)]
    [InlineData("busstation", 60, "Count_Busstation", 1, "+60", 100, "SecondHit")]
    [InlineData("OilTanker", 60, "Count_OilTankers", 1, "+60", 100, "SecondHit")]
    [InlineData("Fan", 50, "Count_fan", 1, "+50", 60, "SecondHit")]
    [InlineData("People", 50, "Count_People", 1, "+50", 80, "SecondHit")]
    [InlineData("dessertObjects", 10, "", 1, "+10", 50, "SecondHit")]
    [InlineData("Stag", 50, "Count_Stag", 1, "+50", 50, "SecondHit")]
    [InlineData("Zebra", 50, "Count_Zebra", 1, "+50", 50, "SecondHit")]
    [InlineData("Sheep", 50, "Count_Sheep", 1, "+50", 50, "SecondHit")]
    [InlineData("DinoChild2", 200, "Count_Prasaaurolophs", 1, "+200", 50, "SecondHit")]
    [InlineData("DinoChild1", 150, "Count_Apatosaurus", 1, "+150", 50, "SecondHit")]
    [InlineData("Bear", 150, "Count_Bear", 1, "+150", 50, "SecondHit")]
    [InlineData("Cow", 100, "Count_Cow", 1, "+100", 50, "SecondHit")]
    [InlineData("Untagged", 0, "", 0, "", -1, "Untagged")]
    public void EachTag_EarnsItsRow(string tag, int points, string counter, int floats, string floatText, int push, string tagAfter, bool flat = false)
    {
        using var h = Level(6);
        var o = Spawn(h, tag);
        var dc = DinoCollider.myScript!;
        // Taken before the hit, since the table gives the numbers added by this contact: two for
        // Tree_Palm, none for House.
        var before = Floating(h);
        dc.CollionChecker(o);
        Assert.Equal(points, dc.ScoreInGame);
        if (counter.Length > 0) Assert.Equal(1, Counter(counter));
        Assert.Equal(floats, Floating(h) - before);
        if (floats > 0) Assert.Equal(floatText, Text_Up.myScript!.Clone2!.GetComponent<Text>()!.Value);
        Assert.Equal(tagAfter, o.Tag);
        // A person is deactivated by the hit; the other tags in the table leave their object
        // active.
        Assert.Equal(tag != "People", o.ActiveSelf);
        // The push reaches the body's velocity only when physics has stepped, unlike the score and
        // the tag, which are checked before this.
        h.Step(2);
        var body = o.GetComponent<Rigidbody>();
        // For a person only the presence of a body is checked, because the object is inactive by
        // now. Elsewhere the speed is strength times one fixed step, so a Hydrant moves at 100 *
        // Clock.FixedStep. Strengths 0 and -1 both mean that no body is added.
        if (push > 0 && tag == "People") Assert.NotNull(body);
        else if (push > 0) Assert.Equal(push * Clock.FixedStep, body!.Velocity.X, 2);
        else Assert.Null(body);
        if (push > 0 && tag != "People")
        {
            // The height is taken two steps after the hit and compared 90 steps later: flat rows
            // must keep it exactly, the others must end below it.
            var y = o.Transform.Position.Y;
            h.Step(90);
            if (flat) Assert.Equal(y, o.Transform.Position.Y);
            else Assert.True(o.Transform.Position.Y < y, tag + " should come down from its arc");
        }
        // The saved score equals the row's points, except that GarbageCan and Bench leave it at 0
        // (3 - 3 and 4 - 4). The -1 of Untagged skips the check, while the Dumpster's 0 still runs
        // it.
        if (push >= 0) Assert.Equal(tag is "GarbageCan" or "Bench" ? points - (tag == "Bench" ? 4 : 3) : points, h.Prefs.GetInt("LevelScoreF"));
    }

    // Each counted tag, played in a level that asks for its kind (or, for kinds no level asks for, with a target and a
    // row given to the level): every hit up to the target raises the HUD's "Target n / m" and rewrites the kind's row,
    // which reads "Task Completed" at the target. A person is counted after its push, so the HUD shows it at the next
    // contact.
    [Theory]
    [InlineData("Stag", 1, 3, "", "")]
    [InlineData("Zebra", 4, 2, "", "")]
    [InlineData("Sheep", 8, 5, "", "")]
    [InlineData("DinoChild2", 4, 1, "", "")]
    [InlineData("DinoChild1", 4, 2, "Count_Apatosaurus", "TickObj_Apatosaurus")]
    [InlineData("Bear", 14, 5, "", "")]
    [InlineData("Cow", 18, 5, "", "")]
    [InlineData("Fan", 10, 10, "", "")]
    [InlineData("Electric_Boxes", 5, 3, "", "")]
    [InlineData("OilTanker", 2, 3, "", "")]
    [InlineData("Vehicle", 10, 10, "", "")]
    [InlineData("boat", 3, 2, "", "")]
    [InlineData("People", 5, 5, "", "")]
    [InlineData("Tree_Palm", 3, 3, "", "")]
    [InlineData("Tree_Big", 3, 3, "", "")]
    [InlineData("Tree_Tall", 3, 3, "", "")]
    [InlineData("busstation", 6, 5, "", "")]
    [InlineData("StreetLight", 19, 40, "", "")]
    [InlineData("schoolAsset", 9, 5, "", "")]
    [InlineData("ElectroPole", 6, 2, "Count_Electricpole", "TickObj_Electricpole")]
    [InlineData("Home_Container", 6, 2, "Count_HouseTrailer", "TickObj_HouseTrailer")]
    [InlineData("Dumpster", 6, 2, "Count_Dumpster", "TickObj_Dumpster")]
    public void EachCountedTag_AdvancesTheHudCounter_AndItsRowToTaskCompleted(string tag, int level, int target, string targetField, string rowField)
    {
        using var h = Level(level);
        h.Seconds(1.1f);
        var task = CityTaskScript.myScript!;
        // Two names are given when the level does not ask for this kind itself. The target and a
        // row are then set on the task script by reflection, before the first hit; the text has to
        // be child 0, where the label is looked up.
        if (targetField.Length > 0)
        {
            var given = h.Engine.CreateObject("GivenRow");
            h.Engine.CreateObject("Label", given).AddComponent<Text>().Value = "Smash 2";
            typeof(CityTaskScript).GetField(targetField)!.SetValue(task, target);
            typeof(CityTaskScript).GetField(rowField)!.SetValue(task, given);
        }
        var row = (GameObject)typeof(CityTaskScript).GetField(rowField.Length > 0 ? rowField : RowOf(tag))!.GetValue(task)!;
        var label = row.GetChild(0).GetComponent<Text>()!;
        // Only the numerator is left open for string.Format; the denominator comes from the
        // mission table, so level 1 gives "Target   1 / 3" after one stag.
        var hud = "Target   {0} / " + MissionTable.For(level)!.HudTargets;
        var lag = tag == "People" ? 1 : 0;
        // For Stag with target 3 the label ends in ": 1/3" and ": 2/3", and the third hit turns it
        // into "Task Completed". TargetCountDone is k at once even for People, whose HUD text
        // still shows k - 1.
        for (var k = 1; k <= target; k++)
        {
            DinoCollider.myScript!.CollionChecker(Spawn(h, tag));
            Assert.Equal(k, task.TargetCountDone);
            Assert.Equal(string.Format(hud, k - lag), h.Text("Text_TargetCount"));
            if (k < target) Assert.EndsWith(": " + k + "/" + target, label.Value);
        }
        Assert.Equal("Task Completed", label.Value);
        Assert.Equal(DinoCollider.Done, label.Color);
        // Hits past the target move neither the counter nor the row.
        if (DinoCollider.LevelHasOutcome) return;
        // Reached only while the level is undecided, as when it has other tasks left. For People
        // this extra contact also brings the HUD text from 4 up to 5.
        DinoCollider.myScript!.CollionChecker(Spawn(h, tag));
        Assert.Equal(target, task.TargetCountDone);
        Assert.Equal(string.Format(hud, target), h.Text("Text_TargetCount"));
        Assert.Equal("Task Completed", label.Value);
    }

    /// <summary>
    /// Lists the tags whose row field is not simply "TickObj_" plus the tag; Stag falls through to
    /// TickObj_Stag. The three counted trees share one row. A new counted tag with a differently
    /// spelled field needs an entry here, or the reflection lookup finds nothing.
    /// </summary>
    private static string RowOf(string tag) => tag switch
    {
        "DinoChild2" => "TickObj_Prasaaurolophs",
        "Fan" => "TickObj_fan",
        "Electric_Boxes" => "TickObj_ElectrcBox",
        "OilTanker" => "TickObj_OilTankers",
        "Vehicle" => "TickObj_Vehicles",
        "boat" => "TickObj_Boat",
        "Tree_Palm" or "Tree_Big" or "Tree_Tall" => "TickObj_Tree",
        "busstation" => "TickObj_Busstation",
        "StreetLight" => "TickObj_StreetLight",
        "schoolAsset" => "TickObj_schoolStuff",
        _ => "TickObj_" + tag,
    };

    // Hydrants have no row: they count toward the HUD only in a level that asks for them, and only up to the target.
    [Theory]
    [InlineData(0, 3, 0)]
    [InlineData(2, 3, 2)]
    [InlineData(3, 3, 3)]
    public void Hydrants_AdvanceTheHudCounter_OnlyUpToTheirTarget(int target, int hits, int counted)
    {
        using var h = Level(6);
        h.Seconds(1.1f);
        var task = CityTaskScript.myScript!;
        // Count_Hydrant on the task script is the target, while the field of the same name on
        // DinoCollider counts hits. With target 2 and 3 hits the HUD stops at 2 and the hit
        // counter reaches 3. The 6 in the HUD text belongs to level 6 and does not follow the
        // target set here.
        task.Count_Hydrant = target;
        for (var i = 0; i < hits; i++) DinoCollider.myScript!.CollionChecker(Spawn(h, "Hydrant"));
        Assert.Equal(counted, task.TargetCountDone);
        Assert.Equal("Target   " + counted + " / 6", h.Text("Text_TargetCount"));
        Assert.Equal(hits, DinoCollider.myScript!.Count_Hydrant);
    }

    [Fact]
    public void PostBoxes_ScoreButNeverCountAsBoats()
    {
        // Level 3 asks for two boats: post boxes leave the count and its row alone, a boat raises both.
        using var h = Level(3);
        h.Seconds(1.1f);
        var dc = DinoCollider.myScript!;
        var label = CityTaskScript.myScript!.TickObj_Boat!.GetChild(0).GetComponent<Text>()!;
        var before = label.Value;
        for (var i = 0; i < 3; i++) dc.CollionChecker(Spawn(h, "MailBox"));
        // Three post boxes at 2 points make 6, with the boat count still 0 and the label
        // unchanged.
        Assert.Equal((0, 6, before), (dc.Count_Boats, dc.ScoreInGame, label.Value));
        dc.CollionChecker(Spawn(h, "boat"));
        Assert.Equal(1, dc.Count_Boats);
        Assert.NotEqual(before, label.Value);
    }

    [Fact]
    public void BrokenVariants_AppearAsTheRowsSay()
    {
        using var h = Level(6);
        var dump = Spawn(h, "Dumpster");
        var box = Spawn(h, "Electric_Boxes");
        var fan = Spawn(h, "Fan");
        var car = Spawn(h, "Vehicle");
        foreach (var o in new[] { dump, box, fan, car }) DinoCollider.myScript!.CollionChecker(o);
        // From child 0 off and child 1 on, the dumpster and the electric box swap the two, the fan
        // ends with both off, and the vehicle turns child 0 on while keeping child 1.
        Assert.True(dump.GetChild(0).ActiveSelf && !dump.GetChild(1).ActiveSelf);
        Assert.True(box.GetChild(0).ActiveSelf && !box.GetChild(1).ActiveSelf);
        Assert.True(!fan.GetChild(0).ActiveSelf && !fan.GetChild(1).ActiveSelf);
        Assert.True(car.GetChild(0).ActiveSelf && car.GetChild(1).ActiveSelf);
    }

    [Fact]
    public void HydrantHitTwice_CountsOnce_AndIsPushedAgainWithoutPointsOnceItsBodyIsGone()
    {
        using var h = Level(6);
        var o = Spawn(h, "Hydrant");
        var dc = DinoCollider.myScript!;
        dc.CollionChecker(o);
        // The second hit comes while the first push's body still exists. 0.6 s later, 3.1 s after
        // the first hit, the body is gone, so the second hit has not prolonged its life.
        h.Seconds(2.5f);
        dc.CollionChecker(o);
        Assert.Equal((5, 1), (dc.ScoreInGame, dc.Count_Hydrant));
        h.Seconds(0.6f);
        Assert.Null(o.GetComponent<Rigidbody>());
        dc.CollionChecker(o);
        Assert.Equal((5, 1), (dc.ScoreInGame, dc.Count_Hydrant));
        h.Step(2);
        // The repeated push has strength 60, not the 100 of a first hit on a Hydrant.
        Assert.Equal(60 * Clock.FixedStep, o.GetComponent<Rigidbody>()!.Velocity.X, 2);
    }

    [Fact]
    public void Dumpster_IsCountedOnce_NeverMoves()
    {
        using var h = Level(6);
        var o = Spawn(h, "Dumpster");
        var dc = DinoCollider.myScript!;
        // The hits are 4 s apart, longer than the hydrant's body lasted in the test above, so a
        // late hit is covered too. The tag "Finish" keeps the score at 60 and the count at 1.
        for (var i = 0; i < 3; i++) { dc.CollionChecker(o); h.Seconds(4f); }
        Assert.Equal((60, 1, "Finish"), (dc.ScoreInGame, dc.Count_Dumpster, o.Tag));
        Assert.Equal(new Vector3(500, 0, 500), o.Transform.Position);
    }

    [Fact]
    public void Level1_ThirdStag_CompletesWithinTheContact_AndTheRowTurnsGreen()
    {
        using var h = Level(1);
        var dc = DinoCollider.myScript!;
        var row = CityTaskScript.myScript!.TickObj_Stag!;
        h.Seconds(1.1f);
        var label = row.GetChild(0).GetComponent<Text>()!;
        dc.CollionChecker(Spawn(h, "Stag"));
        Assert.Equal("Knock down 3 stags: 1/3", label.Value);
        dc.CollionChecker(Spawn(h, "Stag"));
        Assert.Equal("Knock down 3 stags: 2/3", label.Value);
        Assert.False(DinoCollider.Is_LeveComplete);
        dc.CollionChecker(Spawn(h, "Stag"));
        // No frame is stepped between the third hit and these checks, so completion, row and HUD
        // must be updated inside the call itself. The damage is 3 * 50 = 150.
        Assert.True(DinoCollider.Is_LeveComplete);
        Assert.Equal(150, DinoCollider.DamageScore);
        Assert.Equal("Task Completed", label.Value);
        Assert.Equal(DinoCollider.Done, label.Color);
        Assert.Equal("Target   3 / 3", h.Text("Text_TargetCount"));
    }

    [Fact]
    public void DamageRow_ShowsScoreAfterEachPush_AndCompletesAtTheFirstPushPastEveryTarget()
    {
        using var h = Level(2);
        h.Seconds(1.1f);
        var dc = DinoCollider.myScript!;
        var label = CityTaskScript.myScript!.TickObj_damage!.GetChild(0).GetComponent<Text>()!;
        // Three tankers at 60 give 180, and each bus station adds 60: 240 leaves the level open,
        // 300 meets the damage target exactly and completes it. The HUD already reads 3 / 3 at
        // 180, so a full HUD count does not mean that the level is done.
        for (var i = 0; i < 3; i++) dc.CollionChecker(Spawn(h, "OilTanker"));
        Assert.Equal("Cause 300 damage  180", label.Value);
        Assert.Equal("Target   3 / 3", h.Text("Text_TargetCount"));
        Assert.False(DinoCollider.Is_LeveComplete);
        dc.CollionChecker(Spawn(h, "busstation"));
        Assert.Equal("Cause 300 damage  240", label.Value);
        Assert.False(DinoCollider.Is_LeveComplete);
        dc.CollionChecker(Spawn(h, "busstation"));
        Assert.Equal("Task completed", label.Value);
        Assert.True(DinoCollider.Is_LeveComplete);
        Assert.Equal(300, DinoCollider.DamageScore);
    }

    [Fact]
    public void LastMissingPerson_IsDeactivated_AndTheLevelCompletesAtTheNextContact()
    {
        using var h = Level(5);
        var dc = DinoCollider.myScript!;
        // The boxes come first so that the people are the last task left. The fifth person raises
        // the count to 5 only after its own push, too late for that contact to complete the level;
        // the fence, which has no counter, supplies the next one.
        for (var i = 0; i < 3; i++) dc.CollionChecker(Spawn(h, "Electric_Boxes"));
        for (var i = 0; i < 5; i++) dc.CollionChecker(Spawn(h, "People"));
        Assert.Equal(5, dc.Count_People);
        Assert.False(DinoCollider.Is_LeveComplete);
        dc.CollionChecker(Spawn(h, "WoodFench"));
        Assert.True(DinoCollider.Is_LeveComplete);
    }

    [Fact]
    public void HitsBeyondTheTarget_RaiseCounterAndScore_ButNotTheHudNumerator()
    {
        // Level 4 asks for two stags among other animals, so the extra stags come while the level is still on.
        using var h = Level(4);
        var dc = DinoCollider.myScript!;
        for (var i = 0; i < 5; i++) dc.CollionChecker(Spawn(h, "Stag"));
        // Five stags give 5 hits and 250 points, but the HUD numerator stops at the target of 2.
        Assert.Equal((5, 250, 2), (dc.Count_Stag, dc.ScoreInGame, CityTaskScript.myScript!.TargetCountDone));
        Assert.False(DinoCollider.Is_LeveComplete);
    }

    [Fact]
    public void EveryColliderOfTheDinosaur_CountsIntoOneAccounting()
    {
        using var h = Level(1);
        var main = DinoCollider.myScript!;
        var limb = DinoController.myScript!.MainDino_player!.GameObject.AddComponent<DinoObjCollider>();
        // Adding a second collider component must not replace the shared instance that holds the
        // totals.
        Assert.Same(main, DinoCollider.myScript);
        var stag = Spawn(h, "Stag");
        // The limb and the main collider report the same stag, which counts once; two fresh stags,
        // one through each, bring the total to 3. The limb's own counter stays 0 because its hits
        // are booked on the main instance, and the third stag completes the level.
        limb.CollionChecker(new Contact(stag, Vector3.Zero, Vector3.UnitY, Vector3.Zero));
        main.CollionChecker(new Contact(stag, Vector3.Zero, Vector3.UnitY, Vector3.Zero));
        limb.CollionChecker(new Contact(Spawn(h, "Stag"), Vector3.Zero, Vector3.UnitY, Vector3.Zero));
        main.CollionChecker(new Contact(Spawn(h, "Stag"), Vector3.Zero, Vector3.UnitY, Vector3.Zero));
        Assert.Equal((3, 150, 0), (main.Count_Stag, main.ScoreInGame, limb.Count_Stag));
        Assert.True(DinoCollider.Is_LeveComplete);
    }
}
