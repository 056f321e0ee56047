using System.Numerics;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Animation;

/// <summary>
/// The humanoid bone tree of a character: one child scene object per <see cref="HumanBone"/>, named as the bone, so
/// weapons, effects and texts can be parented to a hand or the head. Remembers each bone's rest placement and
/// takes poses from the <see cref="Animator"/> (rest rotation × pose rotation; the hips also move by the pose's
/// offset, scaled with <see cref="height"/>). The rest pose stands upright facing +Z with the arms hanging down.
/// </summary>
public sealed class Skeleton : Behaviour
{
    /// <summary>The height the standard proportions and clip offsets are authored for, metres.</summary>
    public const float StandardHeight = 1.8f;

    private readonly Transform?[] bones = new Transform?[HumanBones.Count];
    private readonly Vector3[] restPositions = new Vector3[HumanBones.Count];
    private readonly Quaternion[] restRotations = new Quaternion[HumanBones.Count];
    private bool bound;

    /// <summary>Enabled colliders riding on the bones (a weapon in a hand, a kick on a foot); the physics follows them, so the bones are posed even out of view.</summary>
    internal int collidersOnBones { get; private set; }

    /// <summary>The animator posing these bones, told when what it may do with them changes.</summary>
    internal Animator? poser;

    internal void CollidersOnBonesChanged(int by)
    {
        collidersOnBones += by;
        poser?.TakeSkeletonState(this);
    }

    /// <summary>The animator whose last advance left these bones unposed (the figure was not in view), or null.</summary>
    internal Animator? pendingPoser;

    /// <summary>Standing height of the character in metres; scales limb sizes and the pose's hips offset.</summary>
    public float height
    {
        get => _height;
        private set
        {
            _height = value;
            poser?.TakeSkeletonState(this);
        }
    }

    private float _height = StandardHeight;

    public float scale => height / StandardHeight;

    /// <summary>The bone's scene object, or null when the tree lacks it.</summary>
    public Transform? GetBone(HumanBone bone) => bones[(int)bone];

    public Transform? hips => bones[(int)HumanBone.Hips];

    protected internal override void OnEnable() => poser?.TakeSkeletonState(this);

    // Whatever takes the bones over from here (a limp ragdoll) starts from the pose they would have had.
    protected internal override void OnDisable()
    {
        PoseNow();
        poser?.TakeSkeletonState(this);
    }

    protected internal override void OnDestroy() => poser?.SkeletonGone(this);

    protected internal override void Awake()
    {
        if (!bound) FindBones();
        // An animator that came first and found no skeleton looks again.
        GetComponentInParent<Animator>(true)?.ForgetSkeleton();
    }

    /// <summary>Takes the bones below this object by name (depth first) and their current placement as rest. Returns how many were found.</summary>
    public int FindBones()
    {
        Array.Clear(bones);
        Search(transform);
        int found = 0;
        for (int i = 0; i < bones.Length; i++) if (bones[i] is not null) found++;
        RecordRestPose();
        bound = found > 0;
        return found;
    }

