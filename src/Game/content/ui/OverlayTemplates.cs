/*
 * Builds the overlays that sit apart from the ordinary screens: pause menu, replay note, level
 * file watcher and developer panel. Each method makes an object with its own RectNode and Canvas,
 * adds the component that drives it, then builds the visuals and stores them in that component's
 * fields. Everything visible starts hidden, while the object holding the component stays active,
 * so the component can show its visuals later. The sorting orders decide which overlay lies on
 * top.
 */
using System.Numerics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Ui;
using Bandwagon.Game.content.levels;
using Bandwagon.Game.devoptions;
using Bandwagon.Game.level;
using Bandwagon.Game.ui;

namespace Bandwagon.Game.content.ui;

/// <summary>
/// The pause panel and the developer panel: each on its own canvas drawn over the screens, so they take the pointer
/// before anything beneath them.
/// </summary>
public static class OverlayTemplates
{
    /// <summary>
    /// The highest of the three orders, so the pause panel covers the notes at 150 and the
    /// developer panel at 100.
    /// </summary>
    public const int PauseSortingOrder = 200;
    public const int DevSortingOrder = 100;

    /// <summary>
    /// Returns the outer object, which stays active; the visible part is its child PausePanel, and
    /// PauseMenu holds that child to switch it.
    /// </summary>
    public static GameObject Pause(World w, Transform parent)
    {
        var go = w.CreateObject("Pause", parent);
        go.AddComponent<RectNode>();
        go.AddComponent<Canvas>().sortingOrder = PauseSortingOrder;
        // Added before the buttons are built, because their listeners bind to this instance's
        // methods.
        var menu = go.AddComponent<PauseMenu>();
        var panel = UiKit.Fill(w, go.transform, "PausePanel");
        var p = panel.transform;
        // Fills the panel behind the card, so presses beside the card stop here instead of
        // reaching the game.
        UiKit.Backdrop(w, p, UiPalette.Dim);
        var card = UiKit.Node(w, p, "Card", Vector2.Zero, new Vector2(760f, 860f));
        UiKit.Shape(card, UiPalette.Card, ImageShape.RoundedRectangle, 60f);
        var c = card.transform;
        UiKit.Label(w, c, "Title", UiKit.Top, new Vector2(0f, -56f), new Vector2(700f, 130f), "PAUSED", 110f, UiPalette.Blue);
        // The three buttons step down by 190 units: 150 of height and a gap of 40.
        UiKit.RoundButton(w, c, "ResumeButton", UiKit.Top, new Vector2(0f, -240f), new Vector2(560f, 150f), UiPalette.Green, "RESUME", 80f)
            .onClick.AddListener(menu.Resume);
        UiKit.RoundButton(w, c, "RestartButton", UiKit.Top, new Vector2(0f, -430f), new Vector2(560f, 150f), UiPalette.Orange, "RESTART LEVEL", 66f)
            .onClick.AddListener(menu.Restart);
        UiKit.RoundButton(w, c, "QuitButton", UiKit.Top, new Vector2(0f, -620f), new Vector2(560f, 150f), UiPalette.Red, "QUIT", 80f)
            .onClick.AddListener(menu.Quit);
        menu.panel = panel.gameObject;
        // Hidden last and on the child only; deactivating the outer object would switch off
        // PauseMenu along with it.
        panel.gameObject.SetActive(false);
        return go;
    }

    /// <summary>The line naming the replay just written, under everything else at the bottom of the screen.</summary>
    public static ReplayNote ReplayNote(World w, Transform parent, Func<string?>? save)
    {
        var go = w.CreateObject("ReplayNote", parent);
        go.AddComponent<RectNode>();
        go.AddComponent<Canvas>().sortingOrder = NoteSortingOrder;
        var note = go.AddComponent<ReplayNote>();
        // May be null, as the parameter's type allows, so ReplayNote has to cope with having no
        // save function.
        note.save = save;
        note.label = UiKit.Label(w, go.transform, "Label", UiKit.Bottom, new Vector2(0f, 24f), new Vector2(1040f, 56f), "", 34f, UiPalette.Yellow);
        // Only the text component is disabled, so the object and its ReplayNote stay active while
        // there is nothing to say.
        note.label.enabled = false;
        return note;
    }

