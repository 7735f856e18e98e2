using System.CommandLine;
using System.Globalization;

namespace Stompopolis.Hosting;

/// <summary>Numeric command-line options whose parse errors speak the player's language, not the runtime's type names.</summary>
internal static class NumberOptions
{
    /// <summary>A whole-number option; <paramref name="what"/> names the value (e.g. "a level number").</summary>
    public static Option<int?> Whole(string name, string description, string what) => new(name)
    {
        Description = description,
        CustomParser = r =>
        {
            var text = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
            if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) return v;
            r.AddError($"{name} needs {what}, not '{text}'");
            return null;
        },
    };

    /// <summary>A number-of-seconds option; range checks (finite, not negative) are left to the run's validation.</summary>
    public static Option<double?> Seconds(string name, string description) => new(name)
    {
        Description = description,
        CustomParser = r =>
        {
            var text = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
            if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v)) return v;
            r.AddError($"{name} needs a number of seconds, not '{text}'");
            return null;
        },
    };
}
