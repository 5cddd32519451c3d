/*
 * Checks how command-line arguments become LaunchOptions, how --set values get their stored type,
 * and how a store is printed. Tests that expect success go through Parse, which fails with the
 * parser's own reason; the mistakes call CommandLine.TryParse directly and look at the error. The
 * value tests carry a StoreSetting into a MemoryStore and read it back through
 * CommandLine.DumpStore, so parsing, storing and printing are checked together.
 */
using Bayline.Desktop;
using Bayline.Engine.Store;

namespace Bayline.Game.Tests.Desktop;

/// <summary>The executable's options: both spellings, the defaults, the values --set stores, and a one-line reason for every mistake.</summary>
public class CommandLineTests
{
    private static LaunchOptions Parse(params string[] args)
    {
        Assert.True(CommandLine.TryParse(args, out var options, out string error), error);
        return options;
    }

    [Fact]
    public void Every_option_is_read_in_both_spellings()
    {
        // Mixes "--name value" with "--name=value". In "--set=Name=Ann" the first equals sign ends
        // the option's name and the second ends the key, so the key must come out as "Name".
        var o = Parse("--scene", "3", "--windowed", "1600x900", "--data-dir", "/tmp/x", "--frames=120", "--fixed-dt", "0.02",
            "--screenshot=/tmp/a.png", "--set", "Coins=5", "--set=Name=Ann", "--dump-store", "--stats");
        Assert.Equal("3", o.Scene);
        Assert.Equal((1600, 900), (o.Width, o.Height));
        Assert.Equal("/tmp/x", o.DataDirectory);
        Assert.Equal(120, o.Frames);
        Assert.Equal(0.02f, o.FixedDelta);
        Assert.Equal("/tmp/a.png", o.Screenshot);
        Assert.Equal(["Coins", "Name"], o.Settings.Select(s => s.Key));
        Assert.True(o.DumpStore && o.Stats && !o.Headless && !o.Help);
    }

    [Fact]
    public void Without_options_a_window_runs_until_closed_and_headless_runs_600_frames()
    {
        var window = Parse();
        Assert.Null(window.Scene);
        Assert.Equal((1280, 720), (window.Width, window.Height));
        // int.MaxValue stands for no frame limit, since a window can be closed by the player. A
        // headless run has nothing to close, so it gets a finite default that --frames overrides.
        Assert.Equal(int.MaxValue, window.FramesToRun);
        Assert.Equal(600, Parse("--headless").FramesToRun);
        Assert.Equal(7, Parse("--headless", "--frames", "7").FramesToRun);
    }

    /// <summary>
    /// Each row gives only a part of the message, which may stand anywhere in it. The number rows
    /// sit at the edges of the stored types: -2147483649 is one below the smallest int, and 3.5e38
    /// lies above the largest float, about 3.4028e38. Values such as 1e5, NaN and 1,000 are refused
    /// instead of being stored as text, because they read as numbers but fit neither accepted form.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option --bogus")]
    [InlineData(new[] { "stray" }, "unexpected argument \"stray\"")]
    [InlineData(new[] { "--scene" }, "--scene needs a value")]
    [InlineData(new[] { "--frames", "--headless" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "0" }, "--frames wants a whole number")]
    [InlineData(new[] { "--frames", "ten" }, "--frames wants a whole number")]
    [InlineData(new[] { "--fixed-dt", "-0.1" }, "--fixed-dt wants seconds")]
    [InlineData(new[] { "--fixed-dt", "2" }, "--fixed-dt wants seconds")]
    [InlineData(new[] { "--windowed", "800" }, "--windowed wants WIDTHxHEIGHT")]
    [InlineData(new[] { "--windowed", "10x10" }, "--windowed wants WIDTHxHEIGHT")]
    [InlineData(new[] { "--set", "novalue" }, "--set wants KEY=VALUE")]
    [InlineData(new[] { "--set", "=5" }, "--set wants KEY=VALUE")]
    [InlineData(new[] { "--screenshot", "/tmp/shot.jpg" }, "ending in .png")]
    [InlineData(new[] { "--headless", "--screenshot", "/tmp/s.png" }, "--screenshot needs a window")]
    [InlineData(new[] { "--headless=yes" }, "--headless takes no value")]
    [InlineData(new[] { "--quality", "ultra" }, "--quality wants auto, low, medium or high")]
    [InlineData(new[] { "--quality", "2" }, "--quality wants auto, low, medium or high")]
    [InlineData(new[] { "--until-complete" }, "--until-complete ends the run when the autopilot completes a level, so it needs --autopilot")]
    [InlineData(new[] { "--vehicle", "2" }, "--vehicle chooses the bus of the bus-parking scene, so it needs --scene PlayMode")]
    [InlineData(new[] { "--scene", "Sandbox", "--parking-level", "4" }, "--parking-level chooses the level of the bus-parking scene, so it needs --scene PlayMode")]
    [InlineData(new[] { "--headless", "--windowed", "800x600" }, "--windowed sizes the window, so it cannot be used with --headless")]
    [InlineData(new[] { "--frames", "5", "--frames=6" }, "--frames is given twice")]
    [InlineData(new[] { "--scene", "Start", "--scene", "Sandbox" }, "--scene is given twice")]
    [InlineData(new[] { "--set", "m_Coins=99999999999" }, "99999999999 is too big for a stored whole number")]
    [InlineData(new[] { "--set", "X=-2147483649" }, "too big for a stored whole number")]
    [InlineData(new[] { "--set", "X=3.5e38" }, "3.5e38 is too big for a stored number")]
    [InlineData(new[] { "--set", "m_Coins=1e5" }, "1e5 reads as a number but is neither a whole number nor one with a decimal point")]
    [InlineData(new[] { "--set", "m_Coins=NaN" }, "NaN reads as a number")]
    [InlineData(new[] { "--set", "X=-Infinity" }, "-Infinity reads as a number")]
    [InlineData(new[] { "--set", "X=1,000" }, "1,000 reads as a number")]
    [InlineData(new[] { "--version=2" }, "--version takes no value")]
    [InlineData(new[] { "--write-icon", "/tmp/icon.bmp" }, "--write-icon writes a PNG")]
    public void A_mistake_gives_a_one_line_reason(string[] args, string reason)
    {
        Assert.False(CommandLine.TryParse(args, out _, out string error));
        Assert.Contains(reason, error);
        Assert.DoesNotContain('\n', error);
    }

