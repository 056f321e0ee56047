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
            numbers = new string[content.Humanoid.FormationSlots + 2];
            for (int i = 0; i < numbers.Length; i++) numbers[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    protected override void LateUpdate()
    {
        if (label is null) return;
        var pc = PlayerController.Instance;
        bool playing = GameManager.gameState is GameState.Play or GameState.Jump or GameState.BossFight;
        bool show = playing && pc is { alive: true };
        if (label.enabled != show) label.enabled = show;
        if (!show) return;
        int n = Math.Min(pc!.friends.Count + 1, numbers!.Length - 1);
        if (n == shown) return;
        shown = n;
        label.text = numbers[n];
    }
}
