/*
 * Keeps a table that pairs each scene's name and description with the method that builds it, and
 * looks entries up by name. The build methods are stored as delegates, so listing or finding a
 * scene puts nothing in a world. That happens when a caller invokes the entry's build with a
 * World.
 */
namespace Bandwagon.Engine.Showroom;

/// <summary>The engine's named feature scenes, in the order the showroom lists them.</summary>
public static class ShowroomScenes
{
    /// <summary>
    /// Filled once, when the class is initialised. Names double as lookup keys, so keep them
    /// distinct even ignoring case: Find would never reach a later duplicate.
    /// </summary>
    public static IReadOnlyList<ShowroomScene> All { get; } =
    [
        new("sequences", "timed sequences and delayed calls driving a row of objects", SequencesScene.Build),
        new("render basics", "every primitive mesh in every material look, see-through ones, blob shadows, labels", RenderBasicsScene.Build),
        new("crowd400", "400 block figures running in formation down a runway (render stress scene)", CrowdScene.Build400),
        new("crowd100", "the crowd400 scene with 100 figures, to compare against", CrowdScene.Build100),
        new("crowd1000", "the crowd400 scene with 1,000 figures (big-crowd stress scene)", CrowdScene.Build1000),
        new("tweens", "punched scales in turn and authored tweens spinning and rising", TweensScene.Build),
        new("paths", "riders following a closed bezier loop and an open path back and forth", PathsScene.Build),
        new("humanoid clip cycle", "a humanoid skeleton going through every clip of a sample animation controller", HumanoidClipCycleScene.Build),
        new("particle shapes", "a burst from each emitter shape: point, sphere, cone and ring", ParticleShapesScene.Build),
        new("screen widgets", "buttons (one locked), rounded panels, aligned texts and a floating joystick on a portrait canvas", ScreenWidgetsScene.Build),
        new("falling boxes", "boxes, balls, capsules and convex wedges dropped onto a ground slab and a ramp", FallingBoxesScene.Build),
        new("trigger corridor", "a dynamic and a kinematic character walking through trigger gates that count them", TriggerCorridorScene.Build),
        new("ragdoll", "a ragdoll rig that dies, falls and is flung by an explosion", RagdollScene.Build),
    ];

    /// <summary>
    /// Compares whole names, ignoring case: "CROWD100" gives the fourth entry, while "crowd"
    /// matches nothing.
    /// </summary>
    public static ShowroomScene? Find(string name)
    {
        foreach (var s in All)
            if (string.Equals(s.name, name, StringComparison.OrdinalIgnoreCase)) return s;
        // An unknown or null name ends here, so callers must handle null.
        return null;
    }
}
