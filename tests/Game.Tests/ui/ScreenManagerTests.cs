/*
 * Checks how UIManager swaps screens, keeps the sound and vibration switches, moves between levels
 * and fades a screen in and out. prevScreen is the screen opened last: ShowWindow changes it at
 * once, while the screen it replaces is gone only after the next frame, so tests step a frame
 * before they count the living ones. Most tests run a full GameWorld over a settings store filled
 * beforehand; one builds bare managers whose templates make ProbeScreens. The switches are stored
 * the other way round from how they read, 0 for on and 1 for off.
 */
using Bandwagon.Engine.Platform;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Ui;
using Bandwagon.Game.state;
using Bandwagon.Game.ui;

namespace Bandwagon.Game.Tests.ui;

public class ScreenManagerTests
{
    /// <summary>
    /// Searches by the base class, so a leftover screen of whatever kind is counted; a search for
    /// one screen type would miss it.
    /// </summary>
    private static List<UIScreen> Alive(World world)
    {
        var list = new List<UIScreen>();
        world.FindObjectsOfType(list);
        return list;
    }

    [Fact]
    public void screens_replace_one_another_with_exactly_one_alive_after_each_frame()
    {
        var game = new GameWorld();
        game.Frames(2);
        Assert.IsType<MainMenuScreen>(Assert.Single(Alive(game.world)));
        Assert.Equal(GameState.MainMenu, GameManager.gameState);

        (EUIType type, Type screen, GameState state)[] steps =
        [
            (EUIType.GamePlayHUD, typeof(UIIngameScreen), GameState.Start),
            (EUIType.GameOverScreen, typeof(LoseScreen), GameState.Lose),
            (EUIType.MainMenuScreen, typeof(MainMenuScreen), GameState.MainMenu),
            (EUIType.GamePlayHUD, typeof(UIIngameScreen), GameState.Start),
        ];
        foreach (var (type, screen, state) in steps)
        {
            UIManager.instance!.ShowWindow(type);
            // Checked before a frame is stepped: the new screen is in place as soon as ShowWindow
            // returns.
            Assert.Equal(screen, UIManager.instance.prevScreen!.GetType());
            game.Frames(1);
            var alive = Assert.Single(Alive(game.world));
            // The one survivor must be the new screen itself, not an old one left alive in its
            // stead.
            Assert.Same(UIManager.instance.prevScreen, alive);
            Assert.Equal(state, GameManager.gameState);
        }
        Assert.Equal(0, game.world.faultCount);
    }

    [Fact]
    public void a_type_without_a_template_removes_the_current_screen_and_shows_none()
    {
        var game = new GameWorld();
        game.Frames(2);
        var menu = UIManager.instance!.prevScreen;
        UIManager.instance.ShowWindow(EUIType.SecondChanceScreen);
        // With nothing to put in its place, prevScreen still refers to the menu, although the menu
        // is gone a frame later. A prevScreen that is not null therefore does not prove that a
        // screen is showing.
        Assert.Same(menu, UIManager.instance.prevScreen);
        game.Frames(1);
        Assert.Empty(Alive(game.world));
        // Opening a window must still work while prevScreen refers to a screen already removed.
        UIManager.instance.ShowWindow(EUIType.MainMenuScreen);
        game.Frames(1);
        Assert.IsType<MainMenuScreen>(Assert.Single(Alive(game.world)));
    }

    [Fact]
    public void the_earlier_of_two_entries_for_a_type_is_used_and_a_second_manager_does_not_register()
    {
        var world = GameFixture.NewWorld();
        var settings = new UISettings();
        settings.screenTemplates.Add(new UIData { screenType = EUIType.MainMenuScreen, screenTemplate = Probe("first") });
        settings.screenTemplates.Add(new UIData { screenType = EUIType.MainMenuScreen, screenTemplate = Probe("second") });
        // The stored value is changed between the two managers to tell them apart. The first loads
        // 1 and reads off; had the second loaded as well, it would have found 0 and read on.
        world.settings.SetInt("soundEnabled", 1);
        var first = Manager(world, settings);
        world.settings.SetInt("soundEnabled", 0);
        var second = Manager(world, settings);
        world.Step(Pointer.Frame);

        Assert.Same(first, UIManager.instance);
        Assert.False(first.soundEnabled);
        Assert.False(second.soundEnabled); // never loaded: the field keeps its start value
        Assert.Equal("first", ((ProbeScreen)first.prevScreen!).madeBy);
        // the second manager still opens a main menu of its own
        Assert.Equal("first", ((ProbeScreen)second.prevScreen!).madeBy);
    }

    /// <summary>
    /// The tag ends up in madeBy, which is how the test tells which of two entries of the same type
    /// was used.
    /// </summary>
    private static Template Probe(string tag) => new("probe " + tag, w =>
    {
        var go = w.CreateObject("Probe " + tag);
        go.AddComponent<RectNode>();
        go.AddComponent<ProbeScreen>().madeBy = tag;
        return go;
    });

    private static UIManager Manager(World world, UISettings settings) =>
        world.Instantiate(new Template("ui", w =>
        {
            var go = w.CreateObject("UI");
            var node = go.AddComponent<RectNode>();
            go.AddComponent<Canvas>();
            var m = go.AddComponent<UIManager>();
            // The root and the settings are filled in while the template builds the object, so the
            // manager has them before its first frame, when it opens the main menu.
            m.root = node;
            m._uiSettings = settings;
            return go;
        })).GetComponent<UIManager>()!;

    /// <summary>
    /// The limit lies between 0 and 1. Nothing stored, 0 and -1 read as on, so a new player starts
    /// with both switches on; 1 and 5 read as off.
    /// </summary>
    public static TheoryData<int?, bool> StoredSwitches => new()
    {
        { null, true }, { 0, true }, { -1, true }, { 1, false }, { 5, false },
    };

