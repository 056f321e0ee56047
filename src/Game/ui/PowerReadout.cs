using System.Globalization;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Ui;
using Bandwagon.Game.finish;
using Bandwagon.Game.state;

namespace Bandwagon.Game.ui;

/// <summary>
/// The two powers of the final fight on the power scale, counted as the fight will count them at this moment: the
/// crowd's (its start value, the friends, two for the leader, the bonus the needle gives now) against the enemies'
/// (their start value, one each, three a boss, two more while the needle gives nothing). Each tap that moves the needle
/// into another zone moves the numbers, so the player sees why the fight goes the way it goes before it is decided.
/// </summary>
public sealed class PowerReadout : Behaviour
{
    public Text? crowdText;
    public Text? enemiesText;
    /// <summary>"WINNING" or "LOSING", in the colour of the side ahead.</summary>
    public Text? verdictText;
    public Color ahead = Color.FromHex(0x37C96B);
    public Color behind = Color.FromHex(0xFF5252);

    private int shownCrowd = int.MinValue, shownEnemies = int.MinValue;

    /// <summary>Both powers as the fight rule would count them with the bonus <paramref name="scalePower"/>.</summary>
    public static (int crowd, int enemies) Count(FinishTrigger finish, int scalePower) =>
        FightRule.WithBonus(finish.friendsPower, finish.enemiesPower, scalePower);

    protected override void OnEnable()
    {
        shownCrowd = shownEnemies = int.MinValue;
        Show();
    }

    protected override void LateUpdate() => Show();

    private void Show()
    {
        // the finish adds the sides' shares at the crossing, before the scale shows; after the decision the scale hides
        if (FinishTrigger.Instance is not { finished: true } finish) return;
        var (crowd, enemies) = Count(finish, GameManager.scalePower);
        if (crowd == shownCrowd && enemies == shownEnemies) return;
        shownCrowd = crowd;
        shownEnemies = enemies;
        bool winning = FightRule.CrowdWins(crowd, enemies);
        if (crowdText is not null)
        {
            crowdText.text = crowd.ToString(CultureInfo.InvariantCulture);
            crowdText.color = winning ? ahead : behind;
        }
        if (enemiesText is not null) enemiesText.text = enemies.ToString(CultureInfo.InvariantCulture);
        if (verdictText is not null)
        {
            verdictText.text = winning ? "WINNING" : "LOSING";
            verdictText.color = winning ? ahead : behind;
        }
    }
}
