namespace Bandwagon.Engine.Platform;

/// <summary>Application-wide switches the game sets and the host honours.</summary>
public sealed class AppSettings
{
    /// <summary>Frames per second the host aims for; -1 lets the host choose.</summary>
    public int targetFrameRate { get; set; } = -1;

    public bool multiTouchEnabled { get; set; } = true;

    public bool sceneReloadRequested { get; internal set; }

    public bool quitRequested { get; private set; }

    /// <summary>Asks for the whole scene to be rebuilt at the end of this frame.</summary>
    public void RequestSceneReload() => sceneReloadRequested = true;

    public void Quit() => quitRequested = true;
}
