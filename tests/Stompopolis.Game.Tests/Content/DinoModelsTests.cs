/*
 * Checks the dinosaur models and their animator. BuildAll loads a stage with every model on it and
 * runs one frame; one test then measures the standing models, while the other drives the first
 * model through its states and compares leg swing and body lean. Parts are found by name, so the
 * names in the rig are part of what is tested.
 */
using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Rendering;
using Stompopolis.Game.Content.Dinos;

namespace Stompopolis.Game.Tests.Content;

public class DinoModelsTests
{
    /// <summary>
    /// Models stand 20 units apart along X. The engine comes back with them because the animation
    /// test has to go on stepping it.
    /// </summary>
    private static (GameEngine Engine, GameObject[] Models) BuildAll()
    {
        var engine = new GameEngine(new MemoryPreferenceStore());
        var models = new GameObject[DinoModels.Count];
        engine.Scenes.Register("Stage", s =>
        {
            for (var i = 0; i < models.Length; i++)
            {
                models[i] = DinoModels.Build(s, i);
                models[i].Transform.Position = new Vector3(i * 20f, 0f, 0f);
            }
        });
        engine.Scenes.Load("Stage");
        engine.Step(1f / 60f);
        return (engine, models);
    }

    [Fact]
    public void EveryModel_StandsOnTheGround_WithItsRigAndCameraPoints()
    {
        var (_, models) = BuildAll();
        Assert.Equal(20, models.Length);
        // A silhouette is the sorted list of a model's distinct mesh names. Repeated parts and
        // build order do not count, so two models differ only if one has a kind of part that the
        // other lacks.
        var silhouettes = new HashSet<string>();
        foreach (var m in models)
        {
            var model = m.GetComponent<DinoModel>()!;
            foreach (var part in new[] { "Rig", "Body", "Torso", "Neck", "Head", "Jaw", "Tail1", "Tail2", "Tail3", "LegBL", "LegBR" })
                Assert.True(m.FindDescendant(part) != null, $"{model.Look.Name} lacks {part}");
            Assert.True(model.Height is > 1.5f and < 9f, $"{model.Look.Name} height {model.Height} len {model.Length}");
            Assert.Equal(4, model.CamPos.Length);
            for (var i = 0; i < 4; i++) Assert.Equal("CamPos" + i, model.CamPos[i].Name);
            // Feet touch the ground: the lowest part of every foot is at y = 0.
            foreach (var foot in m.GetComponentsInChildren<MeshRenderer>().Where(r => r.Name == "Foot"))
                Assert.InRange(foot.Transform.Position.Y - foot.Transform.LossyScale.Y / 2f, -0.01f, 0.01f);
            // Camera point 0 sits behind and above, looking forward along +X.
            var cam = model.CamPos[0].Transform;
            // Point 0 must lie behind and above the model's origin and look within about 45
            // degrees of +X, as a dot product of 0.7 is the cosine of 45.6 degrees.
            Assert.True(cam.LocalPosition.X < 0 && cam.LocalPosition.Y > 0);
            Assert.True(Vector3.Dot(cam.Forward, Vector3.UnitX) > 0.7f);
            silhouettes.Add(string.Join(",", m.GetComponentsInChildren<MeshRenderer>().Select(r => r.Name).Distinct().OrderBy(n => n)));
        }
        // A parade, not recolours: the part lists differ between models.
        Assert.True(silhouettes.Count >= 15, $"only {silhouettes.Count} distinct silhouettes");
    }

    [Fact]
    public void Animator_ShowsIdleWalkAndRunAsDifferentPoses()
    {
        var (engine, models) = BuildAll();
        var rex = models[0];
        var anim = rex.GetComponent<DinoAnimator>()!;
        var leg = rex.FindDescendant("LegBL")!.Transform;
        var body = rex.FindDescendant("Body")!.Transform;
        // The rest rotation is read before any state is set, since the body is left in the running
        // pose at the end.
        var rest = body.LocalRotation;

        // Sets the state, plays 120 frames (2 s) and returns the largest swing to either side in
        // degrees. Taking the peak makes the result independent of the phase at which the stride
        // begins.
        float MaxLegSwing(int state)
        {
            anim.SetInteger("AnimCount", state);
            var max = 0f;
            for (var i = 0; i < 120; i++)
            {
                engine.Step(1f / 60f);
                // The leg's downward axis is turned with the leg and measured against straight
                // down in the XY plane: (0, -1) gives 0 degrees, (0.5, -0.866) gives 30.
                var dir = Vector3.Transform(-Vector3.UnitY, leg.LocalRotation);
                max = MathF.Max(max, MathF.Abs(MathF.Atan2(dir.X, -dir.Y)) / MathUtil.Deg2Rad);
            }
            return max;
        }

        // Running has to come last, because the nose check below reads the body pose that this
        // state leaves behind.
        var idle = MaxLegSwing(0);
        var walk = MaxLegSwing(1);
        Assert.Equal(1, anim.AnimCount);
        var run = MaxLegSwing(2);
        Assert.True(idle < 3f, $"idle legs swing {idle}");
        Assert.True(walk > 15f && run > walk + 8f, $"walk {walk}, run {run}");
        // Running leans the body nose down compared with its rest pose.
        var nose = Vector3.Transform(Vector3.UnitX, body.LocalRotation);
        var restNose = Vector3.Transform(Vector3.UnitX, rest);
        Assert.True(nose.Y < restNose.Y - 0.1f);
    }
}
