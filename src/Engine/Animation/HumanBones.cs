namespace Bandwagon.Engine.Animation;

/// <summary>The shape of the humanoid bone tree: how many bones, their names and which bone each hangs from.</summary>
public static class HumanBones
{
    public const int Count = 16;

    private static readonly string[] names =
    [
        "Hips", "Spine", "Chest", "Head",
        "LeftUpperArm", "LeftLowerArm", "LeftHand",
        "RightUpperArm", "RightLowerArm", "RightHand",
        "LeftUpperLeg", "LeftLowerLeg", "LeftFoot",
        "RightUpperLeg", "RightLowerLeg", "RightFoot",
    ];

    private static readonly int[] parents =
    [
        -1, 0, 1, 2,
        2, 4, 5,
        2, 7, 8,
        0, 10, 11,
        0, 13, 14,
    ];

    /// <summary>The bone's name, also the name of its scene object (cached, no allocation).</summary>
    public static string Name(HumanBone bone) => names[(int)bone];

    /// <summary>The bone this one hangs from, or null for the hips.</summary>
    public static HumanBone? Parent(HumanBone bone) => parents[(int)bone] < 0 ? null : (HumanBone)parents[(int)bone];

    /// <summary>Index of the parent bone, -1 for the hips. Parents always come before their children.</summary>
    public static int ParentIndex(int bone) => parents[bone];

    public static bool TryParse(string name, out HumanBone bone)
    {
        for (int i = 0; i < Count; i++)
        {
            if (!string.Equals(names[i], name, StringComparison.Ordinal)) continue;
            bone = (HumanBone)i;
            return true;
        }
        bone = default;
        return false;
    }
}
