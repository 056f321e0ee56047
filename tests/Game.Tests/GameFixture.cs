using Bandwagon.Engine.Scene;
using Bandwagon.Game.state;

namespace Bandwagon.Game.Tests;

/// <summary>A fresh world with the game's statics reset, as at a process start.</summary>
public static class GameFixture
{
    public static World NewWorld(int seed = 1)
    {
        GameStatics.Reset();
        AnalyticsSdk.Reset();
        var world = new World(new WorldOptions { seed = seed, fixedDeltaTime = 0.02f });
        GameManager.gameWorld = world;
        return world;
    }
}
