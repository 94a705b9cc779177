/*
 * Turns the command-line words into one settled set of options that the rest of the program can
 * only read. Table drives it: Usage prints its entries, ByName indexes them by spelling, and Parse
 * looks up each argument there and runs the entry's action, which writes a property through its
 * private setter. Only after every argument is read does Parse check combinations and fill in
 * defaults, so the order of options does not matter to those steps. Bad input leaves as a
 * HostOptionsException, which HostLauncher.Run turns into a message and an exit code.
 */
using System.Globalization;
using Whiskertown.Engine.Rendering;

namespace Whiskertown.Desktop;

/// <summary>The command line: where saves go, the language, development mode and the test captures.</summary>
public sealed class HostOptions
{
    /// <summary>
    /// The help text of --size spells this size out by hand, so a change here needs one there too;
    /// the same goes for the contact sheet's size.
    /// </summary>
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int ContactSheetWidth = 2560;
    public const int ContactSheetHeight = 1600;

    /// <summary>
    /// Entries must be lower case, because --lang lowers its value before looking it up here: "JA"
    /// is accepted as "ja". The value name and message in Table's --lang entry differ: the message
    /// is built from this list, the "en|ja|es|ru" is typed by hand.
    /// </summary>
    public static readonly IReadOnlyList<string> Languages = ["en", "ja", "es", "ru"];

    /// <summary>Every option, in the order <c>--help</c> lists them. A new option is one entry here (and its field).</summary>
    public static readonly IReadOnlyList<HostOption> Table =
    [
        new("--data", "DIR", "save folder (default: the local application data folder + /Whiskertown)", (o, v) =>
        {
            // An empty path would quietly mean the real save folder.
            if (string.IsNullOrWhiteSpace(v)) throw new HostOptionsException("--data needs a folder; an empty path is not one.");
            // Kept as typed; Parse makes it absolute once all arguments are read.
            o.dataGiven = v;
        }),
        new("--lang", "en|ja|es|ru", "language instead of the system's", (o, v) =>
        {
            string lang = v.ToLowerInvariant();
            if (!Languages.Contains(lang))
                throw new HostOptionsException($"Unknown language '{lang}' for --lang; use one of {string.Join(", ", Languages)}.");
            o.language = lang;
        }),
        new("--dev", null, "development mode: plain save files (encrypted in a normal folder), developer keys", (o, _) => o.dev = true),
        new("--screenshot", "FILE", "run --frames frames at 1/60 s, save the last one as a PNG and exit", (o, v) => o.screenshotPath = v),
        new("--frames", "N", "frames to run before the screenshot (or before exiting)", (o, v) => o.frames = ParseCount("--frames", v)),
        new("--size", "WxH", "window and screenshot size (default 1280x720)", (o, v) => { (o.width, o.height) = ParseSize(v); o.sizeGiven = true; }),
        new("--contact-sheet", "FILE", "render the \"ContactSheet\" scene (2560x1600 unless --size) to a PNG and exit", (o, v) => o.contactSheetPath = v),
        new("--scene", "NAME", "start in the named scene", (o, v) => o.sceneName = v),
        new("--scenario", "FILE", "play a scripted scenario (steps in the README), exit 1 on a failed step", (o, v) => o.scenarioPath = v),
        new("--unlocked", null, "no frame cap and no vsync: as many frames as the machine can draw", (o, _) => o.unlocked = true),
        new("--quality", "Q", "auto|high|medium|low for this run, instead of the graphics setting", (o, v) => o.quality = ParseQuality(v)),
        new("--render-scale", "F", "draw the 3D scene at F (0.5 to 1) of the window's size for this run", (o, v) => o.renderScale = ParseScale(v)),
        new("--bench-render", null, """
            measure the town with eight characters at every quality preset and the
            making stage against a bare clear-and-present loop, then the town capped
            at 60 fps at each preset and under Auto; print the figures and exit
            """, (o, _) => o.benchRender = o.unlocked = true),
        new("--bench-pictures", "DIR", "with --bench-render: save a picture of each measured scene there", (o, v) => o.benchPictures = v),
        new("--bench-scene", "NAME", "with --bench-render: measure only that scene (Play or Making)", (o, v) => o.benchScene = v),
        new("--bare", null, "an empty window that only clears and presents (the yardstick for benchmarks)", (o, _) => o.bare = true),
        new("--export-sounds", "DIR", "write every music track, sound effect and voice as a WAV file into DIR and exit", (o, v) => o.exportSoundsPath = v),
        new("--help", null, "this text", (o, _) => o.help = true) { aliases = ["-h"] },
    ];

