using System.Numerics;

namespace Bandwagon.Engine.Animation;

/// <summary>
/// The body part that hangs on a bone, as a capsule in the bone's local frame: where its middle is, which way its
/// long axis runs, its length and radius in metres, and its share of the body's mass. Drawing simple limbs and
/// building ragdoll parts both read it.
/// </summary>
public readonly record struct BoneLimb(HumanBone bone, HumanBone? parent, Vector3 center, Vector3 axis, float length, float radius, float massFraction);
