/*
 * Sets up one fixed camera and light, then two sets of scenery and two ways to show dinosaurs, and
 * hands their root objects to MenuScript. Build is the way in: Street and Showroom each return one
 * parent object filled by Part, and Fit brings models of different proportions to a common size.
 * The street and the main page's dinosaur are left active, while the showroom, the stage and each
 * dinosaur on it are switched off. To show a dinosaur on the stage, both the stage and that
 * dinosaur's holder must be switched on.
 */
using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Rendering;
using Stompopolis.Game.Content.Dinos;
using Stompopolis.Game.FrontEnd;

namespace Stompopolis.Game.Content.Menu;

/// <summary>The menu's 3D world: the camera and sun, the main page's dinosaur in a toy street, and the dinosaur stage.</summary>
internal static class MenuWorld
{
    /// <summary>The height a displayed dinosaur is scaled to, and the longest it may be.</summary>
    private const float StageHeight = 5.2f, StageLength = 9f;

    /// <summary>
    /// Fills in fields of the menu, so the menu must exist first and its Dinosaurs must accept each
    /// index from 0 to DinoModels.Count - 1. selectedDino only picks the main page's model; the
    /// stage gets them all.
    /// </summary>
    public static void Build(Scene scene, MenuScript menu, int selectedDino)
    {
        var cam = scene.CreateObject("Main Camera");
        var c = cam.AddComponent<Camera>();
        c.FieldOfView = 50f;
        cam.Transform.Position = new Vector3(0f, 3.6f, 13f);
        // Position comes first because the aim is worked out from it: 1.1 down over 13 forward, a
        // tilt of about 5 degrees.
        cam.Transform.LookAt(new Vector3(0f, 2.5f, 0f));
        var sun = scene.CreateObject("Sun");
        sun.AddComponent<DirectionalLight>();
        sun.Transform.LookAt(new Vector3(-0.5f, -1f, -0.6f));

        menu.MenuBg = Street(scene);
        var mainDino = scene.CreateObject("MenuDinoObj");
        var shown = DinoModels.Build(mainDino, selectedDino);
        // Fit writes the local scale and position of the model that DinoModels.Build returns, so
        // placing and turning are done on the holder instead.
        Fit(shown, 5.4f, 8f);
        mainDino.Transform.Position = new Vector3(3.6f, 0f, 2.6f);
        mainDino.Transform.Rotate(Vector3.UnitY, -125f, Space.World);
        menu.MenuDinoObj = mainDino;

        menu.UpgradeEnvironment = Showroom(scene);
        var stage = scene.CreateObject("DinosObj");
        var pedestal = Part(stage, "Pedestal", PrimitiveShape.Cylinder, Color.FromBytes(255, 201, 60), new Vector3(0f, 0.2f, 0f), new Vector3(9.5f, 0.4f, 9.5f));
        pedestal.GetComponent<MeshRenderer>()!.CastShadow = true;
        Part(stage, "PedestalTop", PrimitiveShape.Cylinder, Color.FromBytes(38, 190, 178), new Vector3(0f, 0.42f, 0f), new Vector3(8.6f, 0.06f, 8.6f));
        var turn = stage.Engine.CreateObject("Turntable", stage);
        // The upper disc is centred at 0.42 and 0.06 thick, so 0.45 is its top face, where the
        // feet belong.
        turn.Transform.LocalPosition = new Vector3(0f, 0.45f, 0f);
        turn.AddComponent<Turntable>();
        for (var i = 0; i < DinoModels.Count; i++)
        {
            var holder = stage.Engine.CreateObject("Display" + i, turn);
            var m = DinoModels.Build(holder, i);
            Fit(m, StageHeight, StageLength);
            // This angle is in radians, about -34 degrees, unlike the degrees passed to Rotate
            // above. It is local, so the turntable's spin adds to it.
            holder.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.6f);
            menu.Dinosaurs[i] = holder;
            holder.SetActive(false);
        }
        stage.SetActive(false);
        menu.DinosObj = stage;
    }

    // Scales a model to the given height (never longer than maxLength) and centres it along its length.
    private static void Fit(GameObject model, float height, float maxLength)
    {
        var info = model.GetComponent<DinoModel>()!;
        // The smaller factor wins, so neither limit is passed. With limits 5.2 and 9, a model 2
        // high and 4 long gets min(2.6, 2.25) = 2.25 and stands 4.5 high. Height and Length must
        // be above zero.
        var k = MathF.Min(height / info.Height, maxLength / info.Length);
        model.Transform.LocalScale = new Vector3(k);
        // CenterX is measured in the unscaled model, so it is multiplied by k before it can cancel
        // the offset.
        model.Transform.LocalPosition = new Vector3(-info.CenterX * k, 0f, 0f);
    }

    private static GameObject Street(Scene scene)
    {
        var bg = scene.CreateObject("MenuBg");
        Part(bg, "Ground", PrimitiveShape.Plane, Color.FromBytes(126, 200, 112), new Vector3(0f, 0f, -10f), new Vector3(90f, 1f, 60f));
        // Flat pieces are stacked by height so that no two faces share a plane and flicker: ground
        // at 0, road top at 0.04, lane marks from 0.04 to 0.06.
        Part(bg, "Road", PrimitiveShape.Box, Color.FromBytes(110, 124, 150), new Vector3(0f, 0.02f, 2.5f), new Vector3(90f, 0.04f, 5f));
        for (var x = -40f; x < 40f; x += 4f)
            Part(bg, "Lane", PrimitiveShape.Box, Color.White, new Vector3(x, 0.05f, 2.5f), new Vector3(1.8f, 0.02f, 0.25f));
        Part(bg, "River", PrimitiveShape.Box, Color.FromBytes(64, 200, 210), new Vector3(0f, 0.01f, -22f), new Vector3(90f, 0.02f, 6f));
        var colours = new[] { Color.FromBytes(246, 226, 190), Color.FromBytes(222, 122, 90), Color.FromBytes(250, 206, 120), Color.FromBytes(170, 200, 230), Color.FromBytes(200, 230, 180) };
        // The fixed seed gives the same street on each build. Houses and trees draw from this one
        // sequence, so an extra draw shifts everything built after it.
        var rng = new Random(7);
        for (var i = 0; i < 14; i++)
        {
            var x = -26f + i * 4.2f;
            // Three rows at -6, -10.5 and -15. Houses in the same row are 12.6 apart and at most 4
            // wide, so they cannot touch, and the last row stays in front of the river's near edge
            // at -19.
            var z = -6f - (i % 3) * 4.5f;
            var w = 2.6f + (float)rng.NextDouble() * 1.4f;
            var h = 2.2f + (float)rng.NextDouble() * 3.5f;
            var house = Part(bg, "House" + i, PrimitiveShape.Box, colours[i % colours.Length], new Vector3(x, h / 2f, z), new Vector3(w, h, w));
            house.GetComponent<MeshRenderer>()!.CastShadow = true;
            // The cone is 1.4 high, so a centre at h + 0.7 rests its base on the walls. Moving two
            // places on in five colours means a roof never takes its own house's colour.
            Part(bg, "Roof" + i, PrimitiveShape.Cone, colours[(i + 2) % colours.Length].Scale(0.6f), new Vector3(x, h + 0.7f, z), new Vector3(w * 1.25f, 1.4f, w * 1.25f));
        }
        for (var i = 0; i < 10; i++)
        {
            var x = -24f + i * 5.3f + (float)rng.NextDouble();
            var z = -1.2f;
            Part(bg, "Trunk" + i, PrimitiveShape.Cylinder, Color.FromBytes(130, 86, 50), new Vector3(x, 0.6f, z), new Vector3(0.3f, 1.2f, 0.3f));
            Part(bg, "Crown" + i, PrimitiveShape.Sphere, Color.FromBytes(46, 150, 66), new Vector3(x, 1.7f, z), new Vector3(1.6f, 1.6f, 1.6f)).GetComponent<MeshRenderer>()!.CastShadow = true;
        }
        Part(bg, "Hydrant", PrimitiveShape.Cylinder, Color.FromBytes(230, 50, 40), new Vector3(-7.5f, 0.45f, -0.4f), new Vector3(0.4f, 0.9f, 0.4f));
        return bg;
    }

    private static GameObject Showroom(Scene scene)
    {
        var env = scene.CreateObject("UpgradeEnvironment");
        Part(env, "Floor", PrimitiveShape.Plane, Color.FromBytes(92, 78, 150), new Vector3(0f, 0f, -10f), new Vector3(90f, 1f, 60f));
        for (var i = 0; i < 9; i++)
        {
            var a = (-60f + i * 15f) * MathUtil.Deg2Rad;
            // Panels stand on an arc of radius 22 around (0, 8, -2), from -60 to 60 degrees; the
            // middle one, i = 4, is at (0, 8, -24). Neighbours are about 5.74 apart, so a width of
            // 5.8 just closes the gaps.
            var pos = new Vector3(MathF.Sin(a) * 22f, 8f, -MathF.Cos(a) * 22f - 2f);
            var panel = Part(env, "Backdrop" + i, PrimitiveShape.Box, i % 2 == 0 ? Color.FromBytes(120, 98, 190) : Color.FromBytes(104, 86, 176), pos, new Vector3(5.8f, 16f, 0.5f));
            // The target has the panel's own height, which keeps the panel upright.
            panel.Transform.LookAt(new Vector3(0f, 8f, 0f));
        }
        foreach (var x in new[] { -9f, 9f })
        {
            Part(env, "Pillar", PrimitiveShape.Cylinder, Color.FromBytes(255, 201, 60), new Vector3(x, 2.5f, -4f), new Vector3(0.8f, 5f, 0.8f));
            Part(env, "Lamp", PrimitiveShape.Sphere, Color.FromBytes(255, 240, 180), new Vector3(x, 5.4f, -4f), new Vector3(1.3f, 1.3f, 1.3f)).GetComponent<MeshRenderer>()!.Lit = false;
        }
        env.SetActive(false);
        return env;
    }

    /// <summary>
    /// Position and scale are relative to the parent. Shadows are off unless the caller turns them
    /// on through the returned object.
    /// </summary>
    private static GameObject Part(GameObject parent, string name, PrimitiveShape shape, Color color, Vector3 pos, Vector3 scale)
    {
        var o = parent.Engine.CreateObject(name, parent);
        o.Transform.LocalPosition = pos;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Color = color;
        r.CastShadow = false;
        return o;
    }
}
