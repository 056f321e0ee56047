namespace Bandwagon.Engine.Platform;

/// <summary>Application-wide switches the game sets and the host and world serve.</summary>
public sealed class AppSettings
{
    /// <summary>Frames per second the host aims for; -1 leaves it to the host's default (usually the display's refresh).</summary>
    public int targetFrameRate { get; set; } = -1;

    /// <summary>Whether more than one touch is tracked at once.</summary>
    public bool multiTouchEnabled { get; set; } = true;

    /// <summary>True from <see cref="RequestSceneReload"/> until the world reloads the scene at the end of the frame (the world clears it).</summary>
    public bool sceneReloadRequested { get; internal set; }

    /// <summary>True once <see cref="Quit"/> was called; the host ends the program after the frame.</summary>
    public bool quitRequested { get; private set; }

    /// <summary>Asks for the whole scene to be rebuilt at the end of the current frame.</summary>
    public void RequestSceneReload() => sceneReloadRequested = true;

    /// <summary>Asks the host to quit after the current frame.</summary>
    public void Quit() => quitRequested = true;
}
