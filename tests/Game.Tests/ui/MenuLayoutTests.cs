/*
 * Opens the main menu in a real GameWorld and checks it by measured pixel rectangles and by
 * pointer presses. One test sizes the window before the first frames, opens the settings panel,
 * then compares the menu's parts with the window and with one another. The other places START
 * under the shop card by hand and presses there. Both look nodes up by name beneath the screen
 * held in UIManager.instance.prevScreen.
 */
using System.Numerics;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Ui;
using Bandwagon.Game.state;
using Bandwagon.Game.ui;

namespace Bandwagon.Game.Tests.ui;

public class MenuLayoutTests
{
    static readonly string[] Parts = ["StartButton", "Shop", "SettingsButton", "SettingsPanel", "Title", "LevelBadge", "Coins"];

    [Theory]
    [InlineData(540, 960)]    // 9:16, the reference
    [InlineData(1080, 2520)]  // 9:21, a tall phone-shaped window
    [InlineData(1000, 1000)]
    [InlineData(1290, 1230)]  // just wider than tall
    [InlineData(1024, 768)]   // 4:3
    [InlineData(1280, 1024)]  // 5:4
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]  // 21:9
    [InlineData(160, 120)]    // tiny windows keep the same shapes
    [InlineData(90, 160)]
    public void the_menu_lays_out_start_shop_title_and_switches_apart_inside_any_window(int width, int height)
    {
        var game = new GameWorld();
        game.world.input.screenSize = new Vector2(width, height);
        game.Frames(2);
        Pointer.Click(game.world, "SettingsButton"); // the switches open too
        game.Frames(30);
        var menu = UIManager.instance!.prevScreen!.gameObject;
        var rects = Parts.Select(name => (name, rect: Node(menu, name).pixelRect)).ToList();
        foreach (var (name, r) in rects)
            Assert.True(r.x >= -0.5f && r.y >= -0.5f && r.xMax <= width + 0.5f && r.yMax <= height + 0.5f, $"{name} {r} leaves the {width}x{height} window");
        // b starts after a, so each pair is compared once and no part with itself: seven names
        // give 21 pairs.
        for (int a = 0; a < rects.Count; a++)
            for (int b = a + 1; b < rects.Count; b++)
                Assert.False(Overlap(rects[a].rect, rects[b].rect), $"{rects[a].name} {rects[a].rect} overlaps {rects[b].name} {rects[b].rect} in {width}x{height}");
        // Click also checks that hit-testing reaches START while the switches are still open.
        Pointer.Click(game.world, "StartButton");
        Assert.Equal(GameState.Start, GameManager.gameState);
    }

    [Fact]
    public void a_press_on_the_shop_card_between_its_buttons_never_reaches_a_button_under_the_card()
    {
        var game = new GameWorld();
        game.Frames(2);
        var menu = UIManager.instance!.prevScreen!.gameObject;
        var card = Node(menu, "Shop");
        // START pushed under the card, as a window too narrow for both once left it
        var start = Node(menu, "StartButton");
        // Disabled before Pin, so the layout component does not put START back in the frame that
        // follows.
        menu.GetComponent<MenuLayout>()!.enabled = false;
        start.Pin(new Vector2(0.5f, 0f), card.anchoredPosition + new Vector2(0f, 40f), start.sizeDelta);
        game.Frames(1);
        // on the weapon's picture, which is no button, over the middle of START
        var empty = new Vector2(card.pixelRect.center.X - 205f * card.pixelScale, start.pixelRect.center.Y);
        Assert.True(start.pixelRect.Contains(empty), "the fixture's START lies under the press");
        Pointer.Tap(game.world, empty);
        game.Frames(2);
        Assert.Equal(GameState.MainMenu, GameManager.gameState);
    }

    static RectNode Node(GameObject root, string name)
    {
        foreach (var n in root.GetComponentsInChildren<RectNode>(true))
            if (n.gameObject.name == name) return n;
        throw new Xunit.Sdk.XunitException($"no {name} in the menu");
    }

    /// <summary>
    /// Shared edges do not count: the rectangles must run into each other by more than half a pixel
    /// on both axes. With a.xMax at 100, a b.x of 99.6 counts as apart on x, and 99 does not.
    /// </summary>
    static bool Overlap(Rect a, Rect b) =>
        a.x < b.xMax - 0.5f && b.x < a.xMax - 0.5f && a.y < b.yMax - 0.5f && b.y < a.yMax - 0.5f;
}