    /// <summary>
    /// The decimal point decides between the number types: "1.5e3" has one and becomes the float
    /// 1500, and "3." is a float although it is dumped as "3". "1.2.3" is no number at all, so it
    /// stays text, as does the empty string.
    /// </summary>
    [Theory]
    [InlineData("5", StoredType.Int, "5")]
    [InlineData("-12", StoredType.Int, "-12")]
    [InlineData("2.5", StoredType.Float, "2.5")]
    [InlineData("-0.25", StoredType.Float, "-0.25")]
    [InlineData("3.", StoredType.Float, "3")]
    [InlineData("1.5e3", StoredType.Float, "1500")]
    [InlineData("1.2.3", StoredType.Text, "1.2.3")]
    [InlineData("", StoredType.Text, "")]
    [InlineData("a=b", StoredType.Text, "a=b")]
    public void Set_values_are_integers_floats_when_they_have_a_point_or_else_text(string value, StoredType type, string dumped)
    {
        var setting = StoreSetting.Parse("K", value);
        Assert.Equal(type, setting.Type);
        using var store = new MemoryStore();
        setting.Apply(store);
        var output = new StringWriter();
        CommandLine.DumpStore(store, output);
        // The expected type name is spelled out here, not taken from the enum, because the dump's
        // words differ from the enum's names.
        string typeName = type switch { StoredType.Int => "int", StoredType.Float => "float", _ => "text" };
        Assert.Equal($"K\t{typeName}\t{dumped}\n", output.ToString());
    }

    [Fact]
    public void Options_that_apply_together_are_taken()
    {
        // --vehicle, --parking-level and --until-complete are each refused when the option they
        // depend on is missing; here those options are present. Scene "3" must therefore count as
        // the bus-parking scene just as the name PlayMode does.
        Assert.Equal("3", Parse("--scene", "3", "--vehicle", "2", "--parking-level", "5", "--autopilot", "--until-complete").Scene);
        Assert.Equal(2, Parse("--set", "A=1", "--set", "B=2").Settings.Count);
        // These two values lie just inside the limits that the mistakes above step over: 3.4e38
        // still fits a float, and -2147483648 is exactly int.MinValue.
        Assert.Equal(3.4e38f, Parse("--set", "X=3.4e38").Settings[0].Float);
        Assert.Equal(int.MinValue, Parse("--set", "X=-2147483648").Settings[0].Int);
    }

    [Fact]
    public void Control_characters_in_keys_and_texts_are_dumped_escaped()
    {
        using var store = new MemoryStore();
        store.SetString("bell\u0007key", "esc\u001b[31m del\u007f back\\slash");
        var output = new StringWriter();
        CommandLine.DumpStore(store, output);
        // Control characters become \x and two hex digits, including 0x7f, which lies above the
        // printable ASCII range. A backslash in the text is doubled, so a dumped escape can be
        // told from the same characters typed by hand.
        Assert.Equal("bell\\x07key\ttext\tesc\\x1b[31m del\\x7f back\\\\slash\n", output.ToString());
    }

    [Fact]
    public void The_dump_lists_keys_in_order_one_line_each_even_for_text_with_tabs_and_breaks()
    {
        using var store = new MemoryStore();
        // The keys are stored in the order Note, Best, Coins, so the sorted output cannot come
        // from insertion order. Tab separates the columns and a line break ends an entry, which is
        // why both must be escaped inside a text.
        store.SetString("Note", "two\tparts\nand a line");
        store.SetFloat("Best", 12.345f);
        store.SetInt("Coins", 40);
        var output = new StringWriter();
        CommandLine.DumpStore(store, output);
        Assert.Equal("Best\tfloat\t12.345\nCoins\tint\t40\nNote\ttext\ttwo\\tparts\\nand a line\n", output.ToString());
    }
}
