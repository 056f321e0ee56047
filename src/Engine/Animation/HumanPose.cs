using System.Numerics;

namespace Bandwagon.Engine.Animation;

/// <summary>
/// One pose of the humanoid skeleton: each bone's rotation relative to its rest rotation, and the offset of the
/// hips from their rest position in metres for a 1.8 m character. Preallocated; filled in place.
/// </summary>
public sealed class HumanPose
{
    internal readonly Quaternion[] rotations = new Quaternion[HumanBones.Count];

    /// <summary>Hips offset from their rest position, metres at 1.8 m height, in the character's frame.</summary>
    public Vector3 rootOffset;

    public HumanPose() => Reset();

    public Quaternion this[HumanBone bone]
    {
        get => rotations[(int)bone];
        set => rotations[(int)bone] = value;
    }

    public ReadOnlySpan<Quaternion> boneRotations => rotations;

    /// <summary>The rest pose: every rotation identity, no offset.</summary>
    public void Reset()
    {
        Array.Fill(rotations, Quaternion.Identity);
        rootOffset = Vector3.Zero;
    }

    public void CopyFrom(HumanPose other)
    {
        Array.Copy(other.rotations, rotations, HumanBones.Count);
        rootOffset = other.rootOffset;
    }

    /// <summary>This pose := <paramref name="a"/> blended toward <paramref name="b"/> by <paramref name="t"/> (slerp per bone).</summary>
    public void Blend(HumanPose a, HumanPose b, float t)
    {
        for (int i = 0; i < HumanBones.Count; i++) rotations[i] = Quaternion.Slerp(a.rotations[i], b.rotations[i], t);
        rootOffset = Vector3.Lerp(a.rootOffset, b.rootOffset, t);
    }
}
