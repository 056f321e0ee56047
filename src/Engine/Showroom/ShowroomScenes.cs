namespace Bandwagon.Engine.Showroom;

/// <summary>The engine's named feature scenes, in the order the showroom lists them.</summary>
public static class ShowroomScenes
{
    public static IReadOnlyList<ShowroomScene> All { get; } =
    [
        new("sequences", "timed sequences and delayed calls driving a row of objects", SequencesScene.Build),
        new("falling boxes", "boxes, balls, capsules and convex wedges dropped onto a ground slab and a ramp", FallingBoxesScene.Build),
        new("trigger corridor", "a dynamic and a kinematic character walking through trigger gates that count them", TriggerCorridorScene.Build),
        new("ragdoll", "a ragdoll rig that dies, falls and is flung by an explosion", RagdollScene.Build),
    ];

    public static ShowroomScene? Find(string name)
    {
        foreach (var s in All)
            if (string.Equals(s.name, name, StringComparison.OrdinalIgnoreCase)) return s;
        return null;
    }
}
