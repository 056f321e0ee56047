using System.Reflection;

namespace Bandwagon.Desktop.Platform;

/// <summary>
/// The game's version as the build stamped it: the Version of Directory.Build.props, and after a '+' the commit
/// the SDK read from git. A build from a folder without git history has no commit.
/// </summary>
internal static class AppVersion
{
    public static string Line => Describe(typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);

    /// <summary>"Bandwagon 0.1.0 (commit 3511192)" from "0.1.0+3511192c…"; the commit is left out when the build has none.</summary>
    public static string Describe(string? informational)
    {
        if (string.IsNullOrEmpty(informational)) return "Bandwagon (version unknown)";
        int plus = informational.IndexOf('+');
        if (plus < 0) return $"Bandwagon {informational}";
        string commit = informational[(plus + 1)..];
        if (commit.Length > 7) commit = commit[..7];
        return commit.Length == 0 ? $"Bandwagon {informational[..plus]}" : $"Bandwagon {informational[..plus]} (commit {commit})";
    }
}
