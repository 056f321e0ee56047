/*
 * Loads each named showroom scene into a fresh world, steps it for 300 frames, and checks that no
 * fault was counted and that more than one body exists.
 */
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Showroom;

namespace Bandwagon.Engine.Tests.Physics;

public class PhysicsScenesTests
{
    [Theory]
    [InlineData("falling boxes")]
    [InlineData("trigger corridor")]
    [InlineData("ragdoll")]
    public void each_physics_scene_runs_headless_without_faults(string name)
    {
        var world = new World();
        world.LoadScene(ShowroomScenes.Find(name)!.build);
        world.StepFrames(300);
        Assert.Equal(0, world.faultCount);
        Assert.True(world.physics.bodyCount > 1);
        if (name == "trigger corridor")
        {
            var gates = new List<TriggerGate>();
            world.FindObjectsOfType(gates);
            // Two entries per gate are required, so a gate entered once fails by name.
            Assert.All(gates, g => Assert.True(g.entered >= 2, $"{g.gameObject.name}: {g.entered} entered"));
        }
    }
}
