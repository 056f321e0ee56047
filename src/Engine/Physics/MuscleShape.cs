/*
 * Selects whether a body part is a capsule or a box.
 */
namespace Bandwagon.Engine.Physics;

public enum MuscleShape
{
    Capsule,
    Box,
}