    [Theory]
    [MemberData(nameof(StoredSwitches))]
    public void a_stored_switch_of_1_or_more_reads_off_and_anything_else_on(int? stored, bool on)
    {
        var store = SettingsStore.InMemory();
        // For null the keys are left out altogether, which is a different case from storing 0.
        if (stored is { } v)
        {
            store.SetInt("soundEnabled", v);
            store.SetInt("vibroEnabled", v);
        }
        new GameWorld(settings: store).Frames(1);
        Assert.Equal(on, UIManager.instance!.soundEnabled);
        Assert.Equal(on, UIManager.instance.vibroEnabled);
    }

    [Fact]
    public void each_switch_press_flips_it_and_stores_0_for_on_and_1_for_off()
    {
        var store = SettingsStore.InMemory();
        // Sound starts off and vibration, with nothing stored, starts on, so the two pairs of
        // presses below run through the cycle from opposite ends.
        store.SetInt("soundEnabled", 1);
        new GameWorld(settings: store).Frames(1);
        var m = UIManager.instance!;
        Assert.False(m.soundEnabled);
        m.EnableSound();
        // No frame is stepped in between: the press itself writes the new value to the store.
        Assert.Equal((true, 0), (m.soundEnabled, store.GetInt("soundEnabled")));
        m.EnableSound();
        Assert.Equal((false, 1), (m.soundEnabled, store.GetInt("soundEnabled")));
        m.EnableVibro();
        Assert.Equal((false, 1), (m.vibroEnabled, store.GetInt("vibroEnabled")));
        m.EnableVibro();
        Assert.Equal((true, 0), (m.vibroEnabled, store.GetInt("vibroEnabled")));
    }

    [Fact]
    public void the_switch_buttons_show_the_picture_of_the_stored_state_from_the_start_and_after_each_press()
    {
        var store = SettingsStore.InMemory();
        // Only vibration is stored as off, so the two switches start with different pictures and a
        // mix-up between them would show.
        store.SetInt("vibroEnabled", 1);
        var game = new GameWorld(settings: store);
        game.Frames(2);
        var menu = (MainMenuScreen)UIManager.instance!.prevScreen!;
        Assert.Same(menu.soundOn!.sprite, menu.sound!.sprite);
        Assert.Same(menu.vibroOff!.sprite, menu.vibro!.sprite);

        // The switch buttons sit in the settings panel, which has to be open before a press can
        // reach them.
        Pointer.Click(game.world, "SettingsButton");
        Assert.True(menu.settingRoot!.activeSelf);
        Pointer.Click(game.world, "SoundButton");
        Pointer.Click(game.world, "VibroButton");
        Assert.Same(menu.soundOff!.sprite, menu.sound.sprite);
        Assert.Same(menu.vibroOn!.sprite, menu.vibro.sprite);
        Assert.Equal((1, 0), (store.GetInt("soundEnabled"), store.GetInt("vibroEnabled")));
        // the drawn icon follows the picture
        var icon = menu.sound.GetComponent<ShapeIcon>()!;
        // The first look belongs to the on picture and the second to the off picture; sound has
        // just been switched off, so only the second may be active.
        Assert.False(icon.looks[0].activeSelf);
        Assert.True(icon.looks[1].activeSelf);
        Pointer.Click(game.world, "SettingsButton");
        Assert.False(menu.settingRoot.activeSelf);
    }

    [Fact]
    public void next_level_raises_and_stores_the_index_before_the_menu_opens_and_reload_keeps_it()
    {
        var store = SettingsStore.InMemory();
        var game = new GameWorld(settings: store);
        game.Frames(2);
        UIManager.instance!.ShowWindow(EUIType.GamePlayHUD);
        game.Frames(1);

        UIManager.instance.LoadNextLevel();
        var menu = (MainMenuScreen)UIManager.instance.prevScreen!;
        // Read without stepping a frame: if the index were raised only after the menu had opened,
        // the label would still say "Level 1".
        Assert.Equal("Level 2", menu.levelText!.text);
        Assert.Equal((1, 1), (GameManager.level, store.GetInt("Level")));
        game.Frames(2);
        Assert.Equal(1, game.loader.rand);

        // Goes back to the menu as well, but the index and its stored copy must both stay at 1.
        UIManager.instance.ReloadCurrentLevel();
        game.Frames(2);
        Assert.Equal((1, 1), (GameManager.level, store.GetInt("Level")));
        Assert.Equal("Level 2", ((MainMenuScreen)UIManager.instance.prevScreen!).levelText!.text);
        Assert.Equal(GameState.MainMenu, GameManager.gameState);
        Assert.Equal(0, game.world.faultCount);
    }

    [Fact]
    public void show_and_hide_fade_the_screen_in_and_out()
    {
        var game = new GameWorld();
        // Just one frame, so that the fade-in is caught while the label is still less than half
        // visible.
        game.Frames(1);
        var screen = UIManager.instance!.prevScreen!;
        var label = ((MainMenuScreen)screen).levelText!;
        Assert.Equal(ScreenAnimator.Show, screen.animatorUI!.lastTrigger);
        Assert.True(label.alpha < 0.5f);
        game.Frames(30);
        Assert.Equal(1f, label.alpha, 3);

        int hidden = 0;
        screen.hideBegin.Add(() => hidden++);
        // Off only fades the screen and leaves the object alive, so On can bring the same one
        // back. hideBegin must fire once for it, not once a frame.
        screen.Off();
        game.Frames(30);
        Assert.Equal((1, 0f), (hidden, label.alpha));
        screen.On();
        game.Frames(30);
        Assert.Equal(1f, label.alpha, 3);
    }
}
