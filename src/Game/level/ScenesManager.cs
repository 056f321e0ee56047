using Bandwagon.Engine.Scene;

namespace Bandwagon.Game.level;

/// <summary>Reloads the whole scene; the loader then reads the stored progress again.</summary>
public sealed class ScenesManager : Behaviour
{
    public void onRestartClick() => world.app.RequestSceneReload();
}
