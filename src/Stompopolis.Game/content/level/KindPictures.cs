/*
 * Paints a fixed table of small pictures in code and hands their pixels to an engine's picture
 * library. Painters maps each picture name to a method that adds shapes to an IconCanvas, and
 * DrawAll renders them all in parallel into one dictionary. The lazy field Drawn holds that
 * result, shared by PaintInBackground, which may start the work early, and Register, which needs
 * it finished. Calling PaintInBackground first is optional: Register waits for painting under way
 * or does it itself. In the painters the order of calls matters, since later shapes cover earlier
 * ones.
 */
using Stompopolis.Engine;
using Stompopolis.Game.Level;

namespace Stompopolis.Game.Content.Level;

/// <summary>
/// The pictures of the target kinds, one silhouette in the kind's own colour on a round sky badge with a dark
/// outline, registered under the icon names of the briefing page's picture names. The briefing, the mission board and the map
/// markers all show these.
/// </summary>
internal static class KindPictures
{
    /// <summary>Pixel side of each picture.</summary>
    public const int Size = 96;

    /// <summary>
    /// Passed to Render as the outline, both round the silhouettes and round the badge's rim.
    /// </summary>
    private static readonly Color Ink = new(0.12f, 0.1f, 0.18f);
    private static readonly Color Badge = new(0.72f, 0.87f, 0.97f);
    /// <summary>
    /// For details inside a picture, such as eyes, wheels and stripes; the outline uses Ink
    /// instead.
    /// </summary>
    private static readonly Color Dark = new(0.16f, 0.14f, 0.2f);
    private static readonly Color Glass = new(0.55f, 0.82f, 0.98f);
    private static readonly Color Cream = new(0.95f, 0.88f, 0.7f);

