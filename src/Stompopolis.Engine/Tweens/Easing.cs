namespace Stompopolis.Engine.Tweens;

/// <summary>
/// The classic easing curves by name: each maps a time fraction 0..1 to a progress fraction, 0 at the start and 1 at
/// the end (except "punch", which starts and ends at 0). Overshooting curves (spring, back, elastic) leave 0..1 between.
/// </summary>
public static class Easing
{
    /// <summary>The ease used when none is given or the name is unknown.</summary>
    public const string Default = "easeOutExpo";

    private static readonly Dictionary<string, Func<float, float>> Curves = Build();

    /// <summary>Every known ease name.</summary>
    public static IEnumerable<string> Names => Curves.Keys;

    /// <summary>True when <paramref name="name"/> names a curve (case-insensitive).</summary>
    public static bool IsKnown(string? name) => name != null && Curves.ContainsKey(name);

    /// <summary>The curve named <paramref name="name"/>, or the default curve when the name is unknown.</summary>
    public static Func<float, float> Get(string? name) =>
        name != null && Curves.TryGetValue(name, out var f) ? f : Curves[Default];

    /// <summary>The progress of curve <paramref name="name"/> at time fraction <paramref name="t"/> (clamped to 0..1).</summary>
    public static float Evaluate(string? name, float t) => Get(name)(MathUtil.Clamp01(t));

    /// <summary>A damped oscillation that starts and ends at 0 with its first peak near 1.</summary>
    public static float Punch(float t)
    {
        if (t <= 0f || t >= 1f) return 0f;
        const float period = 0.3f;
        return MathF.Pow(2f, -10f * t) * MathF.Sin(t * 2f * MathF.PI / period);
    }

    /// <summary>A curve that overshoots the end and settles on it with a few shrinking waves.</summary>
    public static float Spring(float t)
    {
        t = MathUtil.Clamp01(t);
        return (MathF.Sin(t * MathF.PI * (0.2f + 2.5f * t * t * t)) * MathF.Pow(1f - t, 2.2f) + t) * (1f + 1.2f * (1f - t));
    }

    private static Dictionary<string, Func<float, float>> Build()
    {
        var d = new Dictionary<string, Func<float, float>>(StringComparer.OrdinalIgnoreCase)
        {
            ["linear"] = t => t,
            ["spring"] = Spring,
            ["punch"] = Punch,
        };
        // Each family is given by its ease-in curve; out and in-out follow by symmetry.
        var families = new Dictionary<string, Func<float, float>>
        {
            ["Quad"] = t => t * t,
            ["Cubic"] = t => t * t * t,
            ["Quart"] = t => t * t * t * t,
            ["Quint"] = t => t * t * t * t * t,
            ["Sine"] = t => 1f - MathF.Cos(t * MathF.PI / 2f),
            ["Expo"] = t => t <= 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f)),
            ["Circ"] = t => 1f - MathF.Sqrt(MathF.Max(0f, 1f - t * t)),
            ["Back"] = t => 2.70158f * t * t * t - 1.70158f * t * t,
            ["Elastic"] = ElasticIn,
            ["Bounce"] = t => 1f - BounceOut(1f - t),
        };
        foreach (var (family, easeIn) in families)
        {
            var f = easeIn;
            d["easeIn" + family] = t => t >= 1f ? 1f : f(t);
            d["easeOut" + family] = t => t >= 1f ? 1f : 1f - f(1f - t);
            d["easeInOut" + family] = t => t >= 1f ? 1f : t < 0.5f ? f(2f * t) / 2f : 1f - f(2f - 2f * t) / 2f;
        }
        return d;
    }

    private static float ElasticIn(float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        const float c = 2f * MathF.PI / 3f;
        return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * c);
    }

    private static float BounceOut(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
