/*
 * Builds clips in code: each factory creates an AnimationClip and fills it through chained Key
 * calls (bone, time, X, Y and Z angles) and RootKey calls that offset the hips. Walk and Run share
 * the builder Stride and differ in name, length and amplitudes. Key times are fractions of the
 * clip's length, so a new length changes the speed and keeps the shape. Looping clips have no key
 * at 1, which is phase 0 of the next cycle; one-shot clips end with keys at 1 that set the held
 * pose. Skeleton.ApplyPose scales the hips offsets to the character's height.
 */
using System.Numerics;
using B = Bandwagon.Engine.Animation.HumanBone;

namespace Bandwagon.Engine.Animation;

/// <summary>
/// Stock clips for the humanoid skeleton, keyed by hand. Each call returns a new clip, so a caller can add its own
/// events without touching anyone else's. Angles in degrees relative to the rest pose (standing, arms down):
/// −X swings a limb forward, +X bends a knee or leans the torso forward, +Z/−Z lift the right/left arm sideways,
/// +Y turns to the right.
/// </summary>
public static class HumanoidClips
{
    /// <summary>Standing and breathing, 2 s, looping.</summary>
    public static AnimationClip Idle()
    {
        var c = new AnimationClip("idle", 2f, true);
        // The breath is one slow swing between two extremes half a cycle (1 s) apart: the chest
        // tips back 3 degrees while the arms spread from 4 to 7 and the hips sink 1 cm.
        c.Key(B.Chest, 0f, 0, 0, 0).Key(B.Chest, 0.5f, -3, 0, 0);
        c.Key(B.Head, 0f, 2, 0, 0).Key(B.Head, 0.5f, -1, 3, 0);
        c.Key(B.LeftUpperArm, 0f, 0, 0, -4).Key(B.LeftUpperArm, 0.5f, 0, 0, -7);
        c.Key(B.RightUpperArm, 0f, 0, 0, 4).Key(B.RightUpperArm, 0.5f, 0, 0, 7);
        c.Key(B.LeftLowerArm, 0f, -8, 0, 0).Key(B.RightLowerArm, 0f, -8, 0, 0);
        c.RootKey(0f, Vector3.Zero).RootKey(0.5f, new Vector3(0f, -0.01f, 0f));
        return c;
    }

    /// <summary>A walking stride, 1 s per two steps, looping.</summary>
    public static AnimationClip Walk() => Stride("walk", 1f, legSwing: 25f, knee: 35f, armSwing: 20f, elbow: -15f, lean: 3f, bob: 0.025f);

    /// <summary>A running stride, 0.66 s per two steps, looping.</summary>
    public static AnimationClip Run() => Stride("run", 0.66f, legSwing: 45f, knee: 85f, armSwing: 45f, elbow: -75f, lean: 12f, bob: 0.05f);

