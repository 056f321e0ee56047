using Bandwagon.Game.bot;
using Bandwagon.Game.content.levels;

namespace Bandwagon.Game.Tests.bot;

/// <summary>Every shipped level can be won: the careful bot wins each one with no fault (one seed each, to stay short).</summary>
public class ShippedLevelsTests
{
    static readonly List<LevelData> Shipped = LevelFiles.LoadFolder(LevelFiles.DefaultFolder());

    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < Shipped.Count; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void the_careful_bot_wins_every_shipped_level(int index)
    {
        var r = LevelTrial.Play(Shipped, index, BotStyle.Careful, 1000 * (index + 1) + 1);
        Assert.True(r.won, $"{Shipped[index].file}: the careful bot {r}");
        Assert.Equal(0, r.faults);
    }
}
