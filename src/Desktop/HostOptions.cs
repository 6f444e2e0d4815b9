using System.Globalization;
using System.Numerics;
using Slots.Desktop.Hosting;
using Slots.Engine;
using Slots.Engine.Input;
using Slots.Game.Slot;
using Slots.Game.Content;

namespace Slots.Desktop;

/// <summary>What the player asked for on the command line.</summary>
public sealed class HostOptions
{
    public const string Usage =
        "usage: Slots [--data-dir DIR] [--seed N] [--size WxH] [--scene SCENE] [--verbose] [--stats]\n" +
        "             [--screenshot FILE --after SECONDS]... [--exit-after SECONDS]\n" +
        "             [--key KEY@SECONDS[-UNTIL]]... [--click X,Y@SECONDS[-UNTIL]]... [--help]\n" +
        "  test option: [--clock-offset HOURS] runs the game's clock that many hours ahead of the wall clock\n" +
        "  (negative: behind), so the lobby's timers and day counts can be tried without waiting.\n" +
        "  --screenshot may be given several times, each with its own --after; the run ends after the last.\n" +
        "  --key and --click act at a time of the game's clock: a key is held until UNTIL (a tap by default),\n" +
        "  a click is at canvas point X,Y (1920x1080, origin bottom-left).\n" +
        "test options and modes (for pictures and tests; logged when used, never needed to play):\n" +
        "  --content-url URL  fetch the theme bundles from URL followed by the bundle number (http://, https:// or\n" +
        "                     file://; slots-tools serve prints one), instead of the bundles folder beside the game\n" +
        "  --startup-report   print the start-up's figures as one JSON line at the first lobby frame, and end\n" +
        "  " + Slots.Game.Slot.CSForcedScatters.Help;

    readonly List<ScheduledShot> _shots = new();
    readonly List<ScriptedInput.Event> _script = new();

    public string? DataDir { get; private set; }
    public int? Seed { get; private set; }
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    /// <summary>Whether --size was given (else the window may take the size kept from the last run).</summary>
    public bool SizeGiven { get; private set; }
    public string? Scene { get; private set; }
    public bool Verbose { get; private set; }
    public bool Stats { get; private set; }
    public bool Help { get; private set; }
    /// <summary>Test option: print the start-up's figures as one JSON line at the first lobby frame, then end.</summary>
    public bool StartupReport { get; private set; }
    /// <summary>The test option --clock-offset: hours the game's clock runs ahead of the wall clock.</summary>
    public double? ClockOffsetHours { get; private set; }
    /// <summary>The content server to fetch theme bundles from instead of the bundles folder beside the game.</summary>
    public string? ContentUrl { get; private set; }
    /// <summary>The test mode that lands scatters on a chosen spin, when asked for.</summary>
    public Slots.Game.Slot.CSForcedScatters? ForceScatters { get; private set; }
    /// <summary>Pictures to write, in the order of their times; a run with any steps a fixed frame time.</summary>
    public IReadOnlyList<ScheduledShot> Shots => _shots;
    /// <summary>A run in real time that closes itself after these seconds of wall-clock time.</summary>
    public float? ExitAfter { get; private set; }
    /// <summary>Keys and clicks to play at set times of the game's clock.</summary>
    public IReadOnlyList<ScriptedInput.Event> Script => _script;

