/*
 * Starts the game with awkward option values and report paths, and checks the exit code together
 * with the text it prints. Each case gets its own temporary folder, so no saved data carries over.
 * Code 4 stands for a report that could not be written; codes 1 and 2 are for refused options.
 */
namespace Stompopolis.Tests;

public class CommandLineEdgeTests
{
    private const string SecondsRange = "--seconds must be a number of seconds, 0 or more";

    /// <summary>
    /// Code 1 is for a number that cannot be read as its type: 1.5 is no whole level, and
    /// 99999999999 is too large for a 32-bit seed. Code 2 is for a value that is read but not
    /// accepted, and for a bad window size. 1e309 overflows a double to infinity, so it is refused
    /// by range like Infinity. NaN needs care, since a test for less than 0 is false for it.
    /// </summary>
    [Theory]
    [InlineData(2, SecondsRange, "--seconds", "-1")]
    [InlineData(2, SecondsRange, "--seconds", "NaN")]
    [InlineData(2, SecondsRange, "--seconds", "1e309")]
    [InlineData(2, SecondsRange, "--seconds", "Infinity")]
    [InlineData(2, SecondsRange, "--seconds", "-Infinity")]
    [InlineData(1, "--seconds needs a number of seconds, not 'soon'", "--seconds", "soon")]
    [InlineData(1, "--seed needs a whole number, not 'many'", "--seed", "many")]
    [InlineData(1, "--seed needs a whole number, not '99999999999'", "--seed", "99999999999")]
    [InlineData(1, "--level needs a level number (1 to 20), not '1.5'", "--level", "1.5")]
    [InlineData(1, "--dino needs a dinosaur number (0 to 19), not 'rex'", "--dino", "rex")]
    [InlineData(2, "--level must be 1 to 20", "--level", "0")]
    [InlineData(2, "--window-size must be WIDTHxHEIGHT, at least 480x270", "--window-size", "big")]
    [InlineData(2, "--window-size must be WIDTHxHEIGHT, at least 480x270", "--window-size", "100x100")]
    [InlineData(2, "--shot-page needs a window; leave out --headless", "--shot-page", "menu")]
    [InlineData(2, "--shot-scale must be above 0 and at most 1", "--shot-scale", "2")]
    [InlineData(2, "--shot-every must be a number of seconds above 0", "--shot-every", "0")]
    public void NumericOptions_AreRefusedWithAPlainMessage(int expectedCode, string message, params string[] args)
    {
        var dir = GameProcess.TempDir();
        // The added --headless is also what makes the --shot-page case fail.
        var (code, output, err) = GameProcess.Run(TimeSpan.FromMinutes(1), [.. args, "--headless", "--data-dir", dir]);
        Assert.Equal(expectedCode, code);
        Assert.Contains(message, err);
        // An exception's type name or a stack trace line would mean that the error escaped instead
        // of being put into words.
        Assert.DoesNotContain("System.", err + output);
        Assert.DoesNotContain("   at ", err + output);
    }

    [Fact]
    public void AReport_IntoAFolderThatDoesNotExist_CreatesTheFolder()
    {
        var dir = GameProcess.TempDir();
        // Two levels of folders are missing, so creating just the last one would not be enough.
        var report = Path.Combine(dir, "not", "yet", "report.json");
        var (code, _, err) = GameProcess.Run(TimeSpan.FromMinutes(2), "--headless", "--autoplay", "--seconds", "2", "--report", report, "--data-dir", Path.Combine(dir, "data"));
        Assert.True(code == 0, err);
        Assert.StartsWith("{", File.ReadAllText(report).TrimStart());
    }

    [Fact]
    public void AReport_ThatCannotBeWritten_FailsWithTheReportError()
    {
        var dir = GameProcess.TempDir();
        // A plain file stands where the report's folder would have to be. That blocks the write
        // for any user, which file permissions would not do for root.
        File.WriteAllText(Path.Combine(dir, "file"), "");
        var report = Path.Combine(dir, "file", "report.json");
        var (code, _, err) = GameProcess.Run(TimeSpan.FromMinutes(2), "--headless", "--seconds", "1", "--report", report, "--data-dir", Path.Combine(dir, "data"));
        // The run itself has nothing wrong with it, but a report that was asked for and not
        // written must still show in the exit code.
        Assert.Equal(4, code);
        Assert.Contains("cannot write report", err);
    }
}
