using System.Globalization;

namespace Bandwagon.Desktop.Tests;

/// <summary>The crowd of 1,000 in the real program: its far figures drawn as cards, and a steady frame allocating nothing.</summary>
public class CardCrowdTests
{
    static Dictionary<string, string> Bench(params string[] extra)
    {
        string first = Random.Shared.Next(100, 900).ToString(CultureInfo.InvariantCulture);
        var run = ProgramRunner.RunFile("xvfb-run", ["-a", "-n", first, "-s", ShowroomShots.Screen, "dotnet", ProgramRunner.ProgramPath,
            "--window", "540x960", "--scene", "crowd1000", "--bench", .. extra], timeoutSeconds: 180);
        Assert.True(run.exitCode == 0, $"exit {run.exitCode}: {run.stderr}");
        var line = run.stdout.Split('\n').Single(l => l.StartsWith("bench ", StringComparison.Ordinal));
        return line.Split(' ').Where(f => f.Contains('=')).ToDictionary(f => f[..f.IndexOf('=')], f => f[(f.IndexOf('=') + 1)..]);
    }

    // Whole, the thousand figures send about 90k triangles; as cards, those a few tens of pixels tall send two each.
    // Once the pictures are taken, a frame allocates nothing.
    [Fact]
    public void the_far_crowd_draws_as_cards_and_a_steady_frame_allocates_nothing()
    {
        var f = Bench();
        Assert.Equal("0", f["render_bytes"]);
        Assert.Equal("0", f["frame_bytes"]);
        Assert.True(int.Parse(f["triangles"], CultureInfo.InvariantCulture) < 20_000, $"{f["triangles"]} triangles a frame: the crowd is not drawn as cards");
    }
}
