/*
 * Follows the leader as he poses on the main menu, through two things a player does there:
 * starting a run and buying a weapon. The first test lets him turn to the camera, then starts play
 * at once and checks that the pose leaves no trace in his heading. The second tells a purchase
 * from equipping an owned weapon by the swing animation and the purchase sound. Both need the game
 * settled on the menu before the first click.
 */
using System.Numerics;
using Bandwagon.Engine.Maths;
using Bandwagon.Engine.Platform;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.state;
using Bandwagon.Game.ui;

namespace Bandwagon.Game.Tests.ui;

public class MenuHeroTests
{
    [Fact]
    public void between_levels_the_leader_turns_to_the_camera_and_play_still_starts_him_straight_down_the_road()
    {
        var game = new GameWorld();
        game.Settle();
        game.Frames(60); // he lands facing the road, then turns round
        var pc = game.controller;
        var body = pc.playerRigidBody!;
        Assert.Equal(GameState.MainMenu, GameManager.gameState);
        // The measured angle has no sign, so ShowTurn is compared by size, within one degree.
        Assert.InRange(MathEx.Angle(body.rotation, pc.startRotation), MathF.Abs(MenuHero.ShowTurn) - 1f, MathF.Abs(MenuHero.ShowTurn) + 1f);
        var toCamera = game.world.FindWithTag(Engine.Rendering.Camera.MainCameraTag)!.transform.position - body.position;
        // Above 0.7 means within about 45 degrees of the camera, with its height left out.
        Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitZ, body.rotation), Vector3.Normalize(toCamera with { Y = 0 })) > 0.7f, "he faces the camera");

        // START, then the tap at once: he runs off straight ahead, as he would have without the pose
        Pointer.Click(game.world, "StartButton");
        var from = body.position;
        Pointer.TapMiddle(game.world);
        Assert.Equal(GameState.Play, GameManager.gameState);
        // Checked right after the tap, before any steering: he must already be back on the start
        // heading, not still turning towards it.
        Assert.True(MathEx.Angle(body.rotation, pc.startRotation) < 0.01f);
        // Holding the pointer at the middle of the screen makes him run without steering to either
        // side.
        game.world.input.SetPointer(true, game.world.input.screenSize / 2);
        game.Frames(30);
        var ran = body.position - from;
        var ahead = Vector3.Transform(Vector3.UnitZ, pc.startRotation);
        // Above 0.99 allows about 8 degrees off the road. Height is dropped so that a bounce does
        // not count as drift.
        Assert.True(Vector3.Dot(Vector3.Normalize(ran with { Y = 0 }), ahead) > 0.99f, $"ran {ran}, not along {ahead}");
    }

    [Fact]
    public void buying_a_weapon_is_a_moment_the_hero_swings_it_sparks_fly_and_the_till_rings_and_equipping_an_owned_one_is_not()
    {
        var game = new GameWorld();
        game.Settle();
        GameManager.AddCoins(1000);
        game.Frames(1);
        var anim = game.controller._playerAnimator!.animator!;
        Pointer.Click(game.world, "BuyButton");
        Assert.Equal(1, GameManager.weapon);
        Assert.Equal(1, game.world.sounds.CountOf(SoundCue.Purchase));
        bool swung = false;
        // The swing may begin some frames after the click, so each of up to 20 frames is checked
        // and the loop ends at the first sight of it.
        for (int i = 0; i < 20 && !swung; i++)
        {
            game.Frames(1);
            swung = anim.IsInState(aConsts.a_top);
        }
        Assert.True(swung, "he swings the new weapon");

        // browsing back to an owned weapon and equipping it is no purchase
        game.Frames(60);
        // Weapon 1 was just bought and equipped; one step back shows weapon 0, and the same button
        // then equips it instead of selling it.
        Pointer.Click(game.world, "Prev");
        Pointer.Click(game.world, "BuyButton");
        Assert.Equal(0, GameManager.weapon);
        // The count was 1 after the purchase and is 0 here, so it does not total the whole run; it
        // shows that this click made no purchase sound.
        Assert.Equal(0, game.world.sounds.CountOf(SoundCue.Purchase));
    }
}
