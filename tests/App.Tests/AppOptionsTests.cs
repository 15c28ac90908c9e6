/*
 * Pins down how AppOptions.Parse turns an argument array into options, and that a bad command line
 * comes back as a message in Error instead of an exception. Nothing is launched; the tests only
 * inspect the returned object.
 */
namespace ExitLane.App.Tests;

public class AppOptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        // Options with values and bare flags are mixed, so a parser that took one argument too
        // many or too few would shift the later ones and fail the asserts.
        var o = AppOptions.Parse(new[]
        {
            "--headless", "--frames", "30", "--script", "s.json", "--dump", "out/d.json", "--marks", "m",
            "--data-dir", "data", "--window", "800x600", "--check-scene", "--measure-startup", "--verbose", "--version",
            "--icon-files", "icons",
        });
        Assert.Null(o.Error);
        Assert.True(o.Headless && o.CheckScene && o.MeasureStartup && o.Verbose && o.Version);
        Assert.Equal("icons", o.IconFilesDir);
        Assert.Equal((30, "s.json", "out/d.json", "m", "data"), (o.Frames!.Value, o.ScriptFile, o.DumpFile, o.MarksDir, o.DataDir));
        Assert.Equal((800, 600), (o.WindowWidth, o.WindowHeight));
    }

    [Fact]
    public void Marks_go_beside_the_dump_unless_a_folder_is_named()
    {
        var o = AppOptions.Parse(new[] { "--dump", Path.Combine("runs", "a", "end.json") });
        // The dump path is relative but the expected folder is absolute; with neither option
        // given, the working folder is expected.
        Assert.Equal(Path.GetFullPath(Path.Combine("runs", "a")), o.MarksFolder);
        Assert.Equal(Directory.GetCurrentDirectory(), AppOptions.Parse(Array.Empty<string>()).MarksFolder);
    }

    [Theory]
    [InlineData("--fast", "unknown option '--fast'")]
    [InlineData("--frames", "option --frames needs a value")]
    [InlineData("--frames 0", "--frames needs a whole number above 0, got '0'")]
    [InlineData("--frames -5", "--frames needs a whole number above 0, got '-5'")]
    [InlineData("--frames 1e3", "--frames needs a whole number above 0")]
    [InlineData("--window 800", "--window needs WIDTHxHEIGHT")]
    [InlineData("--window 100x100", "--window needs WIDTHxHEIGHT")]
    [InlineData("--script --headless", "option --script needs a value")]
    [InlineData("--dump ", "option --dump needs a value")]
    [InlineData("--data-dir  --headless", "option --data-dir needs a value")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs the window")]
    [InlineData("--screenshot a.jpg", "does not end in .png")]
    [InlineData("--icon-files", "option --icon-files needs a value")]
    public void Bad_command_lines_say_what_is_wrong(string line, string error)
    {
        // Split keeps empty entries, which some rows depend on: "--dump " becomes the option
        // followed by an empty value, and the two spaces after --data-dir put an empty argument
        // before --headless.
        var o = AppOptions.Parse(line.Split(' '));
        Assert.NotNull(o.Error);
        // A substring match lets a row give only part of the message, as the 1e3 row does.
        Assert.Contains(error, o.Error);
    }
}
