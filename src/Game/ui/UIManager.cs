using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Ui;
using Bandwagon.Game.level;
using Bandwagon.Game.state;

namespace Bandwagon.Game.ui;

/// <summary>
/// Owns the one screen on show: clones a screen from its template by type and destroys the one it replaces. Holds
/// the sound and vibration switches with their stored values, and the two level transitions of the end screens.
/// </summary>
public sealed class UIManager : Behaviour
{
    public const string SoundKey = "soundEnabled";
    public const string VibroKey = "vibroEnabled";

    /// <summary>Where every screen is placed.</summary>
    public RectNode? root;
    public UISettings? _uiSettings;
    public bool soundEnabled;
    public bool vibroEnabled = true;
    /// <summary>The screen created last: the one on show.</summary>
    public UIScreen? prevScreen;

    public static UIManager? instance;
    public static UIManager? Instance => instance;

    protected override void Awake()
    {
        if (instance is not null && instance.IsAlive) return;
        instance = this;
        var s = world.settings;
        soundEnabled = s.GetInt(SoundKey) < 1;
        vibroEnabled = s.GetInt(VibroKey) < 1;
    }

    protected override void Start() => CreateWindow(EUIType.MainMenuScreen);

    /// <summary>Clones the screen of <paramref name="screenType"/> under <see cref="root"/> and records it; none when the type has no usable entry.</summary>
    public UIScreen? CreateWindow(EUIType screenType)
    {
        var list = _uiSettings?.screenTemplates;
        if (list is null) return null;
        Template? template = null;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].screenType != screenType) continue;
            template = list[i].screenTemplate;
            break;
        }
        if (template is null) return null;
        var parent = root is not null && root.IsAlive ? root.transform : transform;
        var go = world.Instantiate(template, parent, false);
        var screen = go.GetComponent<UIScreen>();
        go.transform.SetParent(parent, false);
        prevScreen = screen;
        return screen;
    }

    /// <summary>Replaces the screen on show by a new one of <paramref name="screenType"/>; the old one goes at the end of the frame.</summary>
    public void ShowWindow(EUIType screenType)
    {
        if (instance is null) return;
        if (EngineObject.Exists(prevScreen)) world.Destroy(prevScreen.gameObject);
        CreateWindow(screenType);
        if (world.log.enabled) world.log.Log("screen: " + screenType.ToString());
    }

    /// <summary>Counts the level as passed, stores the progress, shows the main menu and loads the next level.</summary>
    public void LoadNextLevel()
    {
        GameManager.level += 1;
        GameManager.Save();
        ShowWindow(EUIType.MainMenuScreen);
        SceneController.Instance?.InstanciateStage();
    }

    /// <summary>Shows the main menu and loads a fresh copy of the current level.</summary>
    public void ReloadCurrentLevel()
    {
        ShowWindow(EUIType.MainMenuScreen);
        SceneController.Instance?.ReloadStage();
    }

    /// <summary>Flips the sound switch and stores it (0 on, 1 off).</summary>
    public void EnableSound()
    {
        soundEnabled = !soundEnabled;
        world.settings.SetInt(SoundKey, soundEnabled ? 0 : 1);
    }

    /// <summary>Flips the vibration switch and stores it (0 on, 1 off).</summary>
    public void EnableVibro()
    {
        vibroEnabled = !vibroEnabled;
        world.settings.SetInt(VibroKey, vibroEnabled ? 0 : 1);
    }

    public void FlyingGems(int value) { }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
