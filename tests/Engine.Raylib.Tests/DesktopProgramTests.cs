using Content.Build;
using StbImageSharp;

namespace Engine.Raylib.Tests;

public sealed class DesktopProgramTests : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("desktop-test-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [WindowTheory]
    [Trait("Category", "Window")]
    [InlineData("placeholder", 2)]
    [InlineData("--showcase", 40)] // controls and glyphs of three scripts give many distinct colours
    [InlineData("--map", 40)]      // lit, fogged terrain, boxes and movers shade into many colours
    [InlineData("--battle", 8)]    // sky, fogged hills, walls and the two tanks
    [InlineData("--command-map", 8)] // the map frame, its grid, the route, the band, icons and the marker
    [InlineData("--dialog", 8)]    // the dimmed home screen, the panel, its frame, buttons and anti-aliased text
    [InlineData("--tutorial", 8)]  // the page's text frame under the dimmed choice popup with its two buttons
    [InlineData("--result", 8)]    // the result's panels, rank block, three team cells with gauges and their texts
    [InlineData("--tank", 6)]      // the background and the lit faces of leg, top and twin weapon in their colours
    public void Window_runs_60_frames_and_saves_a_design_size_screenshot_that_is_not_blank(string scene, int minColours)
    {
        DisplayKeeper.Hold();
        string png = Path.Combine(_temp, "frame.png");
        string[] args = ["--frames", "60", "--screenshot", png, "--data", Path.Combine(_temp, "data")];
        // The game itself needs its configuration; the demos need none.
        var result = DesktopProcess.Run(scene.StartsWith("--", StringComparison.Ordinal) ? [.. args, scene] : [.. args, "--resources", Configured()]);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.True(File.Exists(png), $"No screenshot was written.\n{result}");
        var image = ImageResult.FromMemory(File.ReadAllBytes(png), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((1136, 640), (image.Width, image.Height));
        var data = image.Data;
        var colours = new HashSet<int>();
        for (int i = 0; i < data.Length && colours.Count < minColours; i += 4)
            colours.Add(data[i] << 16 | data[i + 1] << 8 | data[i + 2]);
        Assert.True(colours.Count >= minColours, $"The screenshot has only {colours.Count} colours.");
    }

    [WindowFact]
    [Trait("Category", "Window")]
    public void The_sample_battle_stays_on_its_field_after_the_end_fade_instead_of_a_black_window()
    {
        DisplayKeeper.Hold();
        string script = Path.Combine(_temp, "end.script");
        // The demo's fight ends won about 55 seconds in (1650 frames), past one wait's 900; the end direction, its fade
        // and the report are over well within 400 frames.
        File.WriteAllLines(script, ["wait 1200", "wait-text MISSION COMPLETE", "wait 400", "screenshot end.png", "quit"]);
        var result = DesktopProcess.Run(["--battle", "--script", script, "--data", Path.Combine(_temp, "data")]);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("The sample battle is over (won)", result.ToString(), StringComparison.Ordinal);
        var image = ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(_temp, "end.png")), ColorComponents.RedGreenBlueAlpha);
        long lDark = 0;
        for (int i = 0; i < image.Data.Length; i += 4)
            lDark += image.Data[i] + image.Data[i + 1] + image.Data[i + 2] < 30 ? 1 : 0;
        Assert.True(lDark < image.Width * image.Height / 10, $"{lDark} of {image.Width * image.Height} pixels are black");
    }

    [WindowFact]
    [Trait("Category", "Window")]
    public void The_battle_look_draws_the_sky_the_ground_and_fog_that_greys_the_far_ground()
    {
        DisplayKeeper.Hold();
        string png = Path.Combine(_temp, "battle.png");
        // Past the start direction's veil, before the sample mission ends.
        string script = Path.Combine(_temp, "battle.script");
        File.WriteAllLines(script, ["wait-for Canvas/scene/SBattle/BattleFadeIn 900", "wait-gone Canvas/scene/SBattle/BattleFadeIn 900", "wait 5", "screenshot battle.png", "quit"]);
        var result = DesktopProcess.Run(["--battle", "--script", script, "--data", Path.Combine(_temp, "data")]);

        Assert.True(result.ExitCode == 0, result.ToString());
        var image = ImageResult.FromMemory(File.ReadAllBytes(png), ColorComponents.RedGreenBlueAlpha);
        (int r, int g, int b) Mean(int y0, int y1)
        {
            long sr = 0, sg = 0, sb = 0, n = 0;
            for (int y = y0; y < y1; y++)
            {
                for (int x = 0; x < image.Width; x += 4)
                {
                    int i = (y * image.Width + x) * 4;
                    (sr, sg, sb, n) = (sr + image.Data[i], sg + image.Data[i + 1], sb + image.Data[i + 2], n + 1);
                }
            }
            return ((int)(sr / n), (int)(sg / n), (int)(sb / n));
        }
        // Just below the battle header.
        var sky = Mean(42, 48);
        var near = Mean(600, 640);
        // The sample sky is a clear blue; the ground a lit green.
        Assert.True(sky.b > sky.g && sky.g > sky.r && sky.b > 180, $"sky {sky}");
        Assert.True(near.g > near.r + 20 && near.g > near.b + 20, $"near ground {near}");
        // The light grey fog washes the far hills out: their green is less saturated than the near ground's,
        // though the light falls on them more steeply.
        var far = Mean(195, 205);
        static float Saturation((int r, int g, int b) c) => (float)(c.g - Math.Min(c.r, c.b)) / c.g;
        Assert.True(Saturation(far) < Saturation(near) - 0.02f, $"far ground {far}, near ground {near}");
    }

    [WindowFact]
    [Trait("Category", "Window")]
    public void The_command_map_shows_the_drawn_route_its_attack_range_band_and_a_boss_sign()
    {
        DisplayKeeper.Hold();
        string png = Path.Combine(_temp, "command.png");
        var result = DesktopProcess.Run(["--command-map", "--frames", "40", "--screenshot", png, "--data", Path.Combine(_temp, "data")]);

        Assert.True(result.ExitCode == 0, result.ToString());
        var image = ImageResult.FromMemory(File.ReadAllBytes(png), ColorComponents.RedGreenBlueAlpha);
        // The event marker pulses in and out, so whether it shows depends on the frame; it is not counted.
        int route = 0, band = 0, sign = 0;
        // Inside the map frame only.
        for (int y = 70; y < 590; y++)
        {
            for (int x = 60; x < 776; x++)
            {
                int i = (y * image.Width + x) * 4;
                (int r, int g, int b) = (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
                // Slot 0's route line, a steel blue at three quarters over the map.
                if (r is > 55 and < 100 && g is > 90 and < 130 && b is > 125 and < 170)
                    route++;
                else if (r > g + 20 && g > b + 20 && r is > 120 and < 200)
                    band++;
                else if (r is > 130 and < 210 && r > g + 50 && Math.Abs(g - b) < 25)
                    sign++;
            }
        }
        Assert.True(route > 3000, $"route pixels {route}");
        Assert.True(band > 2000, $"band pixels {band}");
        // The boss warning sign: a translucent red square before the enemy.
        Assert.True(sign > 1500, $"sign pixels {sign}");
    }

    // The drama's loading screen and its lines typing out redraw little for seconds; the battle redraws its field every frame.
    [WindowTheory]
    [Trait("Category", "Window")]
    [InlineData("--drama", true)]
    [InlineData("--battle", false)]
    public void The_software_gls_threads_keep_together_through_a_quiet_drama_and_stay_spread_through_a_battle(string scene, bool together)
    {
        DisplayKeeper.Hold();
        var result = DesktopProcess.Run([scene, "--frames", "120", "--data", Path.Combine(_temp, "data")]);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Equal(together && Environment.ProcessorCount > 1, result.Log.Contains("drawing threads keep to one processor while frames draw little.", StringComparison.Ordinal));
    }

    [WindowFact]
    [Trait("Category", "Window")]
    public void The_drama_window_plays_the_sample_drama_with_its_backdrop_and_text()
    {
        DisplayKeeper.Hold();
        string png = Path.Combine(_temp, "drama.png");
        // Loading holds for 2 s before the drama shows.
        var result = DesktopProcess.Run(["--drama", "--frames", "150", "--screenshot", png, "--data", Path.Combine(_temp, "data")]);

        Assert.True(result.ExitCode == 0, result.ToString());
        var image = ImageResult.FromMemory(File.ReadAllBytes(png), ColorComponents.RedGreenBlueAlpha);
        (int r, int g, int b) At(int x, int y)
        {
            int i = (y * image.Width + x) * 4;
            return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
        }
        // The backdrop: sky above, ground below.
        var sky = At(568, 100);
        var ground = At(568, 600);
        Assert.True(sky.b > 120 && sky.b > sky.r, $"sky {sky}");
        Assert.True(ground.b < 80 && ground.r < 120, $"ground {ground}");
        // The first line's glyphs make its row brighter than the ground around it somewhere.
        int bright = 0;
        for (int x = 200; x < 900; x++)
        {
            var p = At(x, 500);
            if (p.r > 180 && p.g > 180 && p.b > 180)
                bright++;
        }
        Assert.True(bright > 20, $"only {bright} text pixels on the line");
    }

    [WindowFact]
    [Trait("Category", "Window")]
    public void The_hud_demo_shows_the_attack_hud_and_then_the_skill_cut_in_over_the_frozen_battle()
    {
        DisplayKeeper.Hold();
        // The text packs a client run downloads, placed as run.sh places them for the demo: the labels read as texts.
        string data = Directory.CreateDirectory(Path.Combine(_temp, "data")).FullName;
        ContentManifest built = ContentBuild.Run(ScreenshotComparisonTests.RepoRoot, Path.Combine(_temp, "build"));
        foreach (string zip in Directory.GetFiles(built.PatchDir, "text*.zip"))
            File.Copy(zip, Path.Combine(data, Path.GetFileNameWithoutExtension(zip) + ".pp"));
        // The README's own script: it waits for the attack view, so a slow display only changes how many frames pass.
        // Each picture is audited; without the run's resources folder the pictures are not all there, but every text is.
        string script = Path.Combine(_temp, "battle-hud.script");
        var audits = new List<string>();
        File.WriteAllLines(script, ReadmeAudit.WithAudits(File.ReadAllLines(Path.Combine(RepoDocs(), "battle-hud.script")), audits));
        var run = DesktopProcess.Run(["--hud-demo", "--script", script, "--data", data]);
        Assert.True(run.ExitCode == 0, run.ToString());
        string[] placeholders = [.. audits.SelectMany(a => File.ReadAllLines(Path.Combine(_temp, a + ".audit")))
            .Where(l => l.StartsWith("placeholder text", StringComparison.Ordinal))];
        Assert.True(placeholders.Length == 0, string.Join('\n', placeholders));
        Assert.DoesNotContain("IsNull", run.Log, StringComparison.Ordinal);
        ImageResult Shot(string name) => ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(_temp, name)), ColorComponents.RedGreenBlueAlpha);
        static (int r, int g, int b) At(ImageResult image, int x, int y)
        {
            int i = (y * image.Width + x) * 4;
            return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
        }

        ImageResult hud = Shot("battle-hud.png");
        // The radar's green rim at the upper right and the orange morale line at the bottom.
        var rim = At(hud, 953, 110);
        Assert.True(rim.g > 180 && rim.g > rim.r + 80, $"radar rim {rim}");
        var morale = At(hud, 400, 582);
        Assert.True(morale.r > 200 && morale.g > 100 && morale.b < 80, $"morale {morale}");

        ImageResult cut = Shot("battle-cutin.png");
        // The cut-in band darkens the middle of the screen; the sky above it stays blue.
        var band = At(cut, 800, 420);
        var sky = At(cut, 700, 100);
        Assert.True(band.r + band.g + band.b < 200, $"band {band}");
        Assert.True(sky.b > 180 && sky.b > sky.r, $"sky {sky}");
    }

    [Fact]
    public void Without_a_display_the_program_says_so_in_one_line_and_exits_with_3()
    {
        var result = DesktopProcess.Run(["--frames", "1", "--data", Path.Combine(_temp, "data")],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.True(result.ExitCode == 3, result.ToString());
        var lines = result.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length == 1 && lines[0].Contains("display", StringComparison.OrdinalIgnoreCase), result.ToString());
    }

    private const string FREE_DISPLAY = "(a display no server holds)";

    // A fixed number could be held by another virtual display on the machine (a person's run, another suite).
    private static string FreeDisplay()
    {
        for (int n = 400; ; n++)
        {
            if (!File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}"))
                return ":" + n;
        }
    }

    // Raylib would go on into GL after a failed window and crash; the program must see it coming.
    [WindowTheory]
    [Trait("Category", "Window")]
    [InlineData("DISPLAY", FREE_DISPLAY, "display")]                   // no X server there
    [InlineData("XAUTHORITY", "/nonexistent/authority", "display")]    // the server refuses us
    [InlineData("LIBGL_DRIVERS_PATH", "/nonexistent", "GL")]            // Mesa without its drivers
    public void A_display_that_cannot_be_reached_or_a_missing_GL_driver_is_one_line_and_exit_code_3(string variable, string value, string word)
    {
        DisplayKeeper.Hold();
        // Xvfb as xvfb-run starts it checks the cookie; a server without access control lets anyone in.
        if (variable == "XAUTHORITY" && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("XAUTHORITY")))
            return;
        if (value == FREE_DISPLAY)
            value = FreeDisplay();
        var result = DesktopProcess.Run(["--frames", "1", "--data", Path.Combine(_temp, "data")],
            new Dictionary<string, string?> { [variable] = value });

        Assert.True(result.ExitCode == 3, result.ToString());
        var lines = result.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length == 1 && lines[0].Contains(word, StringComparison.Ordinal), result.ToString());
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--data")]
    [InlineData("--resources", "--headless")]
    [InlineData("--headless", "--frames", "3", "--screenshot", "x.png")]
    [InlineData("--headless")]
    public void Bad_arguments_say_why_in_one_line_pointing_at_the_help_and_exit_with_2(params string[] args)
    {
        var result = DesktopProcess.Run(args);

        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.EndsWith("(see --help)", Assert.Single(result.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)).TrimEnd(), StringComparison.Ordinal);
    }

    [Fact]
    public void Headless_runs_the_frames_without_a_display_and_creates_the_data_folder()
    {
        string data = Path.Combine(_temp, "data");
        var result = DesktopProcess.Run(["--headless", "--frames", "5", "--data", data, "--resources", Configured()],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.True(Directory.Exists(data), result.ToString());
    }

    /// <summary>A resources folder with nothing but a configuration (no server there: the title waits).</summary>
    private string Configured()
    {
        string folder = Directory.CreateDirectory(Path.Combine(_temp, "resources", "Resources", "1Config")).FullName;
        File.WriteAllText(Path.Combine(folder, "config.txt"), "game_version = 1\n");
        return Path.Combine(_temp, "resources");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // the XDG rules ignore a relative path
    public void Without_data_the_folder_is_tank_client_in_the_XDG_data_home(bool absoluteXdg)
    {
        string home = Path.Combine(_temp, "home"), xdg = Path.Combine(_temp, "xdg");
        var result = DesktopProcess.Run(["--headless", "--frames", "1", "--resources", Configured()],
            new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = absoluteXdg ? xdg : "relative/xdg" });

        Assert.True(result.ExitCode == 0, result.ToString());
        string expected = absoluteXdg ? Path.Combine(xdg, "tank-client") : Path.Combine(home, ".local", "share", "tank-client");
        Assert.True(Directory.Exists(expected), $"{expected} is missing.\n{result}");
    }

    [WindowFact]
    [Trait("Category", "Window")]
    public void The_result_demo_reads_its_labels_from_the_text_packs_a_client_run_downloads()
    {
        DisplayKeeper.Hold();
        // Placed as run.sh places them for the demo.
        string data = Directory.CreateDirectory(Path.Combine(_temp, "data")).FullName;
        ContentManifest built = ContentBuild.Run(ScreenshotComparisonTests.RepoRoot, Path.Combine(_temp, "build"));
        foreach (string zip in Directory.GetFiles(built.PatchDir, "text*.zip"))
            File.Copy(zip, Path.Combine(data, Path.GetFileNameWithoutExtension(zip) + ".pp"));
        string script = Path.Combine(_temp, "result.script");
        var audits = new List<string>();
        File.WriteAllLines(script, ReadmeAudit.WithAudits(["wait-for Canvas/scene/SBattleResult 300", "wait 60", "screenshot result.png", "quit"], audits));
        var run = DesktopProcess.Run(["--result", "--script", script, "--data", data]);

        Assert.True(run.ExitCode == 0, run.ToString());
        string[] placeholders = [.. audits.SelectMany(a => File.ReadAllLines(Path.Combine(_temp, a + ".audit")))
            .Where(l => l.StartsWith("placeholder text", StringComparison.Ordinal))];
        Assert.True(placeholders.Length == 0, string.Join('\n', placeholders));
        Assert.DoesNotContain("IsNull", run.Log, StringComparison.Ordinal);
    }

    private static string RepoDocs()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Client.slnx")))
                return Path.Combine(dir.FullName, "docs");
        }
        throw new InvalidOperationException($"No repository root above {AppContext.BaseDirectory}.");
    }
}
