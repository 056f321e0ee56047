using Bandwagon.Engine.Physics;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Ui;
using Bandwagon.Game.crowd;
using Bandwagon.Game.state;

namespace Bandwagon.Game.effects;

/// <summary>
/// The crowd's size over the leader's head during a level: the leader and every friend following it. The text
/// changes only when the number does, from labels made once.
/// </summary>
public sealed class CrowdCounter : Behaviour
{
    public WorldText? label;
    private static string[]? numbers;
    private int shown = -1;

    protected override void Awake()
    {
        if (numbers is null)
        {
            numbers = new string[content.characters.Humanoid.MostFollowers + 2];
            for (int i = 0; i < numbers.Length; i++) numbers[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    protected override void LateUpdate()
    {
        if (label is null) return;
        var pc = PlayerController.Instance;
        bool playing = GameManager.gameState is GameState.Play or GameState.Jump or GameState.BossFight;
        // a leader struck down in the final fight stays in BossFight: no count over the fallen crowd
        bool show = playing && pc is { alive: true } && pc._playerAnimator?.puppet?.state != PuppetState.Dead
            // the leader's own word ("1UP!" from the mushroom) takes the place over its head for its second
            && pc._playerAnimator?.helpObject?.gameObject.activeSelf != true;
        if (label.enabled != show) label.enabled = show;
        if (!show) return;
        int n = Math.Min(pc!.friends.Count + 1, numbers!.Length - 1);
        if (n == shown) return;
        shown = n;
        label.text = numbers[n];
    }
}