    /// <summary>
    /// Shared by the replay note and the level watcher's message: above the developer panel, below
    /// the pause panel.
    /// </summary>
    public const int NoteSortingOrder = 150;

    /// <summary>The live reload of level files, with its line for a bad edit at the top of the screen.</summary>
    public static LevelFileWatcher LevelWatcher(World w, Transform parent, string folder, IReadOnlyList<LevelData> levels, Action<string>? reloaded)
    {
        var go = w.CreateObject("LevelFileWatcher", parent);
        go.AddComponent<RectNode>();
        go.AddComponent<Canvas>().sortingOrder = NoteSortingOrder;
        var watcher = go.AddComponent<LevelFileWatcher>();
        watcher.folder = folder;
        // The file names are collected once, here; a level added to the list afterwards is not
        // picked up by this loop.
        foreach (var level in levels) watcher.files.Add(level.file);
        watcher.reloaded = reloaded;
        // on a dark card over the middle of the level: a level maker looking at the level sees it at once
        var box = UiKit.Node(w, go.transform, "Message", new Vector2(0f, 260f), new Vector2(1040f, 190f));
        watcher.card = UiKit.Shape(box, new Color(0.08f, 0.09f, 0.15f, 0.86f), ImageShape.RoundedRectangle, 28f);
        // The text fills the card's node, so moving or resizing the box carries the message with
        // it.
        watcher.message = UiKit.Label(UiKit.Fill(w, box.transform, "Text"), "", 34f, new Color(1f, 0.62f, 0.55f), bold: true, outline: false);
        watcher.message.enabled = false;
        // Card and message are disabled separately, so both must be enabled for a message to
        // appear on its backing.
        watcher.card.enabled = false;
        return watcher;
    }

    /// <summary>
    /// Built like the pause panel: DevOptionsPanel sits on the active outer object and switches the
    /// inner panel, which is anchored to the middle of the left edge.
    /// </summary>
    public static GameObject Dev(World w, Transform parent)
    {
        var go = w.CreateObject("DevOptions", parent);
        go.AddComponent<RectNode>();
        go.AddComponent<Canvas>().sortingOrder = DevSortingOrder;
        var dev = go.AddComponent<DevOptionsPanel>();
        var panel = UiKit.Node(w, go.transform, "DevPanel", new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(400f, 750f));
        var img = UiKit.Shape(panel, new Color(0.08f, 0.09f, 0.15f, 0.88f), ImageShape.RoundedRectangle, 36f);
        // Makes the panel itself take presses, so one that lands between the buttons does not fall
        // through to the screen beneath.
        img.raycastTarget = true;
        var p = panel.transform;
        UiKit.Label(w, p, "Title", UiKit.Top, new Vector2(0f, -24f), new Vector2(380f, 80f), "DEVELOPER (F1)", 44f, UiPalette.Yellow);
        // The four buttons step down by 150 units, 120 of height and a gap of 30; a fifth would
        // need a panel taller than 750.
        UiKit.RoundButton(w, p, "AddCoinsButton", UiKit.Top, new Vector2(0f, -130f), new Vector2(350f, 120f), UiPalette.Gold, "+1000 COINS", 48f)
            .onClick.AddListener(dev.AddCoins);
        UiKit.RoundButton(w, p, "NextLevelButton", UiKit.Top, new Vector2(0f, -280f), new Vector2(350f, 120f), UiPalette.Blue, "NEXT LEVEL", 48f)
            .onClick.AddListener(dev.NextLevel);
        UiKit.RoundButton(w, p, "ReloadLevelButton", UiKit.Top, new Vector2(0f, -430f), new Vector2(350f, 120f), UiPalette.Orange, "RELOAD LEVEL", 48f)
            .onClick.AddListener(dev.ReloadLevel);
        UiKit.RoundButton(w, p, "RateUsButton", UiKit.Top, new Vector2(0f, -580f), new Vector2(350f, 120f), UiPalette.Pink, "RATE US", 48f)
            .onClick.AddListener(dev.RateUs);
        dev.panel = panel.gameObject;
        panel.gameObject.SetActive(false);
        return go;
    }
}
