using System.CommandLine;
using System.CommandLine.Parsing;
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
    /// <summary>
    /// Both lists are in time order once Parse returns, whatever order the options were given in.
    /// </summary>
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
    public bool Version { get; private set; }
    /// <summary>Test option: print the start-up's figures as one JSON line at the first lobby frame, then end.</summary>
    public bool StartupReport { get; private set; }
    /// <summary>The test option --clock-offset: hours the game's clock runs ahead of the wall clock.</summary>
    public double? ClockOffsetHours { get; private set; }
    /// <summary>The content server to fetch theme bundles from instead of the bundles folder beside the game.</summary>
    public string? ContentUrl { get; private set; }
    /// <summary>The test mode that lands scatters on a chosen spin, when asked for.</summary>
    public CSForcedScatters? ForceScatters { get; private set; }
    /// <summary>Pictures to write, in the order of their times; a run with any steps a fixed frame time.</summary>
    public IReadOnlyList<ScheduledShot> Shots => _shots;
    /// <summary>A run in real time that closes itself after these seconds of wall-clock time.</summary>
    public float? ExitAfter { get; private set; }
    /// <summary>Keys and clicks to play at set times of the game's clock.</summary>
    public IReadOnlyList<ScriptedInput.Event> Script => _script;

    /// <summary>The first screenshot's file (the one most runs take).</summary>
    public string? ScreenshotFile => _shots.Count > 0 ? _shots[0].File : null;

    /// <summary>"Slots VERSION (commit HASH)", from what the build stamped into the program.</summary>
    public static string VersionLine
    {
        get
        {
            var asm = typeof(HostOptions).Assembly;
            string info = asm.GetCustomAttributes(typeof(System.Reflection.AssemblyInformationalVersionAttribute), false)
                .OfType<System.Reflection.AssemblyInformationalVersionAttribute>().FirstOrDefault()?.InformationalVersion
                ?? asm.GetName().Version?.ToString() ?? "0";
            int plus = info.IndexOf('+');
            string version = plus < 0 ? info : info[..plus];
            string commit = plus < 0 ? "not recorded" : info[(plus + 1)..];
            return $"Slots {version} (commit {commit})";
        }
    }

    /// <summary>Every option's name, as the help gives them.</summary>
    internal static IEnumerable<string> OptionNames => Options.Root.Options.Select(o => o.Name);

    /// <summary>Prints the help, made from the options themselves, to the console.</summary>
    public static void WriteHelp() => new System.CommandLine.Help.HelpAction { MaxWidth = 110 }.Invoke(Options.Root.Parse(Array.Empty<string>()));

    /// <summary>The options; a mistake is a <see cref="UsageException"/> whose message is the one line the player sees.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var defs = Options.Instance;
        // no response files: a value that starts with '@' is a value, never a file to read
        var result = Options.Root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null, EnablePosixBundling = false });
        if (FirstError(result) is { } error) throw new UsageException(error);

        var o = new HostOptions
        {
            Help = result.GetValue(defs.Help),
            Version = result.GetValue(defs.Version),
            Verbose = result.GetValue(defs.Verbose),
            Stats = result.GetValue(defs.Stats),
            StartupReport = result.GetValue(defs.StartupReport),
            DataDir = result.GetValue(defs.DataDir),
            Scene = result.GetValue(defs.Scene),
            ContentUrl = result.GetValue(defs.ContentUrl),
            Seed = result.GetValue(defs.Seed),
            ClockOffsetHours = result.GetValue(defs.ClockOffset),
            ExitAfter = result.GetValue(defs.ExitAfter),
            ForceScatters = result.GetValue(defs.ForceScatters),
        };
        if (result.GetValue(defs.Size) is { } size)
        {
            (o.Width, o.Height) = size;
            o.SizeGiven = true;
        }
        var files = result.GetValue(defs.Screenshot) ?? [];
        var afters = result.GetValue(defs.After) ?? [];
        foreach (var k in result.GetValue(defs.Key) ?? []) o._script.AddRange(k);
        foreach (var c in result.GetValue(defs.Click) ?? []) o._script.AddRange(c);

        if (files.Length > afters.Length)
            throw new UsageException("--screenshot needs --after SECONDS");
        if (afters.Length > files.Length)
            throw new UsageException("--after only goes with --screenshot FILE");
        if (files.Length > 0 && o.ExitAfter is not null)
            throw new UsageException("--exit-after is for a run in real time; a screenshot run ends after its last --after");
        for (int k = 0; k < files.Length; k++) o._shots.Add(new ScheduledShot(files[k], afters[k]));
        o._shots.Sort((x, y) => x.After.CompareTo(y.After));
        o._script.Sort((x, y) => x.At.CompareTo(y.At));
        return o;
    }

    /// <summary>The first mistake in the order given, said in the game's words.</summary>
    static string? FirstError(ParseResult result)
    {
        // the parser takes a leading "[word]" for a directive and drops it unsaid; the game has none
        if (result.Tokens.FirstOrDefault(t => t.Type == TokenType.Directive) is { } directive)
            return $"unknown option {PlainText.Quote(directive.Value)} (try --help)";
        if (result.Errors.Count == 0) return null;
        // a word no option takes (a name no option has, or a value too many) against the first option said wrong
        int unmatchedAt = result.UnmatchedTokens.Count == 0 ? int.MaxValue
            : IndexWhere(result.Tokens, t => t.Value == result.UnmatchedTokens[0]);
        OptionResult? option = null;
        int optionAt = int.MaxValue;
        foreach (var e in result.Errors)
        {
            var r = e.SymbolResult switch { OptionResult o => o, ArgumentResult { Parent: OptionResult o } => o, _ => null };
            int at = r is null ? int.MaxValue : IndexWhere(result.Tokens, t => ReferenceEquals(t, r.IdentifierToken));
            if (r is not null && at < optionAt) (option, optionAt) = (r, at);
        }
        if (unmatchedAt < optionAt || option is null)
            return result.UnmatchedTokens.Count > 0
                ? $"unknown option {PlainText.Quote(result.UnmatchedTokens[0])} (try --help)"
                : PlainText.Line(result.Errors[0].Message);
        string name = option.Option.Name;
        if (option.Tokens.Count == 0)
        {
            // the next word of the command line is another option's name: that is never taken as the value
            var next = optionAt + 1 < result.Tokens.Count ? result.Tokens[optionAt + 1] : null;
            return next is { Type: TokenType.Option }
                ? $"option {name} needs {WhatItTakes(name)}, not the option {PlainText.Quote(next.Value)}"
                : $"option {name} needs a value";
        }
        if (option.Tokens.Count > 1 && !Options.Repeatable(option.Option))
            return $"option {name} is given more than once; give it once";
        // our own readers say what they want in the game's words
        var mine = result.Errors.First(e => e.SymbolResult is OptionResult o && o == option
                                            || e.SymbolResult is ArgumentResult { Parent: OptionResult p } && p == option);
        return PlainText.Line(mine.Message);
    }

    static int IndexWhere(IReadOnlyList<Token> tokens, Func<Token, bool> match)
    {
        for (int i = 0; i < tokens.Count; i++)
            if (match(tokens[i])) return i;
        return int.MaxValue;
    }

    /// <summary>
    /// Serves the error message only; options not listed get the general wording.
    /// </summary>
    static string WhatItTakes(string option) => option switch
    {
        "--screenshot" => "a file name",
        "--data-dir" => "a folder",
        "--scene" => "a scene name",
        "--content-url" => "an address",
        _ => "a value",
    };

    /// <summary>The game's options, made once: their names, what they take and what they mean, which the help is made of.</summary>
    sealed class Options
    {
        static readonly Lazy<Options> Made = new(() => new Options());
        public static Options Instance => Made.Value;
        public static RootCommand Root => Instance._root;

        readonly RootCommand _root;
        public readonly Option<bool> Help, Version, Verbose, Stats, StartupReport;
        public readonly Option<string?> DataDir, Scene, ContentUrl;
        public readonly Option<int?> Seed;
        public readonly Option<(int, int)?> Size;
        public readonly Option<string[]> Screenshot;
        public readonly Option<float[]> After;
        public readonly Option<float?> ExitAfter;
        public readonly Option<ScriptedInput.Event[][]> Key, Click;
        public readonly Option<double?> ClockOffset;
        public readonly Option<CSForcedScatters?> ForceScatters;

        Options()
        {
            _root = new RootCommand(
                "Slots: a casino slot-machine game. With no options it opens its window on the player's own data folder.\n" +
                "A mistake on the command line ends the run with one line and exit code 2, before anything is written.");
            // our own help and version options take the places of the parser's, so their words and exit codes are ours
            _root.Options.Clear();
            _root.Directives.Clear();

            Help = Flag("--help", "show this help and end", "-h");
            Version = Flag("--version", "print the game's version and the commit it was built from, and end");
            DataDir = Text("--data-dir", "DIR", "keep the save file, preferences and logs in DIR instead of the per-user folder");
            Seed = Value<int?>("--seed", "N", "seed the game's random source (repeatable play)", v =>
                int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed)
                    ? seed : throw new UsageException($"--seed wants a whole number, not {PlainText.Quote(v)}"));
            Size = Value<(int, int)?>("--size", "WxH",
                "window size in pixels (default 1280x720, or the size the window had when the game last closed; " +
                "fitted to the screen when larger, at least 960x540)", v => ParseSize(v));
            Scene = Text("--scene", "SCENE",
                "after start-up, go straight to SCENE (a machine such as DirodAvur, GameLobby, ...; Showcase is the renderer's test picture)",
                CheckScene);
            Verbose = Flag("--verbose", "also print the debug log to the console");
            Stats = Flag("--stats", "print the frame-time figures at the end");
            Screenshot = Values("--screenshot", "FILE",
                "run the game's clock to the --after time (fixed 1/60 s frames, as fast as the machine can), write a PNG of the " +
                "window to FILE; give several pairs for several pictures of one run, which ends after the last",
                v => NonEmpty("--screenshot", v));
            After = Values("--after", "SECONDS", "the game time of the --screenshot before it", v => Seconds("--after", v));
            ExitAfter = Value<float?>("--exit-after", "SECONDS", "close a normal (real-time) run after SECONDS", v => Seconds("--exit-after", v));
            Key = Values("--key", "KEY@SECONDS[-UNTIL]",
                "press KEY (Space, Enter, Escape, F12, ...) at that time of the game's clock, held until UNTIL or tapped",
                v => ParseKey(v).ToArray());
            Click = Values("--click", "X,Y@SECONDS[-UNTIL]",
                "press the mouse at canvas point X,Y (1920x1080, origin bottom-left) at that time, held until UNTIL or tapped",
                v => ParseClick(v).ToArray());
            ClockOffset = Value<double?>("--clock-offset", "HOURS",
                "test option: the game's clock runs HOURS ahead of the wall clock (negative: behind), to try the lobby's timers and days",
                v => double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double hours) && double.IsFinite(hours)
                     && Math.Abs(hours) <= 24 * 365 * 100
                    ? hours : throw new UsageException($"--clock-offset wants hours (up to a hundred years either way), not {PlainText.Quote(v)}"));
            ContentUrl = Text("--content-url", "URL",
                "test option: fetch the theme bundles from URL followed by the bundle number (http://, https:// or file://; " +
                "slots-tools serve prints one), instead of the bundles folder beside the game",
                v => Slots.Game.Content.ContentServer.IsUsableUrl(v, out var problem)
                    ? v : throw new UsageException($"--content-url {problem}, not {PlainText.Quote(v)}"));
            StartupReport = Flag("--startup-report",
                "test option: print the start-up's figures as one JSON line at the first lobby frame, and end (what slots-tools " +
                "bench startup reads); where the consent screen has not been answered yet, it says the lobby waits for consent and " +
                "ends there; a start that cannot " +
                $"reach the lobby within {StartupDeadline.Seconds} s ends with one line and exit code 1");
            ForceScatters = Value<CSForcedScatters?>(CSForcedScatters.Option, "N@K", "test mode: N scatters land on the K-th spin of the run",
                v => CSForcedScatters.Parse(v, out var e) ?? throw new UsageException(e!));
        }

        static readonly string[] RepeatableNames = ["--screenshot", "--after", "--key", "--click"];
        public static bool Repeatable(Option o) => RepeatableNames.Contains(o.Name);

        Option<bool> Flag(string name, string description, params string[] aliases)
        {
            var o = new Option<bool>(name, aliases) { Description = description, Arity = ArgumentArity.Zero };
            _root.Options.Add(o);
            return o;
        }

        Option<string?> Text(string name, string helpName, string description, Func<string, string>? check = null) =>
            Value<string?>(name, helpName, description, v => check is null ? NonEmpty(name, v) : check(NonEmpty(name, v)));

        /// <summary>An option with one value, read by <paramref name="read"/>, whose <see cref="UsageException"/> is the message said.</summary>
        Option<T> Value<T>(string name, string helpName, string description, Func<string, T> read)
        {
            var o = new Option<T>(name) { Description = description, HelpName = helpName, Arity = ArgumentArity.ExactlyOne };
            o.CustomParser = r => Read(r, name, read);
            _root.Options.Add(o);
            return o;
        }

        /// <summary>An option given once for each value (--screenshot a.png --after 1 --screenshot b.png --after 2).</summary>
        Option<T[]> Values<T>(string name, string helpName, string description, Func<string, T> read)
        {
            var o = new Option<T[]>(name)
            {
                Description = description,
                HelpName = helpName,
                Arity = ArgumentArity.OneOrMore,
                AllowMultipleArgumentsPerToken = false,
            };
            o.CustomParser = r =>
            {
                var values = new T[r.Tokens.Count];
                for (int i = 0; i < values.Length; i++)
                {
                    var one = Read(r, name, read, i);
                    if (r.Errors.Any()) return [];
                    values[i] = one!;
                }
                return values;
            };
            _root.Options.Add(o);
            return o;
        }

        static T? Read<T>(ArgumentResult r, string name, Func<string, T> read, int index = 0)
        {
            if (r.Tokens.Count <= index) return default;
            string v = r.Tokens[index].Value;
            // an option's name is never taken as the value before it: "--screenshot --exit-after 1" lacks the file
            if (v.Length > 2 && v.StartsWith("--", StringComparison.Ordinal))
            {
                r.AddError($"option {name} needs {WhatItTakes(name)}, not the option {PlainText.Quote(v)}");
                return default;
            }
            try { return read(v); }
            catch (UsageException e)
            {
                r.AddError(e.Message);
                return default;
            }
        }
    }

    static string NonEmpty(string option, string value) =>
        value.Length == 0 ? throw new UsageException($"option {option} needs a non-empty value") : value;

    // a mistyped scene is refused here, before the data folder is looked at, let alone written
    static string CheckScene(string scene)
    {
        var known = GameEntry.KnownScenes();
        return known.Contains(scene)
            ? scene
            : throw new UsageException($"--scene: no scene {PlainText.Quote(scene)}; the scenes are {string.Join(", ", known)}");
    }

    static float Seconds(string option, string v)
    {
        // Both ends are allowed, so 0 is a valid time.
        if (!TryFloat(v, out float s) || !(s >= 0) || s > 3600)
            throw new UsageException($"{option} wants seconds between 0 and 3600, not {PlainText.Quote(v)}");
        return s;
    }

    /// <summary>
    /// Parsing accepts the words for NaN and infinity, so the finite test has to follow. The
    /// invariant culture makes the decimal mark a dot whatever the system's language.
    /// </summary>
    static bool TryFloat(string v, out float f) =>
        float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out f) && float.IsFinite(f);

    static (int, int) ParseSize(string v)
    {
        // Either case of the letter separates, so "1280X720" works, while "1280x720x2" gives three
        // parts and is refused. NumberStyles.None rules out signs and spaces around the numbers.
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
        return [ScriptedInput.Event.KeyDown(from, key), ScriptedInput.Event.KeyUp(until, key)];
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
        return [ScriptedInput.Event.PointerDown(from, p), ScriptedInput.Event.PointerUp(until, p)];
    }

    static (float From, float Until) Span(string s, string want, string whole)
    {
        int dash = s.Length > 1 ? s.IndexOf('-', 1) : -1;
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
