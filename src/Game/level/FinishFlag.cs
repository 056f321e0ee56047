using System.Collections;
using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Timing;
using Bandwagon.Game.characters;
using Bandwagon.Game.crowd;
using Bandwagon.Game.state;
using Bandwagon.Game.ui;

namespace Bandwagon.Game.level;

/// <summary>
/// The flag at the end of a level's runway, standing in for the final fight until the finish line is built:
/// when the leader reaches it in play, the crowd stops and cheers, the level counts as won and the next one
/// is loaded through the screen manager.
/// </summary>
public sealed class FinishFlag : Behaviour
{
    public float cheerSeconds = 2f;
    private bool reached;

    protected override void OnTriggerEnter(Collider other)
    {
        if (reached || GameManager.gameState != GameState.Play) return;
        var anim = other.gameObject.GetComponent<PlayerAnimator>();
        if (anim is null || !anim.isThisPlayer) return;
        reached = true;
        StartSequence(Cheer());
    }

    private IEnumerator Cheer()
    {
        // out of play, so the leader and the formation stand still while the crowd dances
        GameManager.ChangeState(GameState.MainMenu);
        var pc = PlayerController.Instance;
        if (pc is not null)
        {
            pc.input = false;
            Dance(pc._playerAnimator);
            for (int i = 0; i < pc.friends.Count; i++) Dance(pc.friends[i]._friedAnimator);
        }
        EffectsAtFlag();
        AppAnalytics.LevelFinish();
        yield return new WaitForSeconds(cheerSeconds);
        if (UIManager.Instance is { } ui) ui.LoadNextLevel();
        else
        {
            GameManager.level += 1;
            GameManager.Save();
            SceneController.Instance?.InstanciateStage();
        }
    }

    private void Dance(PlayerAnimator? anim)
    {
        anim?.animator?.SetFloat(aConsts.speed, 0f);
        anim?.animator?.SetBool(aConsts.dancePrefix + world.random.Range(1, 6), true);
    }

    private void EffectsAtFlag() => effects.EffectHooks.play?.Invoke(partConsts.confetti, transform.position + new System.Numerics.Vector3(0, 3f, 0));
}