    private void Search(Transform t)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            if (HumanBones.TryParse(c.gameObject.name, out var b) && bones[(int)b] is null) bones[(int)b] = c;
            Search(c);
        }
    }

    /// <summary>The bones' current local placements become the rest pose.</summary>
    public void RecordRestPose()
    {
        for (int i = 0; i < bones.Length; i++)
        {
            var b = bones[i];
            restPositions[i] = b?.localPosition ?? Vector3.Zero;
            restRotations[i] = b?.localRotation ?? Quaternion.Identity;
        }
    }

    /// <summary>Puts every bone back at rest.</summary>
    public void ResetPose()
    {
        pendingPoser?.DropPendingPose();
        for (int i = 0; i < bones.Length; i++)
            bones[i]?.SetLocalPositionAndRotation(restPositions[i], restRotations[i]);
    }

    /// <summary>
    /// Brings the bones to the pose of the animator's last advance when it left them as they were (the figure was
    /// out of view, or needed no pose). Code that reads a bone's placement of a figure that may be off screen (the
    /// weapon in its hand, where a ragdoll starts) calls this first; it costs nothing when the bones are current.
    /// </summary>
    public void PoseNow() => pendingPoser?.PoseNow();

    /// <summary>Whether the animator's last advance left the bones as they were, to be posed on demand.</summary>
    public bool isPosePending => pendingPoser is not null;

    /// <summary>
    /// Poses the bones. Called by the animator after each advance; allocation-free. A disabled skeleton leaves
    /// its bones where something else puts them (a limp ragdoll writes them after each physics step).
    /// </summary>
    public void ApplyPose(HumanPose pose)
    {
        if (!enabled) return;
        WritePose(pose);
    }

    internal void WritePose(HumanPose pose)
    {
        var rot = pose.rotations;
        var h = bones[0];
        if (h is not null) h.SetLocalPositionAndRotation(restPositions[0] + pose.rootOffset * scale, restRotations[0] * rot[0]);
        for (int i = 1; i < bones.Length; i++)
        {
            var b = bones[i];
            if (b is not null) b.localRotation = restRotations[i] * rot[i];
        }
    }

    /// <summary>The skeleton whose bone tree holds <paramref name="t"/> (a bone, or an object under one), or null.</summary>
    internal static Skeleton? Carrying(Transform t)
    {
        for (var p = t.parent; p is not null; p = p.parent)
        {
            if (p.gameObject.GetComponent<Skeleton>() is not { } sk) continue;
            var hips = sk.hips;
            for (var q = t; q != p; q = q.parent!)
                if (q == hips) return sk;
            return null;
        }
        return null;
    }

    /// <summary>The capsule of the body part on <paramref name="bone"/>, at this skeleton's height.</summary>
    public BoneLimb GetLimb(HumanBone bone)
    {
        var l = StandardLimbs[(int)bone];
        float s = scale;
        return l with { center = l.center * s, length = l.length * s, radius = l.radius * s };
    }

    /// <summary>
    /// Builds the standard bone tree under <paramref name="character"/> (its origin between the feet, on the
    /// ground) for a character <paramref name="height"/> metres tall (hips at half the height), adds the skeleton
    /// component and returns it.
    /// </summary>
    public static Skeleton Build(GameObject character, float height = StandardHeight)
    {
        if (!(height > 0f)) throw new ArgumentOutOfRangeException(nameof(height), height, "a character has a positive height");
        float s = height / StandardHeight;
        var created = new Transform[HumanBones.Count];
        for (int i = 0; i < HumanBones.Count; i++)
        {
            int p = HumanBones.ParentIndex(i);
            var parent = p < 0 ? character.transform : created[p];
            var go = character.world.CreateObject(HumanBones.Name((HumanBone)i), parent);
            go.layer = character.layer;
            go.tag = character.tag;
            go.transform.localPosition = StandardOffsets[i] * s;
            created[i] = go.transform;
        }
        var sk = character.AddComponent<Skeleton>();
        sk.height = height;
        for (int i = 0; i < HumanBones.Count; i++) sk.bones[i] = created[i];
        sk.RecordRestPose();
        sk.bound = true;
        return sk;
    }

    /// <summary>Rest offsets of each bone from its parent at 1.8 m (the hips from the character's origin).</summary>
    private static readonly Vector3[] StandardOffsets =
    [
        new(0f, 0.90f, 0f),      // Hips
        new(0f, 0.10f, 0f),      // Spine
        new(0f, 0.20f, 0f),      // Chest
        new(0f, 0.28f, 0f),      // Head (base of the neck, 1.48 m)
        new(-0.19f, 0.22f, 0f),  // LeftUpperArm (shoulder, 1.42 m)
        new(0f, -0.28f, 0f),     // LeftLowerArm (elbow)
        new(0f, -0.25f, 0f),     // LeftHand (wrist)
        new(0.19f, 0.22f, 0f),   // RightUpperArm
        new(0f, -0.28f, 0f),     // RightLowerArm
        new(0f, -0.25f, 0f),     // RightHand
        new(-0.10f, -0.05f, 0f), // LeftUpperLeg (hip joint, 0.85 m)
        new(0f, -0.40f, 0f),     // LeftLowerLeg (knee)
        new(0f, -0.37f, 0f),     // LeftFoot (ankle, 0.08 m)
        new(0.10f, -0.05f, 0f),  // RightUpperLeg
        new(0f, -0.40f, 0f),     // RightLowerLeg
        new(0f, -0.37f, 0f),     // RightFoot
    ];

    private static readonly BoneLimb[] StandardLimbs =
    [
        new(HumanBone.Hips, null, new(0f, 0.05f, 0f), Vector3.UnitX, 0.30f, 0.13f, 0.14f),
        new(HumanBone.Spine, HumanBone.Hips, new(0f, 0.10f, 0f), Vector3.UnitX, 0.28f, 0.12f, 0.12f),
        new(HumanBone.Chest, HumanBone.Spine, new(0f, 0.13f, 0f), Vector3.UnitX, 0.36f, 0.14f, 0.16f),
        new(HumanBone.Head, HumanBone.Chest, new(0f, 0.17f, 0f), Vector3.UnitY, 0.30f, 0.12f, 0.08f),
        new(HumanBone.LeftUpperArm, HumanBone.Chest, new(0f, -0.14f, 0f), Vector3.UnitY, 0.28f, 0.05f, 0.03f),
        new(HumanBone.LeftLowerArm, HumanBone.LeftUpperArm, new(0f, -0.125f, 0f), Vector3.UnitY, 0.25f, 0.045f, 0.02f),
        new(HumanBone.LeftHand, HumanBone.LeftLowerArm, new(0f, -0.08f, 0f), Vector3.UnitY, 0.16f, 0.04f, 0.01f),
        new(HumanBone.RightUpperArm, HumanBone.Chest, new(0f, -0.14f, 0f), Vector3.UnitY, 0.28f, 0.05f, 0.03f),
        new(HumanBone.RightLowerArm, HumanBone.RightUpperArm, new(0f, -0.125f, 0f), Vector3.UnitY, 0.25f, 0.045f, 0.02f),
        new(HumanBone.RightHand, HumanBone.RightLowerArm, new(0f, -0.08f, 0f), Vector3.UnitY, 0.16f, 0.04f, 0.01f),
        new(HumanBone.LeftUpperLeg, HumanBone.Hips, new(0f, -0.20f, 0f), Vector3.UnitY, 0.40f, 0.07f, 0.12f),
        new(HumanBone.LeftLowerLeg, HumanBone.LeftUpperLeg, new(0f, -0.185f, 0f), Vector3.UnitY, 0.37f, 0.055f, 0.05f),
        new(HumanBone.LeftFoot, HumanBone.LeftLowerLeg, new(0f, -0.04f, 0.05f), Vector3.UnitZ, 0.22f, 0.045f, 0.02f),
        new(HumanBone.RightUpperLeg, HumanBone.Hips, new(0f, -0.20f, 0f), Vector3.UnitY, 0.40f, 0.07f, 0.12f),
        new(HumanBone.RightLowerLeg, HumanBone.RightUpperLeg, new(0f, -0.185f, 0f), Vector3.UnitY, 0.37f, 0.055f, 0.05f),
        new(HumanBone.RightFoot, HumanBone.RightLowerLeg, new(0f, -0.04f, 0.05f), Vector3.UnitZ, 0.22f, 0.045f, 0.02f),
    ];
}
