/*
 * Checks the real program in a window, headless and without a display. The window tests start
 * nothing themselves: they read exit codes, output and screenshots from `shots.runs`, keyed by
 * scene name, which the ShowroomShots fixture fills beforehand. The other program tests start
 * their own processes through ProgramRunner. Pixel and PixelAt use the engine's camera to find the
 * screenshot colour at a point in the world.
 */
using Bandwagon.Desktop.Showroom;
using System.Numerics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Showroom;

namespace Bandwagon.Desktop.Tests;

/// <summary>
/// xUnit builds one fixture for the whole class and disposes it after the last test, so the
/// screenshot folder stays available to each test here.
/// </summary>
public class WindowRunTests(ShowroomShots shots) : IClassFixture<ShowroomShots>
{
    public static TheoryData<string> SceneNames()
    {
        var data = new TheoryData<string>();
        foreach (var s in ShowroomCatalog.All) data.Add(s.name);
        // The names must equal the keys ShowroomShots stores, as the lookup in `runs` throws on an
        // unknown one.
        data.Add(ShowroomShots.GameRun);
        return data;
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void every_showroom_scene_runs_in_a_window_and_its_screenshot_shows_the_scene(string scene)
    {
        var (exitCode, stdout, stderr, png) = shots.runs[scene];
        Assert.True(exitCode == 0, $"'{scene}' exited {exitCode}: {stderr}");
        Assert.True(File.Exists(png), $"'{scene}' wrote no screenshot");
        var image = PngImage.Read(png);
        Assert.Equal((540, 960), (image.width, image.height));
        var (deviation, offSky) = ScreenshotCheck.Measure(image);
        // The two measures catch different failures: a single flat colour has almost no luma
        // deviation, while a bare sky gradient has some but no pixels that differ from their row.
        Assert.True(deviation > 4, $"'{scene}' screenshot is nearly flat (luma deviation {deviation:0.0})");
        Assert.True(offSky > 0.02, $"'{scene}' screenshot shows little besides the sky ({offSky:P1} of pixels differ from their row)");
    }

    [Fact]
    public void the_window_draws_the_world_where_the_engine_camera_says_unmirrored()
    {
        // The same scene stepped headless with the same fixed frames gives the camera and object placement the
        // window drew; a see-through sphere looks paler than a matte one, so swapped sides would show.
        var world = new Engine.Scene.World();
        // The same size as the screenshot, so projected points fall on the matching pixels.
        world.input.screenSize = new Vector2(540, 960);
        world.LoadScene(ShowroomScenes.Find("render basics")!.build);
        // Matches the `--frames 30` of the window run: half a second of scene time.
        for (int i = 0; i < 30; i++) world.Step(1f / 60f);
        var camera = Camera.Main(world)!;
        var image = PngImage.Read(shots.runs["render basics"].png);

        var matte = Pixel(image, camera, world, "Sphere Matte");
        var glass = Pixel(image, camera, world, "Sphere Glass");
        Assert.True(matte.r > 200 && matte.b < 90, $"matte sphere pixel is {matte}");
        // With matte blue at 60, the glass needs blue above 100 and red more than 30 above its own
        // blue.
        Assert.True(glass.b > matte.b + 40 && glass.r > glass.b + 30, $"glass sphere pixel {glass} is not pale orange (matte {matte})");
        var box = Pixel(image, camera, world, "Box Matte");
        Assert.True(box.r > 150 && box.g < 110 && box.b < 110, $"red box pixel is {box}");
        // The grass left of the runway faces up: culling the wrong faces would show the sky there instead.
        var grass = PixelAt(image, camera, new Vector3(-7.5f, 0f, 16f));
        Assert.True(grass.g > grass.r + 30 && grass.g > grass.b + 30, $"grass pixel is {grass}");
    }

    [Fact]
    public void a_machine_without_sound_runs_silent_with_one_log_line()
    {
        if (Directory.Exists("/dev/snd")) return; // this machine has a sound card: nothing to show
        var (exitCode, stdout, _, _) = shots.runs["render basics"];
        Assert.Equal(0, exitCode);
        Assert.Single(stdout.Split('\n'), line => line.StartsWith("audio:", StringComparison.Ordinal));
    }

    /// <summary>
    /// Looks among root objects only, and First throws if none has the name.
    /// </summary>
    static (int r, int g, int b) Pixel(PngImage image, Camera camera, Engine.Scene.World world, string name) =>
        PixelAt(image, camera, world.roots.First(o => o.name == name).transform.position);

    static (int r, int g, int b) PixelAt(PngImage image, Camera camera, Vector3 point)
    {
        var p = camera.WorldToScreenPoint(point, new Vector2(image.width, image.height));
        // Checked before indexing, since an x outside the image would otherwise read a pixel of
        // another row.
        Assert.InRange(p.X, 0, image.width - 1);
        Assert.InRange(p.Y, 0, image.height - 1);
        // Four bytes per pixel, row after row: point (2.7, 1.2) in a 540 wide image gives (1 × 540
        // + 2) × 4 = 2168.
        int o = ((int)p.Y * image.width + (int)p.X) * 4;
        return (image.pixels[o], image.pixels[o + 1], image.pixels[o + 2]);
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
        // Null makes RunFile remove the variable, so a display of the machine running the tests is
        // not inherited.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
        var run = ProgramRunner.Run(["--scene", "render basics", "--frames", "5"], env);
        Assert.Equal(3, run.exitCode);
        Assert.Equal("Bandwagon needs a display; run it under a desktop session or with xvfb-run, or use --headless" + Environment.NewLine, run.stderr);
        Assert.Equal("", run.stdout);

        // Here a display is named but should not answer: :93 lies below the numbers the other
        // tests pick for their virtual displays.
        var dead = ProgramRunner.Run(["--frames", "5"], new Dictionary<string, string?> { ["DISPLAY"] = ":93", ["WAYLAND_DISPLAY"] = "wayland-0" });
        Assert.Equal(3, dead.exitCode);
        Assert.StartsWith("Bandwagon needs a display", dead.stderr);
    }

    [Fact]
    public void headless_runs_every_scene_without_a_display()
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = null };
        var runs = new ProgramRunner.Result[ShowroomCatalog.All.Count];
        // Each pass writes only its own slot, so no lock is needed; the asserts wait until all
        // runs are done.
        Parallel.For(0, runs.Length, i => runs[i] = ProgramRunner.Run(["--headless", "--scene", ShowroomCatalog.All[i].name, "--frames", "30"], env));
        for (int i = 0; i < runs.Length; i++)
            Assert.True(runs[i].exitCode == 0, $"'{ShowroomCatalog.All[i].name}' headless exited {runs[i].exitCode}: {runs[i].stderr}");
    }

    static PngImage Gradient(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int o = (y * width + x) * 4;
                // Integer division keeps the values within a byte: at height 960 red runs from 95
                // to 214 and green from 168 to 227.
                pixels[o] = (byte)(95 + y * 120 / height);
                pixels[o + 1] = (byte)(168 + y * 60 / height);
                pixels[o + 2] = 232;
                pixels[o + 3] = 255;
            }
        return new PngImage(width, height, pixels);
    }
}
