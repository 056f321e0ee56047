namespace Bandwagon.Desktop.CommandLine;

/// <summary>What the command line asked for. Defaults are what a player gets with no flags.</summary>
internal sealed class LaunchOptions
{
    public bool help;
    public string? dataDir;
    public bool resetProgress;
    /// <summary>1-based level to start at, or 0 for the stored progress.</summary>
    public int level;
    public bool dev;
    public bool log;
    public int? seed;
    /// <summary>Quit after this many frames; 0 = run until closed.</summary>
    public int frames;
    public string? screenshot;
    public bool headless;
    public string? scene;
    public bool autoplay;
    /// <summary>How the bot plays: "careful" (exact, the default) or "casual" (like a person).</summary>
    public string botStyle = "careful";
    public string? analytics;
    public string? levels;
    public int windowWidth = 540;
    public int windowHeight = 960;
    public bool bench;

    public bool listScenes => scene == "list";
}
