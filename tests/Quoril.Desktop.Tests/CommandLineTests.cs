/*
 * Checks what the command line answers, at two levels. The first tests start the built program
 * through DesktopProgram.Run and judge its exit code, standard output and standard error, while
 * the later ones call OptionParser.Parse inside the test process and look at the parsed options or
 * the error text. Refusals end with exit code 2 and help ends with 0. The tests share no state, so
 * they can run in any order.
 */
namespace Quoril.Desktop.Tests;

/// <summary>The program's answers before any window opens.</summary>
public class CommandLineTests
{
    [Fact]
    public void Without_a_display_it_says_so_in_one_line_and_exits_2()
    {
        // The options are well formed, so the run gets past parsing, and the missing display is
        // what stops it.
        var result = DesktopProgram.Run(new[] { "--frames", "120", "--screenshot", "q.png" }, withoutDisplay: true);
        Assert.Equal(2, result.ExitCode);
        // Dropping empty entries keeps the final newline from counting as a second line, so
        // Assert.Single fails only on real extra output such as a stack trace.
        var lines = result.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("no display", lines[0]);
        Assert.Contains("xvfb-run -a", lines[0]);
        Assert.Equal("", result.StdOut);
    }

    [Fact]
    public void A_display_that_cannot_be_opened_is_reported_in_one_line_with_exit_2_not_a_crash()
    {
        // Run removes both display variables first and then sets DISPLAY, so no Wayland session
        // can take over. Because DISPLAY has a value, the answer must come from the failed opening
        // and not from the "no display" case.
        var result = DesktopProgram.Run(new[] { "--frames", "3" }, withoutDisplay: true, display: ":987");
        Assert.Equal(2, result.ExitCode);
        var lines = result.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("could not open a window", lines[0]);
        Assert.Contains("':987'", lines[0]);
        Assert.Contains("xvfb-run -a", lines[0]);
    }