    /// <summary>
    /// Width of the left column. The longest heads, such as "  --contact-sheet FILE", take 22
    /// characters, so they still fit.
    /// </summary>
    private const int HelpColumn = 24;

    /// <summary>The <c>--help</c> text, made from <see cref="Table"/>.</summary>
    public static string Usage { get; } = MakeUsage();

    /// <summary>
    /// Reads Table while the class initializes. Static initializers run in textual order, so Usage
    /// has to stay below Table, or the loop would meet null.
    /// </summary>
    private static string MakeUsage()
    {
        var text = new System.Text.StringBuilder("Usage: Whiskertown [options]\n");
        foreach (var option in Table)
        {
            string head = "  " + option.name + (option.value != null ? " " + option.value : "");
            var lines = option.help.Split('\n');
            // Padding to 23 plus one space starts the help at column 24: "  --data DIR" is 12
            // characters and gets 11 more, then the space. PadRight never cuts, so a longer head
            // would only push its own first line to the right.
            text.Append(head.PadRight(HelpColumn - 1)).Append(' ').Append(lines[0]).Append('\n');
            for (int i = 1; i < lines.Length; i++) text.Append(' ', HelpColumn).Append(lines[i]).Append('\n');
        }
        return text.ToString().TrimEnd('\n');
    }

    /// <summary>
    /// Has to stay below Table, for the same initialization order as Usage. The comparison is
    /// ordinal, so "--DEV" is an unknown option.
    /// </summary>
    private static readonly Dictionary<string, HostOption> ByName = MakeIndex();

    private static Dictionary<string, HostOption> MakeIndex()
    {
        var index = new Dictionary<string, HostOption>(StringComparer.Ordinal);
        foreach (var option in Table)
        {
            // Add throws on a key already present, so two entries sharing a name or alias fail as
            // soon as the class is initialized instead of one silently hiding the other.
            index.Add(option.name, option);
            foreach (var alias in option.aliases) index.Add(alias, option);
        }
        return index;
    }

    /// <summary>
    /// Null means --data was absent, which lets Parse tell a chosen folder from one it must supply
    /// itself.
    /// </summary>
    private string? dataGiven;

    /// <summary>Save folder, absolute; the platform default unless --data names one.</summary>
    public string dataDirectory { get; private set; } = "";
    public string? language { get; private set; }
    public bool dev { get; private set; }
    public string? screenshotPath { get; private set; }
    /// <summary>
    /// Null when --frames is absent; CaptureFrames then picks 3 for a contact sheet and 1
    /// otherwise.
    /// </summary>
    public int? frames { get; private set; }
    public int width { get; private set; } = DefaultWidth;
    public int height { get; private set; } = DefaultHeight;
    /// <summary>
    /// Needed because a typed 1280x720 looks just like the default: with it, --contact-sheet keeps
    /// that size instead of switching to its own.
    /// </summary>
    public bool sizeGiven { get; private set; }
    public string? contactSheetPath { get; private set; }
    public string? sceneName { get; private set; }
    public string? scenarioPath { get; private set; }
    /// <summary>
    /// Set by --unlocked and also by --bench-render.
    /// </summary>
    public bool unlocked { get; private set; }
    public bool benchRender { get; private set; }
    public bool bare { get; private set; }
    public string? benchPictures { get; private set; }
    public string? benchScene { get; private set; }

    /// <summary>The graphics quality of this run (--quality), over the saved setting.</summary>
    public GraphicsQuality? quality { get; private set; }

    /// <summary>The 3D scene's share of the window (--render-scale), over the preset's.</summary>
    public float? renderScale { get; private set; }

    /// <summary>Folder to write every sound into as WAV files instead of opening the window.</summary>
    public string? exportSoundsPath { get; private set; }
    public bool help { get; private set; }

    /// <summary>Frames a capture waits so every start step and a few updates have run.</summary>
    public int CaptureFrames => frames ?? (contactSheetPath != null ? 3 : 1);

    public bool IsCapture => screenshotPath != null || contactSheetPath != null;

    /// <summary>Captures and scenarios step at a fixed 1/60 s and draw off-screen at the asked size, so they
    /// come out the same on any machine.</summary>
    public bool IsScripted => IsCapture || scenarioPath != null;

    /// <summary>
    /// DoNotVerify returns the path even where the folder does not exist yet. The plain call would
    /// give an empty string there, and Combine would then yield a folder relative to the current
    /// directory.
    /// </summary>
    public static string DefaultDataDirectory() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Whiskertown");

