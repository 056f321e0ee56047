namespace Bandwagon.Game.content.levels;

/// <summary>
/// The sane limits of a level file. A level is a runway of a hundred metres or so; these leave room for long levels
/// while keeping the physics in its precise range and the build's memory small.
/// </summary>
public static class LevelLimits
{
    /// <summary>No coordinate of a position may lie farther than this from the origin, in metres.</summary>
    public const float Coordinate = 3000f;
    /// <summary>Everything a level places lies within this span on every axis, in metres.</summary>
    public const float Extent = 3000f;
    /// <summary>The largest box edge, in metres.</summary>
    public const float Size = 500f;
    /// <summary>The smallest box edge, in metres: thinner pieces fall through each other.</summary>
    public const float MinSize = 0.01f;
    /// <summary>The most placements a level file may hold.</summary>
    public const int Placements = 500;
    /// <summary>The most points of any list of points.</summary>
    public const int Points = 256;
    /// <summary>The largest level file, in bytes.</summary>
    public const int FileBytes = 4 * 1024 * 1024;
    /// <summary>
    /// The biggest crowd crowd gates may make, the leader counted: forty placed friends and six gates of a hundred
    /// fit well inside it, and the formation, the file over a bridge and the crowd count are made for this many.
    /// </summary>
    public const int Crowd = 1000;
    /// <summary>How much of a value an error line repeats.</summary>
    public const int Echo = 40;
}
