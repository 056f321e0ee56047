using Bandwagon.Engine.Showroom;

namespace Bandwagon.Desktop.Tests;

public class WindowRunTests(ShowroomShots shots) : IClassFixture<ShowroomShots>
{
    public static TheoryData<string> SceneNames()
    {
        var data = new TheoryData<string>();
        foreach (var s in ShowroomScenes.All) data.Add(s.name);
        return data;
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void every_showroom_scene_runs_in_a_window_and_its_screenshot_shows_the_scene(string scene)
    {
        var (exitCode, stderr, png) = shots.runs[scene];
        Assert.True(exitCode == 0, $"'{scene}' exited {exitCode}: {stderr}");
        Assert.True(File.Exists(png), $"'{scene}' wrote no screenshot");
        var image = PngImage.Read(png);
        Assert.Equal((540, 960), (image.width, image.height));
        var (deviation, offSky) = ScreenshotCheck.Measure(image);
        Assert.True(deviation > 4, $"'{scene}' screenshot is nearly flat (luma deviation {deviation:0.0})");
        Assert.True(offSky > 0.02, $"'{scene}' screenshot shows little besides the sky ({offSky:P1} of pixels differ from their row)");
    }

    [Fact]
    public void the_sky_alone_does_not_pass_for_a_scene()
    {
        // A vertical gradient like the empty sky, with every row one colour.
        var image = Gradient(540, 960);
        var (_, offSky) = ScreenshotCheck.Measure(image);
        Assert.True(offSky < 0.001);
    }

    [Fact]
    public void without_a_display_the_program_prints_one_line_and_exits_non_zero()
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
        var run = ProgramRunner.Run(["--scene", "render basics", "--frames", "5"], env);
        Assert.Equal(3, run.exitCode);
        Assert.Equal("Bandwagon needs a display; run it under a desktop session or with xvfb-run, or use --headless" + Environment.NewLine, run.stderr);
        Assert.Equal("", run.stdout);

        var dead = ProgramRunner.Run(["--frames", "5"], new Dictionary<string, string?> { ["DISPLAY"] = ":93", ["WAYLAND_DISPLAY"] = "wayland-0" });
        Assert.Equal(3, dead.exitCode);
        Assert.StartsWith("Bandwagon needs a display", dead.stderr);
    }

    [Fact]
    public void headless_runs_every_scene_without_a_display()
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = null };
        foreach (var scene in ShowroomScenes.All)
        {
            var run = ProgramRunner.Run(["--headless", "--scene", scene.name, "--frames", "30"], env);
            Assert.True(run.exitCode == 0, $"'{scene.name}' headless exited {run.exitCode}: {run.stderr}");
        }
    }

    static PngImage Gradient(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int o = (y * width + x) * 4;
                pixels[o] = (byte)(95 + y * 120 / height);
                pixels[o + 1] = (byte)(168 + y * 60 / height);
                pixels[o + 2] = 232;
                pixels[o + 3] = 255;
            }
        return new PngImage(width, height, pixels);
    }
}