    /// <exception cref="HostOptionsException">An unknown option, a missing or malformed value.</exception>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var o = new HostOptions();
        // A repeated option runs its action again, so the last value wins. --help does not end the
        // loop: "--help --nope" still throws for the second word.
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (!ByName.TryGetValue(arg, out var option)) throw new HostOptionsException($"Unknown option '{arg}'. Try --help.");
            string value = "";
            if (option.value != null)
            {
                // A following word that starts with "--" counts as the next option, so "--data
                // --dev" reports a missing value rather than naming a folder "--dev". A single
                // dash is accepted as a value.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new HostOptionsException($"Option {arg} needs a value.");
                // Moves past the value, so the loop does not look it up as an option.
                value = args[++i];
            }
            option.apply(o, value);
        }
        string? data = o.dataGiven;
        if (o.screenshotPath != null && o.contactSheetPath != null)
            throw new HostOptionsException("Choose one of --screenshot and --contact-sheet.");
        if (o.scenarioPath != null && o.IsCapture)
            throw new HostOptionsException("A scenario takes its own screenshots; leave out --screenshot and --contact-sheet.");
        // Checked here so that a mistyped path ends the run before any window opens.
        if (o.scenarioPath != null && !File.Exists(o.scenarioPath))
            throw new HostOptionsException($"No scenario file at '{o.scenarioPath}'.");
        if (o.contactSheetPath != null && !o.sizeGiven) (o.width, o.height) = (ContactSheetWidth, ContactSheetHeight);
        if (o.benchScene != null && !Bench.RenderBench.Measures(o.benchScene))
            throw new HostOptionsException($"--bench-scene is {Bench.RenderBench.PlayScene} or {Bench.RenderBench.MakingScene}, not '{o.benchScene}'.");
        // Only an explicit auto clashes; with no --quality the property is null and --render-scale
        // is allowed.
        if (o.quality == GraphicsQuality.Automatic && o.renderScale != null)
            throw new HostOptionsException("--quality auto picks its own render scale; leave out --render-scale or name a preset.");
        if (o.benchRender && (o.quality != null || o.renderScale != null))
            throw new HostOptionsException("--bench-render measures every preset by itself; leave out --quality and --render-scale.");
        if (o.benchRender && o.IsScripted) throw new HostOptionsException("--bench-render makes no capture and plays no scenario.");
        if (o.benchRender)
        {
            // The bench starts in the town with the default character and never touches real saves.
            o.sceneName ??= Bench.RenderBench.PlayScene;
            // The process id keeps benches running at the same time in separate folders.
            // HostLauncher.RunHost deletes the folder after a bench only if its name starts with
            // this same prefix, so change both together. A folder given with --data is kept as the
            // choice.
            data ??= Path.Combine(Path.GetTempPath(), "whiskertown-bench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        }
        // A relative path is resolved against the current directory at this moment.
        o.dataDirectory = string.IsNullOrWhiteSpace(data) ? DefaultDataDirectory() : Path.GetFullPath(data);
        return o;
    }

    private static GraphicsQuality ParseQuality(string text) => text.ToLowerInvariant() switch
    {
        "auto" or "automatic" => GraphicsQuality.Automatic,
        "high" => GraphicsQuality.High,
        "medium" => GraphicsQuality.Medium,
        "low" => GraphicsQuality.Low,
        _ => throw new HostOptionsException($"Unknown quality '{text}' for --quality; use auto, high, medium or low."),
    };

    private static float ParseScale(string text)
    {
        // The invariant culture reads "0.75" the same on systems that write a decimal comma. NaN
        // parses but fails both comparisons, so it is refused too.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) &&
            f >= QualityPreset.MinRenderScale && f <= QualityPreset.MaxRenderScale)
            return f;
        throw new HostOptionsException($"Option --render-scale needs a number from 0.5 to 1, like 0.75, not '{text}'.");
    }

    private static int ParseCount(string option, string text)
    {
        // NumberStyles.None takes digits only, so "+5", "-1" and " 5" fail; a number too big for
        // an int fails as well, and "0" parses but falls to the lower bound.
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
            throw new HostOptionsException($"Option {option} needs a whole number of at least 1, not '{text}'.");
        return n;
    }

    private static (int, int) ParseSize(string text)
    {
        // Lowering first lets "1280X720" split too. "1280x" gives an empty second part, which does
        // not parse, and "1x2x3" gives three parts; both end in the exception.
        var parts = text.ToLowerInvariant().Split('x');
        if (parts.Length == 2 &&
            int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w) &&
            int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) &&
            w is >= 64 and <= 8192 && h is >= 64 and <= 8192)
            return (w, h);
        throw new HostOptionsException($"Option --size needs WIDTHxHEIGHT between 64 and 8192, like 1280x720, not '{text}'.");
    }
}
