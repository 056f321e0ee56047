using Bandwagon.Game.state;
using Bandwagon.Game.Tests.finish;
using Bandwagon.Game.ui;
using static Bandwagon.Game.Tests.finish.FinalFight;

namespace Bandwagon.Game.Tests.ui;

public class PowerReadoutTests
{
    [Theory]
    // 3 friends and the leader with a start of 1 against 4 grunts with a start of 2: a miss gives them two more
    [InlineData(0, "6", "8", "LOSING", false)]
    [InlineData(1, "7", "6", "WINNING", true)]
    [InlineData(2, "8", "6", "WINNING", true)]
    public void the_scale_shows_both_powers_as_the_fight_counts_them_and_the_fight_goes_the_way_they_said(
        int bonus, string crowd, string enemies, string verdict, bool wins)
    {
        var fight = new FinalFight(3, [Grunt(-3, 9), Grunt(-1, 9), Grunt(1, 9), Grunt(3, 9)], friendsPower: 1, enemiesPower: 2);
        UIManager.instance!.ShowWindow(EUIType.GamePlayHUD);
        fight.game.Frames(2);
        fight.game.Play();
        fight.RunToTheLine();
        var hud = (UIIngameScreen)UIManager.instance.prevScreen!;
        var readout = hud.scale!.GetComponent<PowerReadout>()!;
        fight.Seconds(5.5f);
        // where a player's taps left the needle half a second before the decision (it rises 15° more by then; at 91 it rests)
        GameManager.scalePower = bonus;
        hud.scaleRoot!.localRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, bonus switch { 0 => 91f, 1 => 60f, _ => 40f } * MathF.PI / 180f);
        fight.game.Frames(2);
        Assert.Equal((crowd, enemies, verdict), (readout.crowdText!.text, readout.enemiesText!.text, readout.verdictText!.text));
        fight.Seconds(0.6f);
        Assert.Equal(wins, fight.finish.won);
    }
}
