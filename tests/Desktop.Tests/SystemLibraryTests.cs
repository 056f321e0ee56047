namespace Bandwagon.Desktop.Tests;

public class SystemLibraryTests
{
    // Hides one library from the program in a private mount namespace (needs root and unshare, as on CI):
    // raylib would segfault without it; the program must name the packages instead.
    [Theory]
    [InlineData("libGLX_mesa.so.0")]
    [InlineData("libX11.so.6")]
    public void a_missing_window_library_is_named_with_the_packages_to_install(string library)
    {
        string? path = Resolve(library);
        if (Environment.UserName != "root" || path is null || !File.Exists("/usr/bin/unshare")) return;
        var run = ProgramRunner.RunFile("unshare", ["-m", "sh", "-c",
            $"mount --bind /dev/null '{path}' && exec dotnet '{ProgramRunner.ProgramPath}' --frames 3"]);
        Assert.Equal(3, run.exitCode);
        var lines = run.stderr.TrimEnd('\n').Split('\n');
        Assert.Single(lines);
        Assert.Contains($"missing {library}", lines[0]);
        Assert.Contains("apt-get install libgl1 libglx-mesa0 libgl1-mesa-dri libx11-6", lines[0]);
    }

    static string? Resolve(string library)
    {
        foreach (var folder in new[] { "/lib/x86_64-linux-gnu", "/usr/lib/x86_64-linux-gnu", "/usr/lib64", "/usr/lib" })
        {
            var candidate = Path.Combine(folder, library);
            if (!File.Exists(candidate)) continue;
            var info = new FileInfo(candidate);
            return info.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? info.FullName;
        }
        return null;
    }
}