    /// <summary>
    /// Keys one full cycle of two steps in two mirrored halves. Knee, foot and hips values at the
    /// quarter points assume that the legs pass each other there, so the times and the leg swing
    /// have to be changed together.
    /// </summary>
    private static AnimationClip Stride(string name, float length, float legSwing, float knee, float armSwing, float elbow, float lean, float bob)
    {
        var c = new AnimationClip(name, length, true);
        // 0: left leg forward, 0.5: right leg forward; arms swing against the legs.
        for (int i = 0; i < 2; i++)
        {
            float t = i * 0.5f;
            // The sign mirrors the pose: at 0 the left thigh gets -legSwing (forward) and the
            // right +legSwing, and at 0.5 they swap.
            float s = i == 0 ? 1f : -1f;
            c.Key(B.LeftUpperLeg, t, -legSwing * s, 0, 0).Key(B.RightUpperLeg, t, legSwing * s, 0, 0);
            c.Key(B.LeftUpperArm, t, armSwing * s, 0, -5).Key(B.RightUpperArm, t, -armSwing * s, 0, 5);
            c.Key(B.LeftLowerLeg, t, i == 0 ? 5 : knee * 0.4f, 0, 0).Key(B.RightLowerLeg, t, i == 0 ? knee * 0.4f : 5, 0, 0);
            // A quarter cycle after each contact the leg coming forward bends by the full knee
            // angle, which lifts its foot past the standing leg. For Walk (knee 35) the left knee
            // runs 5, 10.5, 14, 35 at 0, 0.25, 0.5, 0.75, and the right knee is the same half a
            // cycle later.
            c.Key(B.LeftLowerLeg, t + 0.25f, i == 0 ? knee * 0.3f : knee, 0, 0).Key(B.RightLowerLeg, t + 0.25f, i == 0 ? knee : knee * 0.3f, 0, 0);
            // The leading foot tips its toes up by 15 degrees, the trailing one points them down
            // by 20.
            c.Key(B.LeftFoot, t, i == 0 ? -15 : 20, 0, 0).Key(B.RightFoot, t, i == 0 ? 20 : -15, 0, 0);
            // The twist is scaled so that an arm swing of 45 gives 8 degrees: Run gets the full 8,
            // Walk about 3.6.
            c.Key(B.Chest, t, lean * 0.5f, 8 * s * armSwing / 45f, 0);
            // The hips bob twice per cycle, lowest with the legs apart and highest as they pass.
            c.RootKey(t, new Vector3(0f, -bob, 0f)).RootKey(t + 0.25f, new Vector3(0f, bob, 0f));
        }
        c.Key(B.Spine, 0f, lean, 0, 0);
        c.Key(B.LeftLowerArm, 0f, elbow, 0, 0).Key(B.RightLowerArm, 0f, elbow, 0, 0);
        // The head hangs from spine and chest and inherits both leans, so it is turned back by
        // part of them. For Run, 12 + 6 - 7.2 leaves it about 10.8 degrees forward.
        c.Key(B.Head, 0f, -lean * 0.6f, 0, 0);
        return c;
    }

    /// <summary>A front kick with the right leg, 0.9 s; the foot is at its highest at 0.45.</summary>
    public static AnimationClip Kick()
    {
        var c = new AnimationClip("kick", 0.9f, false);
        // The thigh first draws back 25 degrees, then swings to 95 forward at 0.45, which is 0.405
        // s into the clip.
        c.Key(B.RightUpperLeg, 0f, 0, 0, 0).Key(B.RightUpperLeg, 0.2f, 25, 0, 0).Key(B.RightUpperLeg, 0.45f, -95, 0, 0).Key(B.RightUpperLeg, 1f, 0, 0, 0);
        // The knee folds for the wind-up, is almost straight at the top, and folds again at 0.7 so
        // that the leg is drawn in before it is set down.
        c.Key(B.RightLowerLeg, 0f, 0, 0, 0).Key(B.RightLowerLeg, 0.2f, 70, 0, 0).Key(B.RightLowerLeg, 0.45f, 5, 0, 0).Key(B.RightLowerLeg, 0.7f, 50, 0, 0).Key(B.RightLowerLeg, 1f, 0, 0, 0);
        c.Key(B.RightFoot, 0.45f, 30, 0, 0).Key(B.RightFoot, 1f, 0, 0, 0);
        c.Key(B.LeftLowerLeg, 0f, 0, 0, 0).Key(B.LeftLowerLeg, 0.45f, 15, 0, 0).Key(B.LeftLowerLeg, 1f, 0, 0, 0);
        c.Key(B.Spine, 0f, 0, 0, 0).Key(B.Spine, 0.45f, -15, 0, 0).Key(B.Spine, 1f, 0, 0, 0);
        c.Key(B.LeftUpperArm, 0f, 0, 0, 0).Key(B.LeftUpperArm, 0.45f, -30, 0, -45).Key(B.LeftUpperArm, 1f, 0, 0, 0);
        c.Key(B.RightUpperArm, 0f, 0, 0, 0).Key(B.RightUpperArm, 0.45f, 30, 0, 40).Key(B.RightUpperArm, 1f, 0, 0, 0);
        c.RootKey(0f, Vector3.Zero).RootKey(0.45f, new Vector3(0f, -0.04f, -0.05f)).RootKey(1f, Vector3.Zero);
        return c;
    }

