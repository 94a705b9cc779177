/*
 * Pins down how HostOptions.Parse turns a command line into settings, which defaults it fills in
 * and what it says when it refuses one. Good lines are compared as short texts, bad ones by a part
 * of the exception's message. The help text is checked against the option table, and each option
 * in that table is parsed with a sample value, so a new option is covered as soon as it is added
 * there.
 */
using Whiskertown.Desktop;

namespace Whiskertown.Desktop.Tests.Host;

public sealed class HostOptionsTests
{
    [Fact]
    public void No_arguments_give_a_plain_window_and_the_platform_save_folder()
    {
        var o = HostOptions.Parse([]);
        Assert.Equal((1280, 720), (o.width, o.height));
        Assert.Equal(HostOptions.DefaultDataDirectory(), o.dataDirectory);
        Assert.EndsWith("Whiskertown", o.dataDirectory, StringComparison.Ordinal);
        Assert.Null(o.language);
        Assert.False(o.dev);
        Assert.False(o.IsCapture);
    }

    /// <summary>
    /// Some cases show one option setting another: --contact-sheet raises the default size to
    /// 2560x1600 unless --size is given, and --bench-render also turns on unlocked and picks the
    /// Play scene. Language, quality and the x in a size are accepted in either case.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--lang", "ja" }, "lang", "ja")]
    [InlineData(new[] { "--lang", "RU" }, "lang", "ru")]
    [InlineData(new[] { "--dev" }, "dev", "True")]
    [InlineData(new[] { "--screenshot", "out.png", "--frames", "30" }, "capture", "out.png 30")]
    [InlineData(new[] { "--frames", "5", "--screenshot", "a b.png" }, "capture", "a b.png 5")]
    [InlineData(new[] { "--size", "800x600" }, "size", "800x600")]
    [InlineData(new[] { "--size", "1920X1080" }, "size", "1920x1080")]
    [InlineData(new[] { "--contact-sheet", "sheet.png" }, "size", "2560x1600")]
    [InlineData(new[] { "--contact-sheet", "sheet.png", "--size", "1024x768" }, "size", "1024x768")]
    [InlineData(new[] { "--scene", "Play" }, "scene", "Play")]
    [InlineData(new[] { "--unlocked" }, "unlocked", "True")]
    [InlineData(new[] { "--bench-render" }, "bench", "True True Play")]
    [InlineData(new[] { "--export-sounds", "out/wavs" }, "export", "out/wavs")]
    [InlineData(new[] { "--quality", "auto" }, "quality", "Automatic -")]
    [InlineData(new[] { "--quality", "LOW", "--render-scale", "0.6" }, "quality", "Low 0.6")]
    [InlineData(new[] { "--render-scale", "1" }, "quality", "- 1")]
    public void Good_command_lines(string[] args, string field, string expected)
    {
        var o = HostOptions.Parse(args);
        // The field names which settings a case looks at, and they are joined into one text; a
        // dash stands for a setting left null. A new field name needs its own arm, or the case
        // throws.
        string actual = field switch
        {
            "lang" => o.language!,
            "dev" => o.dev.ToString(),
            "capture" => $"{o.screenshotPath} {o.CaptureFrames}",
            "size" => $"{o.width}x{o.height}",
            "scene" => o.sceneName!,
            "unlocked" => o.unlocked.ToString(),
            "bench" => $"{o.benchRender} {o.unlocked} {o.sceneName}",
            "export" => o.exportSoundsPath!,
            "quality" => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{o.quality?.ToString() ?? "-"} {o.renderScale?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "-"}"),
            _ => throw new ArgumentOutOfRangeException(nameof(field)),
        };
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void Help_is_made_from_the_option_table_and_every_entry_in_it_parses()
    {
        foreach (var option in HostOptions.Table)
        {
            // Each option must begin its own help line after two spaces. The space at the end
            // stops a name from being satisfied by a longer one that starts the same way.
            Assert.Contains("\n  " + option.name + (option.value is { } v ? " " + v : "") + " ", HostOptions.Usage, StringComparison.Ordinal);
            // An option whose value is null in the table is a plain switch and gets no argument.
            string[] args = option.value == null ? [option.name] : [option.name, SampleValue(option.name)];
            // Nothing is asserted on the result: a HostOptionsException from here fails the test.
            HostOptions.Parse(args);
        }
    }

    /// <summary>
    /// "out" serves for options that take any text. An option that checks its value needs an arm
    /// here, or the help test fails. --scenario must name a file that exists, and the test assembly
    /// itself is one that is sure to be there.
    /// </summary>
    private static string SampleValue(string name) => name switch
    {
        "--lang" => "en",
        "--frames" => "2",
        "--size" => "800x600",
        "--quality" => "low",
        "--render-scale" => "0.75",
        "--bench-scene" => "Play",
        "--scenario" => typeof(HostOptionsTests).Assembly.Location,
        _ => "out",
    };

    [Fact]
    public void The_data_folder_is_made_absolute()
    {
        var o = HostOptions.Parse(["--data", "saves"]);
        // The relative path is resolved against the current folder, so later changes of that
        // folder can't move the saves.
        Assert.Equal(Path.GetFullPath("saves"), o.dataDirectory);
    }

    [Fact]
    public void A_render_bench_without_a_data_folder_keeps_away_from_the_real_saves()
    {
        var o = HostOptions.Parse(["--bench-render"]);
        Assert.NotEqual(HostOptions.DefaultDataDirectory(), o.dataDirectory);
        // The folder must lie under the system's temporary folder, so a measurement doesn't touch
        // a player's saves.
        Assert.StartsWith(Path.GetFullPath(Path.GetTempPath()), o.dataDirectory, StringComparison.Ordinal);
    }

    /// <summary>
    /// The cases also fix what is noticed first. "--data --dev" counts as a missing value, while
    /// "--frames -3" reaches the number check, so a single dash doesn't make an option. A missing
    /// scenario file together with --screenshot reports the clash, not the file. NaN needs its own
    /// case because every ordered comparison with it is false, so a check for "too small or too
    /// large" would let it through.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "Unknown option '--bogus'")]
    [InlineData(new[] { "save.png" }, "Unknown option 'save.png'")]
    [InlineData(new[] { "--data" }, "--data needs a value")]
    [InlineData(new[] { "--data", "--dev" }, "--data needs a value")]
    [InlineData(new[] { "--data", "" }, "--data needs a folder")]
    [InlineData(new[] { "--data", "  " }, "--data needs a folder")]
    [InlineData(new[] { "--export-sounds" }, "--export-sounds needs a value")]
    [InlineData(new[] { "--lang", "fr" }, "Unknown language 'fr'")]
    [InlineData(new[] { "--lang" }, "--lang needs a value")]
    [InlineData(new[] { "--frames", "0" }, "--frames needs a whole number")]
    [InlineData(new[] { "--frames", "ten" }, "--frames needs a whole number")]
    [InlineData(new[] { "--frames", "-3" }, "--frames needs a whole number")]
    [InlineData(new[] { "--size", "1280" }, "--size needs WIDTHxHEIGHT")]
    [InlineData(new[] { "--size", "0x720" }, "--size needs WIDTHxHEIGHT")]
    [InlineData(new[] { "--size", "99999x720" }, "--size needs WIDTHxHEIGHT")]
    [InlineData(new[] { "--screenshot" }, "--screenshot needs a value")]
    [InlineData(new[] { "--screenshot", "a.png", "--contact-sheet", "b.png" }, "Choose one of")]
    [InlineData(new[] { "--scenario", "/no/such/scenario.txt" }, "No scenario file at '/no/such/scenario.txt'")]
    [InlineData(new[] { "--scenario", "/no/such/scenario.txt", "--screenshot", "a.png" }, "A scenario takes its own screenshots")]
    [InlineData(new[] { "--bench-render", "--screenshot", "a.png" }, "--bench-render makes no capture")]
    [InlineData(new[] { "--quality", "ultra" }, "Unknown quality 'ultra'")]
    [InlineData(new[] { "--render-scale", "0.3" }, "--render-scale needs a number from 0.5 to 1")]
    [InlineData(new[] { "--render-scale", "NaN" }, "--render-scale needs a number")]
    [InlineData(new[] { "--quality", "auto", "--render-scale", "0.7" }, "--quality auto picks its own render scale")]
    [InlineData(new[] { "--bench-render", "--quality", "low" }, "--bench-render measures every preset")]
    public void Bad_command_lines_say_what_is_wrong(string[] args, string message)
    {
        // Throws accepts exactly this exception type, so a FormatException from a failed number
        // would not pass.
        var ex = Assert.Throws<HostOptionsException>(() => HostOptions.Parse(args));
        Assert.Contains(message, ex.Message, StringComparison.Ordinal);
    }
}
