namespace Bandwagon.Engine.Showroom;

/// <summary>The engine's named feature scenes, in the order the showroom lists them.</summary>
public static class ShowroomScenes
{
    public static IReadOnlyList<ShowroomScene> All { get; } =
    [
        new("sequences", "timed sequences and delayed calls driving a row of objects", SequencesScene.Build),
    ];

    public static ShowroomScene? Find(string name)
    {
        foreach (var s in All)
            if (string.Equals(s.name, name, StringComparison.OrdinalIgnoreCase)) return s;
        return null;
    }
}