    /// <summary>A sideways swing of a weapon in the right hand, 0.8 s; the blow lands around 0.55.</summary>
    public static AnimationClip SwingHorizontal()
    {
        var c = new AnimationClip("swing horizontal", 0.8f, false);
        // The chest carries most of the blow: it turns 115 degrees between 0.3 and 0.55, which is
        // 0.2 s.
        c.Key(B.Chest, 0f, 0, 0, 0).Key(B.Chest, 0.3f, 0, -55, 0).Key(B.Chest, 0.55f, 5, 60, 0).Key(B.Chest, 1f, 0, 0, 0);
        c.Key(B.RightUpperArm, 0f, 0, 0, 0).Key(B.RightUpperArm, 0.3f, -40, 0, 85).Key(B.RightUpperArm, 0.55f, -85, 0, 20).Key(B.RightUpperArm, 1f, 0, 0, 0);
        c.Key(B.RightLowerArm, 0f, 0, 0, 0).Key(B.RightLowerArm, 0.3f, -60, 0, 0).Key(B.RightLowerArm, 0.55f, -10, 0, 0).Key(B.RightLowerArm, 1f, 0, 0, 0);
        c.Key(B.LeftUpperArm, 0f, 0, 0, 0).Key(B.LeftUpperArm, 0.4f, -20, 0, -30).Key(B.LeftUpperArm, 1f, 0, 0, 0);
        c.Key(B.LeftUpperLeg, 0.3f, -15, 0, 0).Key(B.LeftUpperLeg, 1f, 0, 0, 0);
        c.Key(B.RightUpperLeg, 0.3f, 10, 0, 0).Key(B.RightUpperLeg, 1f, 0, 0, 0);
        return c;
    }

    /// <summary>An overhead blow with the right arm, 0.8 s; it lands around 0.55.</summary>
    public static AnimationClip StrikeTop()
    {
        var c = new AnimationClip("strike top", 0.8f, false);
        // At -175 the arm points almost straight up; it then drops 130 degrees in 0.16 s, while
        // the spine goes from leaning back to leaning forward.
        c.Key(B.RightUpperArm, 0f, 0, 0, 0).Key(B.RightUpperArm, 0.35f, -175, 0, 10).Key(B.RightUpperArm, 0.55f, -45, 0, 5).Key(B.RightUpperArm, 1f, 0, 0, 0);
        c.Key(B.RightLowerArm, 0f, 0, 0, 0).Key(B.RightLowerArm, 0.35f, -70, 0, 0).Key(B.RightLowerArm, 0.55f, -5, 0, 0).Key(B.RightLowerArm, 1f, 0, 0, 0);
        c.Key(B.Spine, 0f, 0, 0, 0).Key(B.Spine, 0.35f, -12, 0, 0).Key(B.Spine, 0.55f, 25, 0, 0).Key(B.Spine, 1f, 0, 0, 0);
        c.Key(B.LeftUpperLeg, 0.35f, -20, 0, 0).Key(B.LeftUpperLeg, 1f, 0, 0, 0);
        c.Key(B.LeftLowerLeg, 0.55f, 30, 0, 0).Key(B.LeftLowerLeg, 1f, 0, 0, 0);
        c.RootKey(0f, Vector3.Zero).RootKey(0.55f, new Vector3(0f, -0.08f, 0.05f)).RootKey(1f, Vector3.Zero);
        return c;
    }

