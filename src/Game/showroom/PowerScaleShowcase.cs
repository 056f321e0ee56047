using System.Collections;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Timing;
using Bandwagon.Game.state;
using Bandwagon.Game.ui;

namespace Bandwagon.Game.showroom;

/// <summary>
/// Opens the in-game HUD and raises the final fight's start, so the power scale swings and answers taps as it
/// will at a finish line. Used by the showroom's "power scale" scene.
/// </summary>
public sealed class PowerScaleShowcase : Behaviour
{
    protected override void Start() => StartSequence(Open());

    private IEnumerator Open()
    {
        yield return new WaitForSeconds(1.2f);
        UIManager.Instance?.ShowWindow(EUIType.GamePlayHUD);
        yield return null;
        if (UIManager.Instance?.prevScreen is UIIngameScreen hud) hud.tutorialRoot?.SetActive(false);
        GameManager.ChangeState(GameState.BossFight);
        GameManager.OnFinishStart?.Invoke();
    }
}
