namespace Stompopolis.Game.Level;

/// <summary>
/// The mission lines of the twenty city levels, four slots each, in the row order of the level's targets; an empty
/// slot is no mission. The menu's level table and the briefing both read them.
/// </summary>
public static class MissionLines
{
    private static readonly string[][] Lines =
    {
        new[] { "Knock down 3 stags", "", "", "" },
        new[] { "Crush 3 oil tankers", "Cause 300 damage", "", "" },
        new[] { "Uproot 3 trees", "Sink 2 boats", "Cause 300 damage", "" },
        new[] { "Knock down 2 stags", "Knock down 2 zebras", "Catch 1 little dino", "" },
        new[] { "Wreck 3 power boxes", "Scare 5 people", "", "" },
        new[] { "Flatten 5 bus stops", "Cause 600 damage", "", "" },
        new[] { "Crush 3 oil tankers", "Cause 800 damage", "", "" },
        new[] { "Knock down 5 zebras", "Knock down 5 sheep", "Knock down 3 stags", "" },
        new[] { "Smash 5 school things", "Cause 500 damage", "", "" },
        new[] { "Crush 10 oil tankers", "Topple 10 fans", "Wreck 10 cars", "" },
        new[] { "Wreck 10 cars", "Scare 5 people", "Wreck 5 power boxes", "" },
        new[] { "Flatten 5 bus stops", "Wreck 15 cars", "Cause 600 damage", "" },
        new[] { "Crush 10 oil tankers", "Wreck 10 cars", "Topple 10 fans", "Cause 800 damage" },
        new[] { "Knock down 6 sheep", "Knock down 5 zebras", "Knock down 5 bears", "Catch 5 little dinos" },
        new[] { "Wreck 10 cars", "Sink 10 boats", "Scare 10 people", "" },
        new[] { "Smash 10 school things", "Scare 10 people", "Cause 1500 damage", "" },
        new[] { "Crush 10 oil tankers", "Topple 10 fans", "Wreck 10 cars", "" },
        new[] { "Knock down 10 sheep", "Knock down 8 stags", "Knock down 5 cows", "Catch 5 little dinos" },
        new[] { "Flatten 25 bus stops", "Bend 40 street lights", "Cause 3500 damage", "" },
        new[] { "Knock down 10 sheep", "Knock down 10 stags", "Knock down 5 zebras", "Catch 7 little dinos" },
    };

    /// <summary>The four lines of <paramref name="level"/>; a level outside 1 to 20 uses the nearest one.</summary>
    public static string[] For(int level) => (string[])Lines[Math.Clamp(level, 1, Lines.Length) - 1].Clone();
}
