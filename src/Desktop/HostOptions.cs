using System.Globalization;

namespace Slots.Desktop;

/// <summary>What the player asked for on the command line.</summary>
public sealed class HostOptions
{
    public const string Usage =
        "usage: Slots [--data-dir DIR] [--seed N] [--size WxH] [--verbose] [--stats] [--screenshot FILE --after SECONDS] [--help]";

    public string? DataDir { get; private set; }
    public int? Seed { get; private set; }
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public bool Verbose { get; private set; }
    public bool Stats { get; private set; }
    public bool Help { get; private set; }
    public string? ScreenshotFile { get; private set; }
    public float? ScreenshotAfter { get; private set; }

    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var o = new HostOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--help": case "-h": o.Help = true; break;
                case "--verbose": o.Verbose = true; break;
                case "--stats": o.Stats = true; break;
                case "--data-dir": o.DataDir = NonEmpty(a, Value(args, ref i)); break;
                case "--screenshot": o.ScreenshotFile = NonEmpty(a, Value(args, ref i)); break;
                case "--seed":
                {
                    string v = Value(args, ref i);
                    if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                        throw new UsageException($"--seed wants a whole number, not '{v}'");
                    o.Seed = seed;
                    break;
                }
                case "--size":
                {
                    string v = Value(args, ref i);
                    (o.Width, o.Height) = ParseSize(v);
                    break;
                }
                case "--after":
                {
                    string v = Value(args, ref i);
                    if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || !(s >= 0) || s > 3600)
                        throw new UsageException($"--after wants seconds between 0 and 3600, not '{v}'");
                    o.ScreenshotAfter = s;
                    break;
                }
                default:
                    throw new UsageException($"unknown option '{a}' (try --help)");
            }
        }
        if (o.ScreenshotFile is not null && o.ScreenshotAfter is null)
            throw new UsageException("--screenshot needs --after SECONDS");
        if (o.ScreenshotAfter is not null && o.ScreenshotFile is null)
            throw new UsageException("--after only goes with --screenshot FILE");
        return o;
    }

    static string Value(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count) throw new UsageException($"option {args[i]} needs a value");
        return args[++i];
    }

    static string NonEmpty(string option, string value) =>
        value.Length == 0 ? throw new UsageException($"option {option} needs a non-empty value") : value;

    static (int, int) ParseSize(string v)
    {
        var parts = v.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= 160 and <= 8192 && h is >= 90 and <= 8192)
            return (w, h);
        throw new UsageException($"--size wants WIDTHxHEIGHT between 160x90 and 8192x8192, not '{v}'");
    }
}
