using System.Collections;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Timing;
using Bandwagon.Game.crowd;
using Bandwagon.Game.state;
using Bandwagon.Game.ui;

namespace Bandwagon.Game.showroom;

/// <summary>
/// Shows the screens that end a level over the first level, one after another and over again: the win screen for a
/// level with seven kills, the lose screen after a defeat in the final fight, and the congratulations popup. Nothing
/// is pressed and nothing is stored. Used by the showroom's "end screens" scene.
/// </summary>
public sealed class EndScreensShowcase : Behaviour
{
    public float secondsPerScreen = 3f;
    public int kills = 7;

    private static readonly EUIType[] Screens = [EUIType.WinScreen, EUIType.GameOverScreen, EUIType.CongratulationsPopUpScreen];

    protected override void Start() => StartSequence(Cycle());

    private IEnumerator Cycle()
    {
        yield return new WaitForSeconds(1.2f);
        for (int i = 0; ; i = (i + 1) % Screens.Length)
        {
            if (PlayerController.Instance is { } pc) pc.killedInThisLevel = kills;
            // the lose screen keeps its skip button after a defeat in the final fight
            GameManager.ChangeState(GameState.BossFight);
            UIManager.Instance?.ShowWindow(Screens[i]);
            yield return new WaitForSeconds(secondsPerScreen);
        }
    }
}