    /// <summary>The first screenshot's file (the one most runs take).</summary>
    public string? ScreenshotFile => _shots.Count > 0 ? _shots[0].File : null;

    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var o = new HostOptions();
        var files = new List<string>();
        var afters = new List<float>();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--help": case "-h": o.Help = true; break;
                case "--verbose": o.Verbose = true; break;
                case "--stats": o.Stats = true; break;
                case "--startup-report": o.StartupReport = true; break;
                case "--data-dir": o.DataDir = NonEmpty(a, Value(args, ref i)); break;
                case "--screenshot": files.Add(NonEmpty(a, Value(args, ref i))); break;
                case "--scene": o.Scene = NonEmpty(a, Value(args, ref i)); break;
                case "--content-url":
                {
                    string v = Value(args, ref i);
                    if (!Slots.Game.Content.ContentServer.IsUsableUrl(v, out var problem))
                        throw new UsageException($"--content-url {problem}, not {PlainText.Quote(v)}");
                    o.ContentUrl = v;
                    break;
                }
                case "--seed":
                {
                    string v = Value(args, ref i);
                    if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                        throw new UsageException($"--seed wants a whole number, not {PlainText.Quote(v)}");
                    o.Seed = seed;
                    break;
                }
                case "--size":
                {
                    string v = Value(args, ref i);
                    (o.Width, o.Height) = ParseSize(v);
                    o.SizeGiven = true;
                    break;
                }
                case "--after":
                    afters.Add(Seconds(a, Value(args, ref i)));
                    break;
                case "--clock-offset":
                {
                    string v = Value(args, ref i);
                    if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double hours) || !double.IsFinite(hours)
                        || Math.Abs(hours) > 24 * 365 * 100)
                        throw new UsageException($"--clock-offset wants hours (up to a hundred years either way), not '{v}'");
                    o.ClockOffsetHours = hours;
                    break;
                }
                case "--exit-after":
                    o.ExitAfter = Seconds(a, Value(args, ref i));
                    break;
                case "--key":
                    o._script.AddRange(ParseKey(Value(args, ref i)));
                    break;
                case "--click":
                    o._script.AddRange(ParseClick(Value(args, ref i)));
                    break;
                case Slots.Game.Slot.CSForcedScatters.Option:
                    o.ForceScatters = Slots.Game.Slot.CSForcedScatters.Parse(Value(args, ref i), out var error)
                        ?? throw new UsageException(error!);
                    break;
                default:
                    throw new UsageException($"unknown option {PlainText.Quote(a)} (try --help)");
            }
        }
        if (files.Count > afters.Count)
            throw new UsageException("--screenshot needs --after SECONDS");
        if (afters.Count > files.Count)
            throw new UsageException("--after only goes with --screenshot FILE");
        if (files.Count > 0 && o.ExitAfter is not null)
            throw new UsageException("--exit-after is for a run in real time; a screenshot run ends after its last --after");
        for (int k = 0; k < files.Count; k++) o._shots.Add(new ScheduledShot(files[k], afters[k]));
        o._shots.Sort((x, y) => x.After.CompareTo(y.After));
        o._script.Sort((x, y) => x.At.CompareTo(y.At));
        return o;
    }

    static string Value(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count) throw new UsageException($"option {args[i]} needs a value");
        var v = args[i + 1];
        // an option's name is never taken as the value before it: "--screenshot --exit-after 1" lacks the file
        if (v.Length > 2 && v.StartsWith("--", StringComparison.Ordinal))
            throw new UsageException($"option {args[i]} needs {WhatItTakes(args[i])}, not the option {PlainText.Quote(v)}");
        i++;
        return v;
    }

    static string WhatItTakes(string option) => option switch
    {
        "--screenshot" => "a file name",
        "--data-dir" => "a folder",
        "--scene" => "a scene name",
        "--content-url" => "an address",
        _ => "a value",
    };

    static string NonEmpty(string option, string value) =>
        value.Length == 0 ? throw new UsageException($"option {option} needs a non-empty value") : value;

    static float Seconds(string option, string v)
    {
        if (!TryFloat(v, out float s) || !(s >= 0) || s > 3600)
            throw new UsageException($"{option} wants seconds between 0 and 3600, not {PlainText.Quote(v)}");
        return s;
    }

    static bool TryFloat(string v, out float f) =>
        float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out f) && float.IsFinite(f);

    static (int, int) ParseSize(string v)
    {
        var parts = v.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= 160 and <= 8192 && h is >= 90 and <= 8192)
            return (w, h);
        throw new UsageException($"--size wants WIDTHxHEIGHT between 160x90 and 8192x8192, not {PlainText.Quote(v)}");
    }

    /// <summary>KEY@SECONDS (a tap, released a tenth of a second later) or KEY@SECONDS-UNTIL (held until then).</summary>
    static IEnumerable<ScriptedInput.Event> ParseKey(string v)
    {
        const string Want = "--key wants KEY@SECONDS or KEY@SECONDS-UNTIL (KEY: Space, Enter, Escape, F12, ...)";
        int at = v.IndexOf('@');
        if (at <= 0 || !Enum.TryParse(v[..at], ignoreCase: true, out Key key) || key == Key.None
            || int.TryParse(v[..at], out _))
            throw new UsageException($"{Want}, not {PlainText.Quote(v)}");
        var (from, until) = Span(v[(at + 1)..], Want, v);
        yield return ScriptedInput.Event.KeyDown(from, key);
        yield return ScriptedInput.Event.KeyUp(until, key);
    }

    static IEnumerable<ScriptedInput.Event> ParseClick(string v)
    {
        const string Want = "--click wants X,Y@SECONDS or X,Y@SECONDS-UNTIL in canvas units (1920x1080)";
        int at = v.IndexOf('@');
        var xy = at > 0 ? v[..at].Split(',') : [];
        if (xy.Length != 2 || !TryFloat(xy[0], out float x) || !TryFloat(xy[1], out float y)
            || x is < 0 or > 1920 || y is < 0 or > 1080)
            throw new UsageException($"{Want}, not {PlainText.Quote(v)}");
        var (from, until) = Span(v[(at + 1)..], Want, v);
        var p = new Vector2(x, y);
        yield return ScriptedInput.Event.PointerDown(from, p);
        yield return ScriptedInput.Event.PointerUp(until, p);
    }

    static (float From, float Until) Span(string s, string want, string whole)
    {
        int dash = s.IndexOf('-', 1);
        string a = dash < 0 ? s : s[..dash];
        if (!TryFloat(a, out float from) || from is < 0 or > 3600) throw new UsageException($"{want}, not {PlainText.Quote(whole)}");
        if (dash < 0) return (from, from + ScriptedInput.TapSeconds);
        if (!TryFloat(s[(dash + 1)..], out float until) || !(until > from) || until > 3600)
            throw new UsageException($"{want} (UNTIL after SECONDS), not {PlainText.Quote(whole)}");
        return (from, until);
    }
}

/// <summary>A picture to write after so many seconds of game time.</summary>
public readonly record struct ScheduledShot(string File, float After);
