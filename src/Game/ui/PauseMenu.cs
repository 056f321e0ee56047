using Bandwagon.Engine.Platform;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.state;

namespace Bandwagon.Game.ui;

/// <summary>
/// Esc pauses: time stops and a panel offers resume, restart level and quit. Esc again, or resume, gives the time
/// scale back as it was. Quitting stores the progress first.
/// </summary>
public sealed class PauseMenu : Behaviour
{
    public static PauseMenu? Instance;

    /// <summary>The panel shown while paused.</summary>
    public GameObject? panel;
    public bool paused;

    private float scaleBefore = 1f;

    public static bool isPaused => Instance is { paused: true } p && p.IsAlive;

    protected override void Awake()
    {
        Instance = this;
        panel?.SetActive(false);
    }

    protected override void Update()
    {
        if (!world.input.GetKeyDown(Key.Escape)) return;
        if (paused) Resume();
        else Pause();
    }

    public void Pause()
    {
        if (paused) return;
        paused = true;
        scaleBefore = world.time.timeScale;
        world.time.timeScale = 0f;
        panel?.SetActive(true);
        world.log.Log("pause: on");
    }

    public void Resume()
    {
        if (!paused) return;
        paused = false;
        world.time.timeScale = scaleBefore;
        panel?.SetActive(false);
        world.log.Log("pause: off");
    }

    /// <summary>Plays the current level again from the main menu.</summary>
    public void Restart()
    {
        Resume();
        UIManager.instance?.ReloadCurrentLevel();
    }

    /// <summary>Stores the progress and asks the host to close.</summary>
    public void Quit()
    {
        GameManager.Save();
        world.settings.Save();
        world.app.Quit();
    }

    protected override void OnDestroy()
    {
        if (paused) world.time.timeScale = scaleBefore;
        if (Instance == this) Instance = null;
    }
}
