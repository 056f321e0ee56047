/*
 * Advances a running phase each frame and turns it into limb swings and a body bob. While posing
 * is switched off only the phase moves on, and the same pose code also serves card poses at any
 * requested point of the cycle.
 */
using System.Numerics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Showroom;

/// <summary>A block figure's running cycle: legs and arms swing in opposition and the body bobs.</summary>
public sealed class CrowdFigure : Behaviour, ICardPoser
{
    public Transform? leftLeg, rightLeg, leftArm, rightArm, body;
    /// <summary>Strides per second.</summary>
    public float cadence = 1.6f;
    /// <summary>
    /// Radians, wrapped at one full turn; the card methods use a 0 to 1 fraction instead.
    /// </summary>
    public float phase;
    bool _posed = true;

    protected internal override void Update()
    {
        phase += world.time.deltaTime * cadence * MathF.Tau;
        if (phase > MathF.Tau) phase -= MathF.Tau;
        if (_posed) Pose(phase);
    }

    void Pose(float at)
    {
        float swing = MathF.Sin(at) * 0.8f;
        if (leftLeg is not null) leftLeg.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, swing);
        if (rightLeg is not null) rightLeg.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -swing);
        if (leftArm is not null) leftArm.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -swing * 0.9f);
        if (rightArm is not null) rightArm.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, swing * 0.9f);
        // The absolute cosine gives two bobs per stride: lowest when the legs are furthest apart
        // (swing 0.8 radians), 0.08 higher as they pass each other.
        if (body is not null) body.localPosition = new Vector3(0, MathF.Abs(MathF.Cos(at)) * 0.08f, 0);
    }

    // It only ever runs.
    public bool TryGetCycle(out int cycle, out float phase)
    {
        cycle = 0;
        phase = this.phase / MathF.Tau;
        return true;
    }

    public void PoseForCard(int cycle, float phase) => Pose(phase * MathF.Tau);

    /// <summary>
    /// Puts the limbs back to the figure's own phase after card poses moved them.
    /// </summary>
    public void EndCardPoses() => Pose(phase);

    public void SetPosed(bool posed)
    {
        // Limbs are stale after a spell unposed, so they catch up at once.
        if (posed && !_posed) Pose(phase);
        _posed = posed;
    }
}
