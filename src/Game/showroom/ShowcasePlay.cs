using System.Collections;
using Bandwagon.Engine.Timing;
using Bandwagon.Game.content.characters;
using Bandwagon.Game.crowd;
using Bandwagon.Game.level;
using Bandwagon.Game.state;
using Bandwagon.Game.ui;

namespace Bandwagon.Game.showroom;

/// <summary>
/// Puts a showroom scene's level into play with nobody at the controls: once the leader has landed, the HUD is up
/// with its tutorial hidden, the state is Play and the level's first friends already stand in formation round the
/// leader. Showcases run it as a nested sequence and then set up what they show.
/// </summary>
public static class ShowcasePlay
{
    public static IEnumerator IntoPlay(int friendsToFree)
    {
        yield return new WaitForSeconds(1.2f); // the leader's landing
        var pc = PlayerController.Instance;
        if (pc?.playerRigidBody is null || SceneController.Instance?.currentLevel is null) yield break;
        UIManager.Instance?.ShowWindow(EUIType.GamePlayHUD);
        yield return null;
        if (UIManager.Instance?.prevScreen is UIIngameScreen hud) hud.tutorialRoot?.SetActive(false);
        GameManager.ChangeState(GameState.Play);
        var start = pc.playerRigidBody.position;
        for (int i = 0; i < friendsToFree && i < pc.allFriends.Count; i++)
        {
            var f = pc.allFriends[i];
            if (f._rigidBody is not null) f._rigidBody.position = start + Humanoid.FormationSlot(i);
            f.transform.position = start + Humanoid.FormationSlot(i);
            f.finded = true;
            pc.friends.Add(f);
            f._friedAnimator?.OnFreed();
            f._friedAnimator?.helpObject?.gameObject.SetActive(false);
        }
    }
}