    /// <summary>
    /// This mode lets one thread run DrawAll while others wait, and it keeps an exception to throw
    /// again at each later read. The work has to stay lazy: static fields are initialised from top
    /// to bottom, so Painters, declared further down, is still null when this line runs.
    /// </summary>
    private static readonly Lazy<Dictionary<string, byte[]>> Drawn = new(DrawAll, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Starts painting the pictures on a worker thread, so that the menu finds them ready; harmless when they are.</summary>
    public static void PaintInBackground()
    {
        // Only a shortcut. It is still false while painting is under way, and a second call then
        // queues a worker that waits for the same result instead of painting again.
        if (Drawn.IsValueCreated) return;
        ThreadPool.UnsafeQueueUserWorkItem(static _ =>
        {
            // An exception that escaped a pool thread would end the process, so it is caught here.
            try { _ = Drawn.Value; }
            catch (Exception) { /* the same failure reaches the caller of Register, on the main thread */ }
        }, null);
    }

    /// <summary>Puts the pictures into the engine's picture library (once per engine; the drawing itself once per run).</summary>
    public static void Register(GameEngine engine)
    {
        // Reading Value blocks until the pictures are done. A picture already in the library under
        // the same icon name is left as it is.
        foreach (var (name, rgba) in Drawn.Value)
            if (!engine.Pictures.Contains(KindLook.IconOf(name))) engine.Pictures.SetPixels(KindLook.IconOf(name), Size, Size, rgba);
    }

    private static Dictionary<string, byte[]> DrawAll()
    {
        // Each picture is painted on its own canvas, so they are painted side by side; the table keeps their order.
        var painters = Painters.ToArray();
        // Each parallel step writes only the slot of its own index, so no lock is needed; the
        // dictionary is filled afterwards on one thread.
        var pixels = new byte[painters.Length][];
        Parallel.For(0, painters.Length, i =>
        {
            var c = new IconCanvas();
            // Painters run at the same time as one another, so they may change only the canvas
            // they are given; the shared colours are just read.
            painters[i].Value(c);
            // The 64-unit grid becomes 96 pixels, 1.5 to a unit, so the 2.2-unit outline is about
            // 3.3 pixels wide. Render lays the outline of all shapes down before any fill, so
            // touching shapes of one colour merge without a line between them. Samples further
            // than 31.5 units from the centre (32, 32) are dropped, which cuts off whatever
            // reaches past the badge.
            pixels[i] = c.Render(Size, Badge, Ink, 2.2f);
        });
        var all = new Dictionary<string, byte[]>();
        for (var i = 0; i < painters.Length; i++) all[painters[i].Key] = pixels[i];
        return all;
    }

    /// <summary>
    /// A new picture needs an entry here, under a name that KindLook.IconOf accepts. The indexer
    /// form means that a repeated name would silently replace the earlier painter instead of
    /// throwing.
    /// </summary>
    private static readonly Dictionary<string, Action<IconCanvas>> Painters = new()
    {
        ["kind_hydrant"] = Hydrant,
        ["kind_busstation"] = BusStop,
        ["kind_oiltanker"] = Tanker,
        ["kind_fan"] = Fan,
        ["kind_electricbox"] = PowerBox,
        ["kind_school"] = SchoolBus,
        ["kind_stag"] = Stag,
        ["kind_zebra"] = Zebra,
        ["kind_sheep"] = Sheep,
        ["kind_cow"] = Cow,
        ["kind_bear"] = Bear,
        ["kind_dino"] = Dino,
        ["kind_vehicle"] = Car,
        ["kind_boat"] = Boat,
        ["kind_people"] = Person,
        ["kind_tree"] = Tree,
        ["kind_streetlight"] = StreetLight,
    };

    private static void Hydrant(IconCanvas c)
    {
        var red = new Color(0.9f, 0.16f, 0.12f);
        // A yellow crash star behind it: the same picture stands for damage.
        var star = new Color(1f, 0.8f, 0.2f);
        // Four strokes through (32, 34), 45 degrees apart, give eight points, because each runs 22
        // units both ways: the first goes from (10, 34) to (54, 34). The hydrant then covers the
        // middle.
        for (var i = 0; i < 4; i++)
        {
            var a = MathF.PI / 4f * i;
            c.Line(32 - MathF.Cos(a) * 22, 34 - MathF.Sin(a) * 22, 32 + MathF.Cos(a) * 22, 34 + MathF.Sin(a) * 22, 3.2f, star);
        }
        c.Rect(20, 50, 44, 55, 2, red.Scale(0.8f));
        c.Rect(24, 22, 40, 52, 4, red);
        c.Rect(16, 31, 48, 38, 3, red.Scale(0.85f));
        c.Ellipse(32, 21, 11, 6, red);
        c.Circle(32, 13, 3.5f, red.Scale(0.85f));
        c.Circle(32, 34.5f, 2.8f, red.Scale(0.65f));
    }

    private static void BusStop(IconCanvas c)
    {
        var yellow = new Color(1f, 0.82f, 0.15f);
        c.Rect(14, 17, 18, 52, 1.5f, yellow.Scale(0.75f));
        c.Rect(46, 17, 50, 52, 1.5f, yellow.Scale(0.75f));
        c.Rect(19, 22, 45, 40, 2, Glass);
        c.Rect(18, 42, 46, 46, 1.5f, yellow.Scale(0.85f));
        // The roof comes after the posts and hides their tops, which start at y 17 while the roof
        // reaches down to 19.
        c.Rect(10, 12, 54, 19, 3, yellow);
        c.Circle(32, 15.5f, 2.5f, Dark);
    }

    private static void Tanker(IconCanvas c)
    {
        var silver = new Color(0.86f, 0.88f, 0.92f);
        // A stroke of radius 11 makes the round-ended tank, from x 4 to 51 and y 20 to 42. The
        // cab, painted later from x 42, covers its right end.
        c.Line(15, 31, 40, 31, 11, silver);
        c.Rect(13, 29, 42, 32, 1, new Color(0.95f, 0.5f, 0.2f));
        c.Rect(42, 24, 55, 44, 3, new Color(0.9f, 0.3f, 0.25f));
        c.Rect(46, 27, 53, 33, 1.5f, Glass);
        c.Rect(8, 40, 56, 44, 1, Dark);
        foreach (var x in new[] { 18f, 32f, 49f }) c.Circle(x, 46, 5, Dark).Circle(x, 46, 2, silver);
    }

    private static void Fan(IconCanvas c)
    {
        var white = new Color(0.97f, 0.97f, 1f);
        c.Rect(30, 28, 34, 57, 1.5f, new Color(0.7f, 0.72f, 0.78f));
        // The three blades are about 18 units long and some 120 degrees apart. The hub comes last,
        // with the blades' own radius, and hides where they meet.
        c.Line(32, 25, 32, 7, 4.5f, white);
        c.Line(32, 25, 48, 34, 4.5f, white);
        c.Line(32, 25, 16, 34, 4.5f, white);
        c.Circle(32, 25, 4.5f, new Color(0.55f, 0.6f, 0.7f));
    }

    private static void PowerBox(IconCanvas c)
    {
        var green = new Color(0.2f, 0.68f, 0.32f);
        c.Rect(16, 12, 48, 53, 3, green);
        c.Rect(14, 10, 50, 15, 2, green.Scale(0.8f));
        var bolt = new Color(1f, 0.88f, 0.2f);
        // The three strokes share the end points (27, 33) and (37, 33), and their round ends close
        // the corners of the bolt.
        c.Line(36, 19, 27, 33, 2.6f, bolt);
        c.Line(27, 33, 37, 33, 2.6f, bolt);
        c.Line(37, 33, 28, 47, 2.6f, bolt);
    }

    private static void SchoolBus(IconCanvas c)
    {
        var yellow = new Color(1f, 0.76f, 0.08f);
        c.Rect(8, 18, 56, 44, 5, yellow);
        // Windows 8 units wide with gaps of 3 end at x 42, which leaves room for the taller pane
        // from 45. The dark strip below stops at 44 for the same reason.
        foreach (var x in new[] { 12f, 23f, 34f }) c.Rect(x, 22, x + 8, 30, 1.5f, Glass);
        c.Rect(45, 22, 53, 36, 1.5f, Glass);
        c.Rect(8, 35, 44, 37.5f, 0.5f, Dark);
        foreach (var x in new[] { 19f, 45f }) c.Circle(x, 45, 5.5f, Dark).Circle(x, 45, 2, new Color(0.8f, 0.8f, 0.8f));
    }

    private static void Stag(IconCanvas c)
    {
        var brown = new Color(0.6f, 0.38f, 0.2f);
        foreach (var e in new[] { -1f, 1f })
        {
            // Mirrors an offset about the centre line x 32: X(5) is 27 on the left pass and 37 on
            // the right.
            float X(float dx) => 32 + e * dx;
            c.Line(X(5), 27, X(11), 9, 2.2f, Cream);
            c.Line(X(8), 18, X(17), 13, 2f, Cream);
            c.Line(X(10), 12, X(17), 6, 1.8f, Cream);
            c.Ellipse(X(12), 30, 6, 3.2f, brown.Scale(0.85f));
        }
        // Painted after antlers and ears so that the head overlaps their inner ends.
        c.Ellipse(32, 37, 9, 12, brown);
        c.Ellipse(32, 48, 6.5f, 5, brown.Scale(0.7f));
        c.Circle(32, 46, 2, Dark);
        c.Circle(28, 35, 1.6f, Dark).Circle(36, 35, 1.6f, Dark);
    }

    private static void Zebra(IconCanvas c)
    {
        var white = new Color(0.97f, 0.97f, 0.97f);
        c.Line(32, 22, 32, 9, 3.2f, Dark);
        c.Line(27, 24, 23, 13, 3, white);
        c.Line(37, 24, 41, 13, 3, white);
        c.Ellipse(32, 36, 9.5f, 14, white);
        // Each pair is a height and a half width. The stripes run past the head's edge: at y 27
        // the head is about 7.3 units wide to each side, the stripe 9.5 with its round end. The
        // eyes, at y 30, sit in the white gap between the first two.
        foreach (var (y, w) in new[] { (27f, 8f), (33f, 9f), (39f, 8.5f) }) c.Line(32 - w, y, 32 + w, y, 1.5f, Dark);
        c.Ellipse(32, 48, 7, 5, Dark);
        c.Circle(28, 30, 1.5f, Dark).Circle(36, 30, 1.5f, Dark);
    }

    private static void Sheep(IconCanvas c)
    {
        var wool = new Color(0.98f, 0.97f, 0.92f);
        // Six overlapping circles of one colour merge into a single fleece with one outline round
        // it.
        foreach (var (x, y, r) in new[] { (21f, 29f, 9f), (32f, 24f, 10f), (43f, 29f, 9f), (24f, 40f, 9f), (40f, 40f, 9f), (32f, 44f, 8f) })
            c.Circle(x, y, r, wool);
        var face = new Color(0.3f, 0.28f, 0.3f);
        c.Ellipse(22, 37, 4.5f, 2.2f, face).Ellipse(42, 37, 4.5f, 2.2f, face);
        c.Ellipse(32, 38, 6.5f, 8.5f, face);
        c.Circle(29.5f, 36, 1.3f, wool).Circle(34.5f, 36, 1.3f, wool);
    }

    private static void Cow(IconCanvas c)
    {
        var white = new Color(0.97f, 0.97f, 0.97f);
        c.Line(24, 25, 15, 18, 2.2f, Cream);
        c.Line(40, 25, 49, 18, 2.2f, Cream);
        c.Ellipse(18, 31, 6, 3.2f, white).Ellipse(46, 31, 6, 3.2f, white);
        // The head covers the inner ends of horns and ears, so it must follow them and precede the
        // patches, muzzle and eyes.
        c.Ellipse(32, 35, 11, 13, white);
        c.Ellipse(26, 29, 5, 6, Dark);
        c.Ellipse(39, 39, 3.5f, 3.5f, Dark);
        c.Ellipse(32, 47, 9, 6, new Color(0.95f, 0.65f, 0.65f));
        c.Circle(28.5f, 47, 1.5f, Dark).Circle(35.5f, 47, 1.5f, Dark);
        c.Circle(28, 34, 1.5f, Dark).Circle(36, 34, 1.5f, Dark);
    }

    private static void Bear(IconCanvas c)
    {
        var brown = new Color(0.38f, 0.24f, 0.15f);
        c.Circle(20, 22, 6.5f, brown).Circle(44, 22, 6.5f, brown);
        c.Circle(20, 22, 3, brown.Scale(1.6f)).Circle(44, 22, 3, brown.Scale(1.6f));
        // The head goes over the ears and hides their inner parts.
        c.Circle(32, 35, 14, brown);
        c.Ellipse(32, 42, 7.5f, 5.5f, new Color(0.72f, 0.52f, 0.36f));
        c.Ellipse(32, 39.5f, 3, 2.2f, Dark);
        c.Circle(26, 32, 1.9f, Dark).Circle(38, 32, 1.9f, Dark);
    }

    private static void Dino(IconCanvas c)
    {
        var green = new Color(0.4f, 0.78f, 0.32f);
        c.Line(20, 40, 7, 50, 3.5f, green);
        c.Line(27, 44, 26, 55, 3, green.Scale(0.8f));
        c.Line(35, 44, 36, 55, 3, green.Scale(0.8f));
        // The inner ends of tail and legs, such as (20, 40) and (27, 44), lie inside this ellipse,
        // which hides the joins. The neck starts inside it too and ends inside the head.
        c.Ellipse(30, 38, 13, 9, green);
        c.Line(38, 34, 44, 19, 5, green);
        c.Line(43, 12, 36, 7, 2.2f, new Color(0.95f, 0.6f, 0.2f));
        c.Ellipse(47, 17, 8.5f, 5.5f, green);
        c.Ellipse(30, 41, 7, 4, new Color(0.75f, 0.9f, 0.55f));
        c.Circle(49, 15, 1.4f, Dark);
    }

    private static void Car(IconCanvas c)
    {
        var blue = new Color(0.25f, 0.55f, 0.92f);
        c.Rect(18, 17, 44, 33, 6, blue.Scale(0.9f));
        // Painted over the cabin, whose lower edge at y 33 disappears behind the body's top at 29.
        c.Rect(8, 29, 56, 44, 5, blue);
        c.Rect(21, 20, 30, 29, 2, Glass).Rect(33, 20, 41, 29, 2, Glass);
        c.Rect(51, 32, 56, 36, 1, new Color(1f, 0.93f, 0.6f));
        foreach (var x in new[] { 19f, 45f }) c.Circle(x, 45, 6, Dark).Circle(x, 45, 2.4f, new Color(0.8f, 0.8f, 0.8f));
    }

    private static void Boat(IconCanvas c)
    {
        var coral = new Color(0.92f, 0.38f, 0.32f);
        // The ends lie about 31.2 units from the centre, just within the badge's 31.5, so their
        // round caps are cut off at its rim.
        c.Line(8, 52, 56, 52, 2.2f, new Color(0.2f, 0.6f, 0.85f));
        c.Line(32, 28, 32, 9, 1.5f, Dark);
        c.Line(33, 11, 42, 14, 2, new Color(1f, 0.8f, 0.2f));
        c.Rect(22, 26, 40, 38, 2, new Color(0.98f, 0.98f, 0.96f));
        c.Rect(25, 29, 30, 34, 1, Glass).Rect(33, 29, 38, 34, 1, Glass);
        c.Rect(10, 37, 54, 47, 5, coral);
        c.Rect(12, 40, 52, 42, 0.5f, new Color(0.98f, 0.98f, 0.96f));
    }

    private static void Person(IconCanvas c)
    {
        var skin = new Color(0.98f, 0.72f, 0.55f);
        var shirt = new Color(0.95f, 0.45f, 0.4f);
        var pants = new Color(0.25f, 0.35f, 0.6f);
        c.Line(28, 44, 26, 56, 3.5f, pants).Line(36, 44, 38, 56, 3.5f, pants);
        c.Line(25, 28, 17, 40, 3, skin).Line(39, 28, 47, 40, 3, skin);
        // The shirt hides the tops of legs and arms, so the limbs come first.
        c.Rect(23, 24, 41, 46, 6, shirt);
        c.Circle(32, 15, 7.5f, skin);
        c.Ellipse(32, 10, 7, 3.5f, new Color(0.35f, 0.22f, 0.12f));
    }

    private static void Tree(IconCanvas c)
    {
        var green = new Color(0.28f, 0.62f, 0.28f);
        c.Rect(29, 36, 35, 56, 2, new Color(0.5f, 0.32f, 0.18f));
        c.Circle(21, 32, 9.5f, green).Circle(43, 32, 9.5f, green);
        // The crown ends at y 35 and the trunk begins at 36; that gap is narrower than the outline
        // and fills with ink.
        c.Circle(32, 22, 13, green);
        c.Circle(28, 18, 4, green.Scale(1.25f));
    }

    private static void StreetLight(IconCanvas c)
    {
        var grey = new Color(0.42f, 0.44f, 0.5f);
        c.Ellipse(43, 24, 6, 4, new Color(1f, 0.95f, 0.6f));
        // Post and arm share the corner (27, 14), where their round ends join; the lamp housing
        // then covers part of the arm's far end.
        c.Line(27, 55, 27, 14, 2.5f, grey);
        c.Line(27, 14, 42, 14, 2.5f, grey);
        c.Rect(36, 14, 50, 20, 2.5f, grey);
        c.Rect(21, 51, 33, 56, 1.5f, grey.Scale(0.8f));
    }
}
