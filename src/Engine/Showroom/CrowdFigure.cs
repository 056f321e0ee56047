/*
 * Turns one running phase angle into the pose of four limb pivots and a bobbing body. CrowdScene
 * builds the figure, hands over the transforms and sets phase and cadence per runner.
 */
using System.Numerics;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Showroom;

/// <summary>A block figure's running cycle: legs and arms swing in opposition and the body bobs.</summary>
public sealed class CrowdFigure : Behaviour
{
    public Transform? leftLeg, rightLeg, leftArm, rightArm, body;
    /// <summary>Strides per second.</summary>
    public float cadence = 1.6f;
    public float phase;

    protected internal override void Update()
    {
        phase += world.time.deltaTime * cadence * MathF.Tau;
        // A single subtraction is enough while one frame adds less than a full turn, at cadence
        // 1.6 a frame under 0.625 s.
        if (phase > MathF.Tau) phase -= MathF.Tau;
        float swing = MathF.Sin(phase) * 0.8f;
        if (leftLeg is not null) leftLeg.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, swing);
        if (rightLeg is not null) rightLeg.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -swing);
        if (leftArm is not null) leftArm.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -swing * 0.9f);
        if (rightArm is not null) rightArm.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, swing * 0.9f);
        // The body is highest as the legs pass each other (phase 0 and pi), so it bobs twice per
        // stride.
        if (body is not null) body.localPosition = new Vector3(0, MathF.Abs(MathF.Cos(phase)) * 0.08f, 0);
    }
}