    /// <summary>A jump on the spot: crouch, take off at 0.3, tuck in the air, land at 0.75, stand; 1 s.</summary>
    public static AnimationClip Jump()
    {
        var c = new AnimationClip("jump", 1f, false);
        // These five arrays are read with one index, so a key added to one needs an entry at the
        // same place in the others.
        float[] t = [0f, 0.2f, 0.3f, 0.5f, 0.75f, 0.85f, 1f];
        // Heights belong to the leg angles below: with thigh -55 and knee 80, the legs shorten by
        // about 0.21 m, close to the 0.22 m drop that keeps the feet near the ground.
        float[] hip = [0f, -0.22f, 0.05f, 0.45f, 0f, -0.18f, 0f];
        float[] thigh = [0, -55, -5, -60, -10, -50, 0];
        float[] knee = [0, 80, 5, 90, 20, 75, 0];
        float[] arms = [0, 40, -150, -120, -30, 30, 0];
        for (int i = 0; i < t.Length; i++)
        {
            c.RootKey(t[i], new Vector3(0f, hip[i], 0f));
            c.Key(B.LeftUpperLeg, t[i], thigh[i], 0, 0).Key(B.RightUpperLeg, t[i], thigh[i], 0, 0);
            c.Key(B.LeftLowerLeg, t[i], knee[i], 0, 0).Key(B.RightLowerLeg, t[i], knee[i], 0, 0);
            // The ankle undoes what thigh and knee leave over, keeping the soles nearly level: in
            // the crouch, -55 + 80 - 24 = 1 degree.
            c.Key(B.LeftFoot, t[i], -knee[i] * 0.3f, 0, 0).Key(B.RightFoot, t[i], -knee[i] * 0.3f, 0, 0);
            c.Key(B.LeftUpperArm, t[i], arms[i], 0, -10).Key(B.RightUpperArm, t[i], arms[i], 0, 10);
            c.Key(B.Spine, t[i], knee[i] * 0.25f, 0, 0);
        }
        return c;
    }

    /// <summary>Arms up, hips swaying, 1.2 s, looping.</summary>
    public static AnimationClip Dance()
    {
        var c = new AnimationClip("dance", 1.2f, true);
        for (int i = 0; i < 2; i++)
        {
            float t = i * 0.5f, s = i == 0 ? 1f : -1f;
            c.RootKey(t, new Vector3(0.06f * s, -0.03f, 0f)).RootKey(t + 0.25f, new Vector3(0f, 0.02f, 0f));
            c.Key(B.Hips, t, 0, 0, 8 * s);
            // The chest rolls against the hips and the head rolls back again, giving an S-shaped
            // sway: 8, then 8 - 12 = -4, then -4 + 10 = 6 degrees.
            c.Key(B.Chest, t, 0, 10 * s, -12 * s);
            c.Key(B.Head, t, 0, 0, 10 * s);
            // The same 15 * s on both sides tilts the raised arms together: left -135 and right
            // 165 at 0, left -165 and right 135 at 0.5.
            c.Key(B.LeftUpperArm, t, 0, 0, -150 + 15 * s).Key(B.RightUpperArm, t, 0, 0, 150 + 15 * s);
            c.Key(B.LeftLowerArm, t, 0, 0, -25 * s).Key(B.RightLowerArm, t, 0, 0, -25 * s);
            // The leg away from the sway bends, so the body appears to rest on the other one.
            c.Key(B.LeftUpperLeg, t, i == 0 ? -10 : 0, 0, 0).Key(B.RightUpperLeg, t, i == 0 ? 0 : -10, 0, 0);
            c.Key(B.LeftLowerLeg, t, i == 0 ? 25 : 0, 0, 0).Key(B.RightLowerLeg, t, i == 0 ? 0 : 25, 0, 0);
        }
        return c;
    }

