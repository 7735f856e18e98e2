/*
 * Builds twenty dinosaurs from primitive shapes and moves their parts to animate them. Build makes
 * each model under the given parent, using Part for the meshes and CamPoint for the camera points,
 * and returns them all inactive in index order. Each model also gets a StandInDinoAnimator holding
 * its body and legs. SetInteger stores a state number there, and OnFrame reads it to choose pace,
 * bob, lean and leg swing.
 */
using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Rendering;
using Stompopolis.Game.Level;

namespace Stompopolis.Game.Content.Level;

/// <summary>Simple stand-in dinosaur models (body, head, legs, tail) with camera points, facing +X.</summary>
internal static class StandInDinos
{
    private static readonly Color[] Palette =
    {
        new(0.35f, 0.7f, 0.3f), new(0.85f, 0.45f, 0.2f), new(0.3f, 0.5f, 0.85f), new(0.7f, 0.3f, 0.6f), new(0.9f, 0.75f, 0.2f),
    };

    public static GameObject[] Build(GameEngine e, GameObject parent)
    {
        var models = new GameObject[20];
        for (var i = 0; i < 20; i++)
        {
            // Colours repeat every 5 models and sizes every 4, so no two of the twenty share both.
            // Model 7 gets Palette[2] and scale 1 + 3 * 0.12 = 1.36.
            var color = Palette[i % Palette.Length];
            var scale = 1f + (i % 4) * 0.12f;
            var m = e.CreateObject("Dino" + i, parent);
            m.Transform.LocalScale = new Vector3(scale);
            var body = Part(e, m, "Body", PrimitiveShape.Capsule, new Vector3(0, 3.2f, 0), new Vector3(4.2f, 2.6f, 2.4f), color);
            Part(e, m, "Head", PrimitiveShape.Box, new Vector3(2.6f, 5f, 0), new Vector3(2.2f, 1.6f, 1.5f), color);
            Part(e, m, "Jaw", PrimitiveShape.Box, new Vector3(2.9f, 4.3f, 0), new Vector3(1.6f, 0.5f, 1.2f), new Color(0.95f, 0.9f, 0.8f));
            // A quarter turn about Z lays the cone's 3.5 length along the X axis, so it trails
            // behind the body instead of standing upright.
            Part(e, m, "Tail", PrimitiveShape.Cone, new Vector3(-3.2f, 3f, 0), new Vector3(1.2f, 3.5f, 1.2f), color).Transform.LocalEulerAngles = new Vector3(0, 0, 90);
            var legL = Part(e, m, "LegL", PrimitiveShape.Box, new Vector3(0, 1f, 0.8f), new Vector3(0.9f, 2f, 0.9f), color);
            var legR = Part(e, m, "LegR", PrimitiveShape.Box, new Vector3(0, 1f, -0.8f), new Vector3(0.9f, 2f, 0.9f), color);
            var dino = m.AddComponent<Dino_Obj>();
            dino.CamPos = new[]
            {
                CamPoint(e, m, "CamPos0", new Vector3(-14f, 8f, 0f), new Vector3(6f, 3f, 0f)),
                CamPoint(e, m, "CamPos1", new Vector3(-9f, 5f, 0f), new Vector3(6f, 3.5f, 0f)),
                CamPoint(e, m, "CamPos2", new Vector3(-6f, 7f, 10f), new Vector3(3f, 3f, 0f)),
                CamPoint(e, m, "CamPos3", new Vector3(-20f, 16f, 0f), new Vector3(8f, 0f, 0f)),
            };
            var anim = m.AddComponent<StandInDinoAnimator>();
            anim.Body = body; anim.LegL = legL; anim.LegR = legR;
            // Models are handed over hidden, so the caller has to activate the one it wants to
            // show.
            m.SetActive(false);
            models[i] = m;
        }
        return models;
    }

    private static GameObject Part(GameEngine e, GameObject parent, string name, PrimitiveShape shape, Vector3 pos, Vector3 size, Color color)
    {
        var o = e.CreateObject(name, parent);
        var r = o.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Color = color;
        o.Transform.LocalPosition = pos;
        o.Transform.LocalScale = size;
        return o;
    }

    private static GameObject CamPoint(GameEngine e, GameObject model, string name, Vector3 local, Vector3 lookAtLocal)
    {
        var o = e.CreateObject(name, model);
        o.Transform.LocalPosition = local;
        // LookAt gets a world point, so the model-local target is converted first. The position
        // must already be set, because the direction is measured from it.
        o.Transform.LookAt(model.Transform.TransformPoint(lookAtLocal));
        return o;
    }
}

/// <summary>Idle breathes, walk bobs, run leans forward with a longer stride.</summary>
internal sealed class StandInDinoAnimator : Component, IAnimCountTarget
{
    public GameObject? Body, LegL, LegR;
    private int _state;
    private float _phase;

    public void SetInteger(string name, int value)
    {
        // Other parameter names are ignored. OnFrame takes 0 as idle, 1 as walk and 2 as run.
        if (name == "AnimCount") _state = value;
    }

    protected override void OnFrame()
    {
        var dt = Clock.DeltaTime;
        // Adding to the phase each frame, rather than multiplying total time by a speed, lets the
        // state change the pace without making the pose jump.
        _phase += dt * (_state == 2 ? 11f : _state == 1 ? 7f : 2f);
        var s = MathF.Sin(_phase);
        if (Body != null)
        {
            // The absolute value keeps a moving body at or above its rest height and lifts it
            // twice per leg cycle; idle sways 0.05 both ways.
            var bob = _state == 0 ? s * 0.05f : MathF.Abs(s) * (_state == 2 ? 0.35f : 0.2f);
            // The 3.2 repeats the body height used in Build, so the two must change together.
            Body.Transform.LocalPosition = new Vector3(0, 3.2f + bob, 0);
            Body.Transform.LocalEulerAngles = new Vector3(0, 0, _state == 2 ? -8f : 0f);
        }
        var swing = _state == 0 ? 0f : s * (_state == 2 ? 35f : 22f);
        if (LegL != null) LegL.Transform.LocalEulerAngles = new Vector3(0, 0, swing);
        if (LegR != null) LegR.Transform.LocalEulerAngles = new Vector3(0, 0, -swing);
    }
}
