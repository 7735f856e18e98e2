/*
 * Paints a small top-down map of a level from flat UI shapes placed under a given root. Paint
 * reads the level from the picture's name, fetches its mission lines and draws from back to front:
 * grass, river, roads, houses, trees, target markers, start mark and number badge. One random
 * generator seeded by the level drives the layout, so the same level, size and lines give the same
 * picture. Adding or removing a random draw shifts every random choice after it.
 */
using System.Globalization;
using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.UI;
using Stompopolis.Game.Level;

namespace Stompopolis.Game.Content.Menu;

/// <summary>
/// Draws a level's picture: a bird's-eye toy-town block with roads, houses, water where boats are wanted, and
/// markers in the colours of the level's targets.
/// </summary>
internal static class LevelPictures
{
    /// <summary>The picture name of level <paramref name="level"/>.</summary>
    public static string NameOf(int level) => "level_" + level.ToString(CultureInfo.InvariantCulture);

    // The colour each kind of target has in the city, found by a word of its mission line.
    private static readonly (string Word, Color Color)[] Kinds =
    {
        ("stag", Color.FromBytes(150, 96, 52)), ("zebra", Color.FromBytes(250, 250, 250)), ("sheep", Color.FromBytes(245, 245, 235)),
        ("cow", Color.FromBytes(40, 40, 40)), ("bear", Color.FromBytes(92, 58, 36)), ("dino", Color.FromBytes(90, 190, 70)),
        ("tanker", Color.FromBytes(220, 226, 232)), ("fan", Color.FromBytes(255, 255, 255)), ("power", Color.FromBytes(60, 170, 80)),
        ("bus", Color.FromBytes(255, 214, 40)), ("school", Color.FromBytes(255, 190, 0)), ("car", Color.FromBytes(70, 120, 230)),
        ("boat", Color.FromBytes(230, 70, 60)), ("people", Color.FromBytes(255, 150, 120)), ("tree", Color.FromBytes(40, 140, 60)),
        ("light", Color.FromBytes(255, 240, 150)), ("damage", Color.FromBytes(255, 120, 40)),
    };