    /// <summary>From standing to sitting on the ground, 1 s; the last pose holds.</summary>
    public static AnimationClip Sit()
    {
        var c = new AnimationClip("sit", 1f, false);
        // The last offset leaves the hips 0.18 m above the ground (0.90 - 0.72).
        c.RootKey(0f, Vector3.Zero).RootKey(0.6f, new Vector3(0f, -0.55f, -0.1f)).RootKey(1f, new Vector3(0f, -0.72f, -0.15f));
        c.Key(B.LeftUpperLeg, 0f, 0, 0, 0).Key(B.LeftUpperLeg, 1f, -85, 0, -8);
        c.Key(B.RightUpperLeg, 0f, 0, 0, 0).Key(B.RightUpperLeg, 1f, -85, 0, 8);
        // The knees bend furthest on the way down, then open to 60 as the feet slide forward.
        c.Key(B.LeftLowerLeg, 0f, 0, 0, 0).Key(B.LeftLowerLeg, 0.6f, 100, 0, 0).Key(B.LeftLowerLeg, 1f, 60, 0, 0);
        c.Key(B.RightLowerLeg, 0f, 0, 0, 0).Key(B.RightLowerLeg, 0.6f, 100, 0, 0).Key(B.RightLowerLeg, 1f, 60, 0, 0);
        c.Key(B.Spine, 0f, 0, 0, 0).Key(B.Spine, 0.6f, 25, 0, 0).Key(B.Spine, 1f, 10, 0, 0);
        c.Key(B.LeftUpperArm, 0f, 0, 0, 0).Key(B.LeftUpperArm, 1f, -35, 0, -10);
        c.Key(B.RightUpperArm, 0f, 0, 0, 0).Key(B.RightUpperArm, 1f, -35, 0, 10);
        c.Key(B.LeftLowerArm, 1f, -30, 0, 0).Key(B.RightLowerArm, 1f, -30, 0, 0);
        c.Key(B.Head, 0f, 0, 0, 0).Key(B.Head, 1f, 10, 0, 0);
        return c;
    }

    /// <summary>Falling over backwards to lie on the ground, 1 s; the last pose holds.</summary>
    public static AnimationClip Fall()
    {
        var c = new AnimationClip("fall", 1f, false);
        c.RootKey(0f, Vector3.Zero).RootKey(0.4f, new Vector3(0f, -0.35f, -0.2f)).RootKey(1f, new Vector3(0f, -0.78f, -0.45f));
        // Every other bone hangs from the hips, so turning them by -88 lays the whole body on its
        // back. The hips offset is added in the character's frame and does not turn with them.
        c.Key(B.Hips, 0f, 0, 0, 0).Key(B.Hips, 0.4f, -30, 0, 0).Key(B.Hips, 1f, -88, 0, 0);
        // Spine and head curl forward at 0.4 against the backward tip, then straighten out for
        // lying down.
        c.Key(B.Spine, 0f, 0, 0, 0).Key(B.Spine, 0.4f, 15, 0, 0).Key(B.Spine, 1f, 0, 0, 0);
        c.Key(B.Head, 0.4f, 20, 0, 0).Key(B.Head, 1f, -10, 20, 0);
        c.Key(B.LeftUpperArm, 0f, 0, 0, 0).Key(B.LeftUpperArm, 0.4f, -60, 0, -50).Key(B.LeftUpperArm, 1f, 0, 0, -80);
        c.Key(B.RightUpperArm, 0f, 0, 0, 0).Key(B.RightUpperArm, 0.4f, -60, 0, 50).Key(B.RightUpperArm, 1f, 0, 0, 80);
        c.Key(B.LeftUpperLeg, 0f, 0, 0, 0).Key(B.LeftUpperLeg, 0.4f, -30, 0, 0).Key(B.LeftUpperLeg, 1f, -5, 0, -10);
        c.Key(B.RightUpperLeg, 0f, 0, 0, 0).Key(B.RightUpperLeg, 0.4f, -50, 0, 0).Key(B.RightUpperLeg, 1f, -20, 0, 10);
        c.Key(B.LeftLowerLeg, 0.4f, 40, 0, 0).Key(B.LeftLowerLeg, 1f, 5, 0, 0);
        c.Key(B.RightLowerLeg, 0.4f, 60, 0, 0).Key(B.RightLowerLeg, 1f, 30, 0, 0);
        return c;
    }
}
