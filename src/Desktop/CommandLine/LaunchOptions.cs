namespace Bandwagon.Desktop.CommandLine;

/// <summary>What the command line asked for. Defaults are what a player gets with no flags.</summary>
internal sealed class LaunchOptions
{
    public bool help;
    public bool version;
    /// <summary>Write the game's icon as a PNG here and exit (for a desktop entry).</summary>
    public string? writeIcon;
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
    /// <summary>Time one level's frames from the tap to the win screen, then the replace; print them and quit.</summary>
    public bool benchLevel;
    /// <summary>--record was given: write a replay (to <see cref="recordFile"/>, or a new file in the data folder).</summary>
    public bool record;
    public string? recordFile;
    /// <summary>The replay to play back in place of the devices.</summary>
    public string? replay;
    /// <summary>--generate-levels DIR: write generated level files there and exit.</summary>
    public string? generateLevels;
    public int count;

    public bool listScenes => scene == "list";
}