    [Theory]
    [InlineData("a file")]
    [InlineData("under a file")]
    public void An_unusable_data_folder_is_refused_in_one_line_with_exit_2_before_any_window(string kind)
    {
        using var temp = new TempFolder();
        string file = Path.Combine(temp.Path, "taken");
        File.WriteAllText(file, "not a folder");
        // One case names the file itself, the other a child of it. Neither can become a directory,
        // whatever rights the user running the tests has.
        string folder = kind == "a file" ? file : Path.Combine(file, "data");
        // The child keeps the inherited display settings. The folder message must be the one line
        // with or without a screen, so the folder has to be checked before the display.
        var result = DesktopProgram.Run(new[] { "--frames", "3", "--data-dir", folder });
        Assert.Equal(2, result.ExitCode);
        var line = Assert.Single(result.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Quoril: the data folder " + folder + " cannot be used (", line);
        Assert.Contains("--data-dir", line);
        Assert.Equal("", result.StdOut);
        // The refusal must leave the user's file as it was, neither replaced nor emptied.
        Assert.Equal("not a folder", File.ReadAllText(file));
    }

    /// <summary>
    /// The rows cover unknown names, missing values, text for a number, values out of range, a
    /// value given to a switch and a stray word. "--levels 3" is refused on its own, although the
    /// same option is accepted together with --autoplay or --bench.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames", "0")]
    [InlineData("--seed", "-3")]
    [InlineData("--window", "540")]
    [InlineData("--window", "10x10")]
    [InlineData("--fixed-dt=yes")]
    [InlineData("--levels", "0")]
    [InlineData("--levels", "3")]
    [InlineData("--bench-start", "--scene", "demo")]
    [InlineData("--quality", "ultra")]
    [InlineData("--quality")]
    [InlineData("stray")]
    public void Unknown_or_malformed_options_print_the_usage_and_exit_2(params string[] args)
    {
        // A missing display also exits with 2, so the code alone proves nothing here. The usage
        // text shows that the options were judged before the display was looked for.
        var result = DesktopProgram.Run(args, withoutDisplay: true);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("Usage:", result.StdErr);
        Assert.Contains("--screenshot PATH", result.StdErr);
    }

    [Fact]
    public void Help_prints_every_option_and_exits_0()
    {
        // Help that was asked for goes to standard output, unlike the usage after a bad option,
        // and must work without a display.
        var result = DesktopProgram.Run(new[] { "--help" }, withoutDisplay: true);
        Assert.Equal(0, result.ExitCode);
        // The names come from the option table, so an option added there is checked without
        // changing this test.
        foreach (var option in HostOptionTable.All) Assert.Contains("--" + option.Name, result.StdOut);
    }

    [Fact]
    public void Options_land_in_the_host_options_and_game_options_pass_through()
    {
        // Both ways of giving a value are mixed here: "--frames 12" as two arguments and
        // "--seed=7" as one.
        var o = OptionParser.Parse(new[] { "--frames", "12", "--seed=7", "--fixed-dt", "--window", "600x800", "--remote-settings", "rs.json", "--no-rewarded-ads", "--gdpr", "--editor", "--scene", "X" }, out var error);
        Assert.Null(error);
        Assert.Equal(12, o!.Frames);
        Assert.Equal(7UL, o.Seed);
        Assert.True(o.FixedDt);
        Assert.Equal((600, 800), (o.WindowWidth, o.WindowHeight));
        Assert.Equal("X", o.Scene);
        Assert.Equal("rs.json", o.GameOptions["remote-settings"]);
        // The keys are sorted because their own order is not part of the contract. Comparing the
        // whole list also proves that host options such as frames and scene do not leak into the
        // game options.
        Assert.Equal(new[] { "editor", "gdpr", "no-rewarded-ads", "remote-settings" }, o.GameOptions.Keys.Order());
    }

    // Every bad window size gets the same answer naming the allowed range: "0x0" was once told
    // "must be at least 1", and "-5x100" got the number parser's own words.
    [Theory]
    [InlineData("0x0")]
    [InlineData("1x1")]
    [InlineData("-5x100")]
    [InlineData("540x960x3")]
    [InlineData("10x")]
    [InlineData("99999x960")]
    public void A_bad_window_size_is_answered_with_the_allowed_range(string size)
    {
        // A failed parse returns null and sets the error; a successful one leaves the error null.
        Assert.Null(OptionParser.Parse(new[] { "--window", size }, out var error));
        Assert.Contains("expected WIDTHxHEIGHT, each side 64 to 16384 pixels", error);
        // This phrase belongs to .NET's own number format exception, so finding it would mean that
        // the raw exception text reached the user.
        Assert.DoesNotContain("input string", error);
    }

    // How long an autoplay run goes: the levels asked for; one level for a bench that has no frame
    // count; otherwise no level limit (a frame count, or until the window closes).
    [Theory]
    [InlineData(new[] { "--autoplay" }, true, false, null)]
    [InlineData(new[] { "--autoplay", "--levels", "3" }, true, false, 3)]
    [InlineData(new[] { "--bench" }, true, true, 1)]
    [InlineData(new[] { "--bench", "--frames", "600" }, true, true, null)]
    [InlineData(new[] { "--bench", "--levels", "2" }, true, true, 2)]
    public void Autoplay_and_bench_decide_how_many_levels_a_run_plays(string[] args, bool autoplay, bool bench, int? levels)
    {
        var o = OptionParser.Parse(args, out var error);
        Assert.Null(error);
        // The --bench rows expect autoplay to be true although --autoplay is not given: a bench
        // implies it.
        Assert.Equal((autoplay, bench, levels), (o!.Autoplay, o.Bench, o.LevelsToPlay));
    }

    // A named level wins; otherwise Mesa's CPU rasterisers get low quality and anything else high.
    [Theory]
    [InlineData(null, "llvmpipe (LLVM 15.0.6, 256 bits)", RenderQuality.Low)]
    [InlineData(null, "softpipe", RenderQuality.Low)]
    [InlineData(null, "Software Rasterizer (swrast)", RenderQuality.Low)]
    [InlineData(null, "NVIDIA GeForce RTX 3060/PCIe/SSE2", RenderQuality.High)]
    [InlineData(null, null, RenderQuality.High)]
    [InlineData("medium", "llvmpipe (LLVM 15.0.6, 256 bits)", RenderQuality.Medium)]
    [InlineData("HIGH", "llvmpipe (LLVM 15.0.6, 256 bits)", RenderQuality.High)]
    [InlineData("low", "AMD Radeon RX 6600", RenderQuality.Low)]
    public void The_drawing_quality_follows_the_option_else_the_renderer(string? asked, string? renderer, RenderQuality expected)
    {
        // A null request leaves the option out altogether, so Pick has to decide by the renderer
        // name. The "HIGH" row shows that the case of the value does not matter.
        var o = OptionParser.Parse(asked == null ? Array.Empty<string>() : new[] { "--quality", asked }, out var error);
        Assert.Null(error);
        Assert.Equal(expected, QualityChoice.Pick(o!.Quality, renderer));
    }
}
