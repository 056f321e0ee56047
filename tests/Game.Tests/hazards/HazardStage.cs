using System.Numerics;
using Bandwagon.Engine.Platform;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.content.characters;
using Bandwagon.Game.content.crowd;
using Bandwagon.Game.content.levels;
using Bandwagon.Game.crowd;
using Bandwagon.Game.state;

namespace Bandwagon.Game.Tests.hazards;

/// <summary>
/// The real game on a bare runway, in play, with the leader standing at the start: hazards are set down on the
/// runway and crowd members put into them by hand.
/// </summary>
public sealed class HazardStage
{
    const string Runway = """
        { "name": "Runway", "startPoint": { "position": [0, 0, 0] }, "path": [[0, 0, 0], [0, 0, 60]],
          "placements": [ { "kind": "ground", "position": [0, -0.5, 28], "size": [20, 1, 66] } ],
          "finish": { "position": [0, 0, 60], "enemies": [] } }
        """;

    public readonly GameWorld game;
    public World world => game.world;
    public PlayerController pc => game.controller;
    public Transform level => game.loader.currentLevel!.transform;

    public HazardStage(GameState state = GameState.Play)
    {
        var runway = LevelFiles.Parse("runway.json", Runway);
        game = new GameWorld([runway, runway]);
        game.Settle();
        GameManager.ChangeState(state);
    }

    public GameObject Place(Template t, Vector3 at) => world.Instantiate(t, at, Quaternion.Identity, level);

    /// <summary>A friend that has joined the crowd, standing at <paramref name="at"/>; the formation leaves it where it is put.</summary>
    public Friend Member(Vector3 at)
    {
        var go = world.Instantiate(Humanoid.Friend(WeaponCatalogue.Template(0), "wave", 5f, false, "", pc.allFriends.Count), at, Quaternion.Identity, level);
        var friend = go.GetComponent<Friend>()!;
        friend.finded = true;
        friend.canMove = false;
        if (friend.freeZone is not null) friend.freeZone.enabled = false;
        friend.friendAnimator!.OnFreed();
        pc.friends.Add(friend);
        world.StepFrames(1);
        return friend;
    }

    /// <summary>Puts a crowd member (or the leader) at a point, as if it had walked there.</summary>
    public void Put(Transform who, Vector3 at)
    {
        who.position = at;
        if (who.GetComponent<Engine.Physics.RigidBody>() is { } body) body.position = at;
    }

    public void Frames(int n) => world.StepFrames(n);

    /// <summary>Steps <paramref name="n"/> frames and counts the times <paramref name="cue"/> was asked for.</summary>
    public int FramesCounting(int n, SoundCue cue)
    {
        int heard = 0;
        for (int i = 0; i < n; i++)
        {
            world.StepFrames(1);
            heard += world.sounds.CountOf(cue);
        }
        return heard;
    }

    public bool Dead(Friend f) => !pc.friends.Contains(f);

    public bool leaderDead => pc._playerAnimator!.puppet!.state == Engine.Physics.PuppetState.Dead;
}