    public static void Paint(string name, GameObject root)
    {
        // "level_7" gives 7, a number outside the range is clamped ("level_35" gives 20), and a
        // name that does not parse falls back to level 1.
        var level = int.TryParse(name.Replace("level_", ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out var l) ? Math.Clamp(l, 1, 20) : 1;
        // Most coordinates below are fractions of this size, so the root needs a RectTransform
        // that already has its final size.
        var size = root.GetComponent<RectTransform>()!.Size;
        var lines = MissionLines.For(level);
        var rng = new Random(level * 131);
        // Every fourth level gets a river even when no mission line mentions boats.
        var wantsWater = lines.Any(s => s.Contains("boat", StringComparison.OrdinalIgnoreCase)) || level % 4 == 0;
        float W = size.X, H = size.Y;

        Rect(root, "Grass", V(W, H), Vector2.Zero, Color.FromBytes(126, 200, 112), 14f);
        if (wantsWater)
            Rect(root, "River", V(W, H * 0.2f), V(0, -H * 0.36f), Color.FromBytes(64, 200, 210), 6f);
        var roadColor = Color.FromBytes(110, 124, 150);
        // The river covers -0.46H to -0.26H, so the lower road moves up to stay clear. At H = 306
        // the river's top is near -80; a 26-wide road at -0.22H would reach that edge, while at
        // -0.14H it ends near -56.
        var roadY = new[] { H * 0.12f, wantsWater ? -H * 0.14f : -H * 0.22f };
        var roadX = new[] { -W * 0.22f + rng.Next(-20, 20), W * 0.2f + rng.Next(-20, 20) };
        foreach (var y in roadY)
        {
            Rect(root, "Road", V(W, 26), V(0, y), roadColor, 0f);
            for (var x = -W / 2f + 20f; x < W / 2f; x += 44f) Rect(root, "Lane", V(18, 3), V(x, y), Color.White, 0f);
        }
        // Drawn after the horizontal roads, so these cover the lane dashes at the crossings.
        foreach (var x in roadX) Rect(root, "Road", V(26, H), V(x, 0), roadColor, 0f);

        // Houses in the blocks between the roads.
        var houseColors = new[] { Color.FromBytes(246, 226, 190), Color.FromBytes(222, 122, 90), Color.FromBytes(250, 206, 120), Color.FromBytes(170, 200, 230) };
        // These are eleven attempts, not eleven houses: a spot too close to a road is skipped, so
        // the number of houses varies by level.
        for (var i = 0; i < 11; i++)
        {
            var x = -W * 0.45f + (float)rng.NextDouble() * W * 0.9f;
            // With a river, houses stay between -0.05H and 0.45H, above the water; otherwise they
            // may start as low as -0.4H.
            var y = (wantsWater ? -H * 0.05f : -H * 0.4f) + (float)rng.NextDouble() * (H * (wantsWater ? 0.5f : 0.85f));
            if (roadX.Any(r => MathF.Abs(r - x) < 34f) || roadY.Any(r => MathF.Abs(r - y) < 32f)) continue;
            var w = 30f + rng.Next(0, 18);
            var house = Rect(root, "House", V(w, w * 0.8f), V(x, y), houseColors[rng.Next(houseColors.Length)], 4f);
            Rect(house, "Roof", V(w, w * 0.28f), V(0, w * 0.3f), Color.FromBytes(150, 70, 60), 3f);
        }
        for (var i = 0; i < 6; i++)
            Rect(root, "Tree", V(18, 18), V(-W * 0.46f + (float)rng.NextDouble() * W * 0.92f, H * 0.42f - (float)rng.NextDouble() * 30f), Color.FromBytes(46, 140, 62), 9f);

        // Target markers: a few dots per mission line, in the kind's colour with a dark ring.
        var row = 0;
        foreach (var line in lines.Where(s => !string.IsNullOrEmpty(s)))
        {
            // The first entry of Kinds found anywhere in the line wins, so the table's order
            // matters: "Smash the school bus" takes the bus colour because "bus" comes before
            // "school".
            var color = Kinds.FirstOrDefault(k => line.Contains(k.Word, StringComparison.OrdinalIgnoreCase)).Color;
            // With no match, FirstOrDefault returns a default tuple, whose colour is caught here
            // and replaced by orange.
            if (color == default) color = Color.FromBytes(255, 120, 40);
            for (var k = 0; k < 3; k++)
            {
                var x = -W * 0.4f + (float)rng.NextDouble() * W * 0.8f;
                var y = -H * 0.4f + (float)rng.NextDouble() * H * 0.8f;
                var ring = Rect(root, "Target" + row, V(24, 24), V(x, y), Color.FromBytes(40, 30, 60), 12f);
                Rect(ring, "Dot", V(17, 17), Vector2.Zero, color, 8.5f);
            }
            row++;
        }
        // The player's dinosaur at the start point.
        var dino = Rect(root, "Start", V(40, 40), V(-W * 0.36f, -H * 0.02f), Color.FromBytes(255, 201, 60), 20f);
        var label = UiFactory.Label(dino, "StartMark", "GO", V(40, 40), Vector2.Zero, 18f, TextAnchor.MiddleCenter, Color.FromBytes(70, 40, 18));
        label.Outline = Color.Clear;
        // The badge's centre offsets leave a margin of 12 on the right (44 - 32) and 10 at the top
        // (30 - 20).
        var badge = Rect(root, "LevelBadge", V(64, 40), V(W / 2f - 44f, H / 2f - 30f), new Color(0.14f, 0.16f, 0.33f, 0.9f), 16f);
        UiFactory.Label(badge, "LevelNumber", level.ToString(CultureInfo.InvariantCulture), V(64, 40), Vector2.Zero, 28f);
    }

    private static Vector2 V(float x, float y) => new(x, y);

    private static GameObject Rect(GameObject parent, string name, Vector2 size, Vector2 pos, Color color, float corner)
    {
        var img = UiFactory.Panel(parent, name, size, pos, color, corner, false);
        // The picture is decoration, so its shapes must not catch presses meant for controls
        // around or beneath them.
        img.RaycastTarget = false;
        return img.GameObject;
    }
}
