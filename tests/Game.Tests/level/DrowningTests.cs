/*
 * Drops the leader into the water in the real game and follows the three seconds after it. Sounds,
 * pooled effects and the puppet's state are sampled after each frame, because a cue or the moment
 * of going limp can't be recovered afterwards; the lost game, the sinking body and the camera
 * height are checked at the end.
 */
using System.Numerics;
using Bandwagon.Engine.Effects;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Platform;
using Bandwagon.Game.camera;
using Bandwagon.Game.content.effects;
using Bandwagon.Game.content.levels;
using Bandwagon.Game.effects;
using Bandwagon.Game.state;

namespace Bandwagon.Game.Tests.level;

public class DrowningTests
{
    [Fact]
    public void a_leader_falling_in_splashes_once_goes_limp_at_the_surface_and_the_camera_stays_above_the_water()
    {
        var game = new GameWorld();
        game.Settle();
        game.Play();
        var pc = game.controller;
        var puppet = pc._playerAnimator!.puppet!;
        var cam = CameraFollow.Instance!;
        float cameraHeight = cam.transform.position.Y;
        game.LeaderOverWater();

        int splashes = 0;
        // NaN means not limp yet, so only the height on the first dead frame is kept.
        float limpAt = float.NaN;
        bool sprayed = false;
        for (int frame = 0; frame < 180; frame++)
        {
            game.world.Step(1f / 60f);
            for (int i = 0; i < game.world.sounds.Count; i++)
                if (game.world.sounds.Get(i).cue == SoundCue.Splash) splashes++;
            // Pooled effects are reused, so a splash counts only while active, and it must sit at
            // the water surface whatever the body's height.
            foreach (var ps in ObjectPool.SharedInstance!.pooledObjects)
                if (ps.gameObject.name == EffectTemplates.SplashName && ps.gameObject.activeInHierarchy)
                {
                    sprayed = true;
                    Assert.Equal(LevelBuilder.WaterLevel, ps.transform.position.Y, 2);
                }
            if (float.IsNaN(limpAt) && puppet.state == PuppetState.Dead) limpAt = pc.player!.transform.position.Y;
        }

        var hips = pc._playerAnimator.animator!.skeleton!.hips!;
        Assert.True(hips.position.Y < LevelBuilder.WaterLevel, $"the limp body floats at {hips.position.Y} instead of sinking");
        Assert.Equal(1, splashes);
        Assert.True(sprayed, "no splash came out of the effect pool");
        Assert.Equal(GameState.Lose, GameManager.gameState);
        Assert.False(float.IsNaN(limpAt), "the body never went limp");
        Assert.True(limpAt > LevelBuilder.WaterLevel - 0.3f, $"the body went limp only at {limpAt}, under the water");
        // The camera may sink only as far as lowestFollowHeight lies below zero, plus 0.05: at -1,
        // that would be 1.05.
        Assert.True(cam.transform.position.Y > cameraHeight - (0 - cam.lowestFollowHeight) - 0.05f, "the camera went down with the body");
        Assert.True(cam.transform.position.Y > LevelBuilder.WaterLevel + 1f);
    }
}
