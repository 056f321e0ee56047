/*
 * Runs the showroom's particle shapes scene through one burst, its end and the next burst,
 * checking the four effects together.
 */
using Bandwagon.Engine.Effects;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Showroom;

namespace Bandwagon.Engine.Tests.Effects;

public class ParticleShapesSceneTests
{
    [Fact]
    public void each_shape_bursts_dies_out_and_bursts_again()
    {
        var world = new World();
        world.LoadScene(ShowroomScenes.Find("particle shapes")!.build);
        var effects = new List<ParticleSystem>();
        world.FindObjectsOfType(effects);
        Assert.Equal([ParticleShape.Point, ParticleShape.Sphere, ParticleShape.Cone, ParticleShape.Ring], effects.Select(e => e.shape));

        world.Advance(0.2f);
        Assert.All(effects, e => Assert.Equal(ParticleShapesScene.BurstCount, e.particleCount));
        // At 2.3 s the particles of the first burst are gone.
        world.Advance(2.1f);
        Assert.All(effects, e => Assert.True(e.isStopped));
        // At 2.7 s the count is again one burst, not two, so nothing is left over from the first.
        world.Advance(0.4f);
        Assert.All(effects, e => Assert.Equal(ParticleShapesScene.BurstCount, e.particleCount));
        Assert.Equal(2, world.FindObjectOfType<ParticleShapesScene>()!.bursts);
        Assert.Equal(0, world.faultCount);
    }
}
