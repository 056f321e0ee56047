using System.Diagnostics;

namespace Bandwagon.Desktop.Tests;

/// <summary>Starts the built desktop program (copied next to the tests) as its own process.</summary>
internal static class ProgramRunner
{
    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "Bandwagon.Desktop.dll");

    public sealed record Result(int exitCode, string stdout, string stderr);

    /// <summary>Runs `dotnet Bandwagon.Desktop.dll args`; <paramref name="environment"/> entries set to null are removed.</summary>
    public static Result Run(IEnumerable<string> args, IDictionary<string, string?>? environment = null, int timeoutSeconds = 120) =>
        RunFile("dotnet", [ProgramPath, .. args], environment, timeoutSeconds);

    public static Result RunFile(string file, IEnumerable<string> args, IDictionary<string, string?>? environment = null, int timeoutSeconds = 120)
    {
        var info = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        if (environment is not null)
            foreach (var (key, value) in environment)
            {
                if (value is null) info.Environment.Remove(key);
                else info.Environment[key] = value;
            }
        // A run that names no data folder keeps its progress in a folder of its own, never the user's: runs in
        // parallel would otherwise meet on one folder's lock, and a test must not touch a player's progress.
        string? ownData = null;
        if (environment is null || !environment.ContainsKey("XDG_DATA_HOME"))
        {
            ownData = Path.Combine(Path.GetTempPath(), "bandwagon-run-" + Guid.NewGuid().ToString("N"));
            info.Environment["XDG_DATA_HOME"] = ownData;
        }
        try { return Wait(file, args, info, timeoutSeconds); }
        finally { if (ownData is not null && Directory.Exists(ownData)) Directory.Delete(ownData, recursive: true); }
    }

    private static Result Wait(string file, IEnumerable<string> args, ProcessStartInfo info, int timeoutSeconds)
    {
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"could not start {file}");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{file} {string.Join(' ', args)} ran longer than {timeoutSeconds} s");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }
}
