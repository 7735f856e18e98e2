/*
 * Checks where the game's data folder lands on Linux, macOS and Windows, whichever system runs the
 * tests. DataDirectoryFor receives the system, the environment lookup and the base folders as
 * arguments, so the cases touch no real variables. Only the last test asks the actual machine.
 */
using Stompopolis.Game.Platform;
using Xunit;
using Home = Stompopolis.Game.Platform.GameOptions.DataHome;

namespace Stompopolis.Game.Tests.State;

public sealed class DataFolderTests
{
    public static TheoryData<Home, string?, string, string, string> Cases => new()
    {
        { Home.Linux, null, "/home/p", "", "/home/p/.local/share/Stompopolis" },
        { Home.Linux, "", "/home/p", "", "/home/p/.local/share/Stompopolis" },
        { Home.Linux, "/data/p", "/home/p", "", "/data/p/Stompopolis" },
        { Home.Linux, "relative/share", "/home/p", "", "/home/p/.local/share/Stompopolis" },
        { Home.MacOS, "/data/p", "/Users/p", "", "/Users/p/Library/Application Support/Stompopolis" },
        { Home.Windows, "/data/p", "/Users/p", "/AppData/Local", "/AppData/Local/Stompopolis" },
    };

    /// <summary>
    /// XDG_DATA_HOME counts only on Linux and only as an absolute path; null, empty or relative
    /// values fall back to .local/share under the home folder. The lookup answers for that one
    /// variable, so reading another gives null.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void TheDataFolder_FollowsEachSystemsConvention(Home system, string? xdg, string home, string local, string expected) =>
        Assert.Equal(expected, GameOptions.DataDirectoryFor(system, v => v == "XDG_DATA_HOME" ? xdg : null, home, local));

    [Theory]
    [InlineData(Home.Linux)]
    [InlineData(Home.MacOS)]
    [InlineData(Home.Windows)]
    public void WithNoHomeAtAll_ItFallsBackToTheTemporaryFolder(Home system) =>
        Assert.Equal(Path.Combine(Path.GetTempPath(), "local", "Stompopolis"), GameOptions.DataDirectoryFor(system, _ => null, "", ""));

    // Players of earlier builds keep their folder: the default on Linux is where the runtime's own rule put it.
    [Fact]
    public void OnThisSystem_TheDefaultIsWhereEarlierBuildsKeptIt()
    {
        // Elsewhere the test passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        Assert.Equal(Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Stompopolis"), GameOptions.DefaultDataDirectory());
    }
}
