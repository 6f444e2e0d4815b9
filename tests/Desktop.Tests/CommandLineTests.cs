namespace Desktop.Tests;

/// <summary>Bad command lines end with one plain line on stderr and exit code 2, never a stack trace.</summary>
public sealed class CommandLineTests
{
    [Theory]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("--seed wants a whole number", "--seed", "lucky")]
    [InlineData("--size wants WIDTHxHEIGHT", "--size", "1280x")]
    [InlineData("--size wants WIDTHxHEIGHT", "--size", "0x0")]
    [InlineData("option --data-dir needs a value", "--data-dir")]
    [InlineData("--screenshot needs --after", "--screenshot", "x.png")]
    [InlineData("--after wants seconds", "--screenshot", "x.png", "--after", "-1")]
    [InlineData("--after wants seconds", "--screenshot", "x.png", "--after", "soon")]
    public void A_bad_option_is_refused_in_one_line(string expected, params string[] args)
    {
        var r = SlotsProcess.Run(args);
        Assert.Equal(2, r.ExitCode);
        var line = Assert.Single(r.ErrLines);
        Assert.Contains(expected, line);
        Assert.DoesNotContain(" at ", line);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_refused_in_one_line()
    {
        string dir = SlotsProcess.TempDir();
        string blocker = Path.Combine(dir, "not-a-folder");
        File.WriteAllText(blocker, "a file where the data folder should go");
        var r = SlotsProcess.Run(["--data-dir", Path.Combine(blocker, "data"), "--screenshot", Path.Combine(dir, "s.png"), "--after", "0"]);
        Assert.Equal(2, r.ExitCode);
        var line = Assert.Single(r.ErrLines);
        Assert.Contains("data folder", line);
        Assert.Contains(blocker, line);
    }

    [Fact]
    public void Help_names_every_option()
    {
        var r = SlotsProcess.Run(["--help"]);
        Assert.Equal(0, r.ExitCode);
        foreach (var o in new[] { "--data-dir", "--seed", "--size", "--verbose", "--screenshot", "--after", "--help" })
            Assert.Contains(o, r.StdOut);
    }
}
