/*
 * Builds a bone tree with a ragdoll rig on it, then runs a short timed script against the rig.
 * Build makes the ground and stores the puppet from BuildHumanoid in the scene component, which
 * must happen before the first FixedUpdate uses it. FixedUpdate adds up a clock and fires two
 * events, each once: death at DieAt and the explosion at FlingAt.
 */
using System.Numerics;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Showroom;

/// <summary>A humanoid ragdoll rig standing in a T pose that dies (goes limp), falls, and is then flung by an explosion.</summary>
public sealed class RagdollScene : Behaviour
{
    public const float DieAt = 0.5f;
    public const float FlingAt = 2f;

    public Puppet puppet = null!;
    private float clock;
    /// <summary>
    /// Each flag is set when its event fires, because the clock stays past the threshold on later
    /// steps and would fire it again.
    /// </summary>
    private bool died, flung;

    public static void Build(World world)
    {
        var root = world.CreateObject("ragdoll");
        PhysicsSceneParts.Ground(world, parent: root.transform);
        var scene = root.AddComponent<RagdollScene>();
        // The ground's top is at y = 0, so the figure starts in the air: its shin capsules end
        // about 0.66 up.
        scene.puppet = BuildHumanoid(world, new Vector3(0f, 0.6f, 0f), root.transform);
    }

    /// <summary>
    /// A plain bone tree (hips, chest, head, arms, legs) with its feet at <paramref name="feet"/> and a ragdoll
    /// rig of eleven parts on it, alive and active.
    /// </summary>
    public static Puppet BuildHumanoid(World world, Vector3 feet, Transform? parent = null)
    {
        var skeleton = world.CreateObject("skeleton", parent);
        skeleton.transform.position = feet;
        // Creates a bone at an offset from its parent bone; a null parent hangs it directly on the
        // skeleton object.
        Transform Bone(string name, Transform? under, Vector3 local)
        {
            var b = world.CreateObject(name, under ?? skeleton.transform);
            b.transform.localPosition = local;
            return b.transform;
        }
        var hips = Bone("hips", null, new Vector3(0f, 1f, 0f));
        var chest = Bone("chest", hips, new Vector3(0f, 0.12f, 0f));
        var head = Bone("head", chest, new Vector3(0f, 0.42f, 0f));
        // The parent values are indices into this list, so the order matters: hips 0, chest 1,
        // head 2, then four parts per side, left 3 to 6 and right 7 to 10.
        var defs = new List<MuscleDefinition>
        {
            new() { bone = hips, shape = MuscleShape.Box, size = new Vector3(0.32f, 0.2f, 0.2f), mass = 8f },
            new() { bone = chest, parent = 0, shape = MuscleShape.Box, size = new Vector3(0.36f, 0.34f, 0.22f), offset = new Vector3(0f, 0.2f, 0f), mass = 10f, swingLimit = 30f, twistMin = -20f, twistMax = 20f },
            new() { bone = head, parent = 1, radius = 0.11f, height = 0.3f, offset = new Vector3(0f, 0.15f, 0f), mass = 4f, swingLimit = 40f, twistMin = -40f, twistMax = 40f },
        };
        // The side factor mirrors X offsets, putting the left limbs at -X and the right ones at
        // +X.
        for (int side = -1; side <= 1; side += 2)
        {
            string s = side < 0 ? "left" : "right";
            var upperArm = Bone($"{s} upper arm", chest, new Vector3(0.22f * side, 0.3f, 0f));
            var lowerArm = Bone($"{s} lower arm", upperArm, new Vector3(0.3f * side, 0f, 0f));
            var thigh = Bone($"{s} thigh", hips, new Vector3(0.1f * side, -0.05f, 0f));
            var shin = Bone($"{s} shin", thigh, new Vector3(0f, -0.45f, 0f));
            // The arms stretch sideways in the T pose, so their capsules lie along X.
            defs.Add(new() { bone = upperArm, parent = 1, radius = 0.05f, height = 0.28f, axis = Axis.X, offset = new Vector3(0.15f * side, 0f, 0f), mass = 2f, swingLimit = 80f, twistMin = -45f, twistMax = 45f });
            // Count is read before this entry is added, so Count - 1 is the upper arm just above:
            // index 3 on the left. The shin finds its thigh the same way, so each pair must stay
            // adjacent.
            defs.Add(new() { bone = lowerArm, parent = defs.Count - 1, radius = 0.045f, height = 0.26f, axis = Axis.X, offset = new Vector3(0.14f * side, 0f, 0f), mass = 1.5f, swingLimit = 70f });
            defs.Add(new() { bone = thigh, parent = 0, radius = 0.07f, height = 0.42f, offset = new Vector3(0f, -0.23f, 0f), mass = 5f, swingLimit = 60f });
            defs.Add(new() { bone = shin, parent = defs.Count - 1, radius = 0.055f, height = 0.42f, offset = new Vector3(0f, -0.23f, 0f), mass = 3f, swingLimit = 60f });
        }
        var rig = world.CreateObject("ragdoll rig", parent);
        var puppet = rig.AddComponent<Puppet>();
        puppet.Build(defs);
        return puppet;
    }

    protected internal override void FixedUpdate()
    {
        clock += world.time.deltaTime;
        if (!died && clock >= DieAt)
        {
            died = true;
            puppet.state = PuppetState.Dead;
        }
        if (!flung && clock >= FlingAt)
        {
            flung = true;
            // Muscle 0 is the hips, the first definition. The blast sits 1 to the -X side and 0.5
            // below them, which pushes the body towards +X and upwards. It is worked out once, so
            // all parts are pushed from the same point.
            var centre = puppet.muscles[0].transform.position + new Vector3(-1f, -0.5f, 0f);
            for (int i = 0; i < puppet.muscles.Count; i++)
                puppet.muscles[i].rigidbody.AddExplosionForce(60f, centre, 4f, 1f);
        }
    }
}
