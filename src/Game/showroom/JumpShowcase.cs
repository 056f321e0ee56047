using System.Collections;
using System.Numerics;
using Bandwagon.Engine.Maths;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Timing;
using Bandwagon.Game.camera;
using Bandwagon.Game.content.crowd;
using Bandwagon.Game.crowd;
using Bandwagon.Game.level;
using Bandwagon.Game.state;
using Bandwagon.Game.ui;

namespace Bandwagon.Game.showroom;

/// <summary>
/// A look at a jump from the side, which play's trailing camera never shows: a pad is set on the level on show, every
/// friend of the level joins the crowd behind the leader, and the whole crowd runs onto the pad and flies its arc,
/// over and over. Used by the showroom's "jump pad" scene.
/// </summary>
public sealed class JumpShowcase : Behaviour
{
    static readonly Vector3 PadAt = new(0, 0, 8);
    static readonly Vector3[] Path = [new(0, 0, 8), new(0, 7.5f, 19), new(0, 0, 30)];
    static readonly Vector3 Landing = new(0, 0, 33);

    private Jumper? pad;

    protected override void Start()
    {
        UIManager.Instance?.ShowWindow(EUIType.GamePlayHUD);
        StartSequence(Loop());
    }

    private IEnumerator Loop()
    {
        yield return new WaitForSeconds(0.5f); // the leader's landing
        while (true)
        {
            var pc = PlayerController.Instance;
            var level = SceneController.Instance?.currentLevel;
            if (pc?.playerRigidBody is not { } body || level is null)
            {
                yield return null;
                continue;
            }
            if (!EngineObject.Exists(pad)) pad = JumpPadBuilder.Build(world, level.transform, PadAt, Path, Landing, 16f);
            SideView();
            // the first round starts play as the player's first tap does, which also puts the tutorial hint away
            if (GameManager.gameState == GameState.Start && UIManager.Instance?.prevScreen is UIIngameScreen hud) hud.OnStartClick();
            GameManager.ChangeState(GameState.Play);
            body.position = PadAt - new Vector3(0, 0, 2.5f);
            body.rotation = Quaternion.Identity;
            for (int i = 0; i < pc.allFriends.Count; i++)
            {
                var f = pc.allFriends[i];
                if (!f.finded) f.JoinCrowd();
                f._friedAnimator?.helpObject?.gameObject.SetActive(false);
                int slot = pc.friends.IndexOf(f);
                if (slot >= 0 && slot < pc.followingPoints.Count && f._rigidBody is { } fb) fb.position = pc.followingPoints[slot].position;
            }
            yield return new WaitForSeconds(0.6f);
            body.position = PadAt;
            while (!pad!.activated) yield return null;
            while (pad.activated || !AllLanded(pc)) yield return null;
            yield return new WaitForSeconds(1.5f);
        }
    }

    private void SideView()
    {
        var cam = CameraFollow.Instance;
        if (cam is null) return;
        cam.canMove = false;
        var at = new Vector3(17f, 6.5f, -4f);
        cam.transform.SetPositionAndRotation(at, MathEx.LookRotation(new Vector3(0, 3f, 17f) - at, Vector3.UnitY));
    }

    private static bool AllLanded(PlayerController pc)
    {
        for (int i = 0; i < pc.friends.Count; i++)
            if (!pc.friends[i].canMove) return false;
        return true;
    }
}
