/*
 * Starts slots-tools through dotnet, gathers its exit code and both output streams, and offers
 * checks on the error text. Run is Start followed by Finish; a test that must act while the tool
 * is running can call the two itself and then owns the process. OneLine and PlainLines apply the
 * same plainness check to the result.
 */
using System.Diagnostics;

namespace Slots.Game.Tests.Hostile;

/// <summary>Runs the real slots-tools (built beside this test assembly) as its own process and collects what it said.</summary>
static class ToolsProcess
{
    public sealed record Result(int ExitCode, string StdOut, string StdErr)
    {
        /// <summary>
        /// Dropping empty entries keeps the closing line break from counting as a second line.
        /// </summary>
        public string[] ErrLines => StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    public static Process Start(IEnumerable<string> args)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "slots-tools.dll");
        Assert.True(File.Exists(dll), $"slots-tools should be built beside the tests: {dll}");
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true,
            UseShellExecute = false, WorkingDirectory = AppContext.BaseDirectory,
        };
        // Each argument is added on its own, so empty values, spaces and line breaks reach the
        // tool unchanged.
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        // Gives the tool an immediate end of input, so it cannot hang waiting for typing.
        p.StandardInput.Close();
        return p;
    }

    public static Result Run(IEnumerable<string> args, int timeoutSeconds = 120)
    {
        using var p = Start(args);
        return Finish(p, timeoutSeconds);
    }

    public static Result Finish(Process p, int timeoutSeconds = 120)
    {
        // Both reads start before the wait; otherwise a full pipe could block the tool and the
        // wait would run into its timeout.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            // Killing child processes too closes the streams, so reading the error text below can
            // end.
            p.Kill(entireProcessTree: true);
            Assert.Fail($"slots-tools did not finish within {timeoutSeconds} s: {stderr.Result}");
        }
        p.WaitForExit();
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>One plain line, no stack trace and no raw control characters.</summary>
    public static string OneLine(Result r)
    {
        var line = Assert.Single(r.ErrLines);
        Plain(line);
        return line;
    }

    /// <summary>Lines that are each plain: no stack trace, no raw control characters.</summary>
    public static string[] PlainLines(Result r)
    {
        Assert.NotEmpty(r.ErrLines);
        foreach (var line in r.ErrLines) Plain(line);
        return r.ErrLines;
    }

    static void Plain(string line)
    {
        Assert.DoesNotMatch(@"\bat [\w.]+\.\w+\(", line);   // a stack frame
        Assert.DoesNotContain("Exception", line);
        Assert.True(line.All(c => !char.IsControl(c)), $"control characters in: {line}");
    }
}
