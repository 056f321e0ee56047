/*
 * Checks the main menu's weapon shop: which entry it shows, what the buy button does, and what
 * reaches the coins, the store and the friends' weapons. OpenMenu builds a world and hands back
 * its menu, and Reopen shows the menu again after a test has changed what is owned. Tests set up
 * ownership and balance through the static GameManager, press through Pointer, then compare
 * GameManager, the menu's widgets and, where given, the SettingsStore. Prices come from the
 * catalogue, so the tests hold when a price changes.
 */
using Bandwagon.Engine.Platform;
using Bandwagon.Game.state;
using Bandwagon.Game.ui;

namespace Bandwagon.Game.Tests.ui;

public class ShopTests
{
    /// <summary>
    /// Pass a store to read back what the game wrote; with null the choice is left to GameWorld.
    /// The cast throws if the first screen is not the main menu.
    /// </summary>
    private static (GameWorld game, MainMenuScreen menu) OpenMenu(SettingsStore? store = null)
    {
        var game = new GameWorld(settings: store);
        game.Frames(2);
        return (game, (MainMenuScreen)UIManager.instance!.prevScreen!);
    }

    /// <summary>
    /// The menu picks its entry when it is shown, so changes made directly to GameManager need this
    /// before weaponShow is checked.
    /// </summary>
    private static void Reopen(GameWorld game)
    {
        UIManager.instance!.ShowWindow(EUIType.MainMenuScreen);
        game.Frames(1);
    }

    [Fact]
    public void a_fresh_start_buys_and_equips_the_first_weapon_and_shows_the_next_one_not_owned()
    {
        var (game, menu) = OpenMenu();
        Assert.Equal(1, GameManager.weaponsBought[0]);
        // Entry 0 is equipped, while the shop already shows entry 1, the first one not owned.
        Assert.Equal((0, 1), (GameManager.weapon, GameManager.weaponShow));
        Assert.Equal("skin_unlock", AnalyticsSdk.lastEventName);
        Assert.Equal("Sword", menu.weaponTitle!.text);
        Assert.Equal(game.controller.weaponsSettings!.weaponsTemplates[1].cost.ToString(System.Globalization.CultureInfo.InvariantCulture), menu.weaponPrice!.text);
        Assert.Same(game.controller.weaponsSettings!.weaponsTemplates[1].weaponSprite, menu.weaponImage!.sprite);
        Assert.Equal("Level 1", menu.levelText!.text);
        Assert.Equal("0", menu.scoresText!.text);
    }

    /// <summary>
    /// Covers both ends at two sizes and one plain step. With 4 entries, next from 3 gives 0 and
    /// previous from 0 gives 3.
    /// </summary>
    public static TheoryData<int, int, bool, int> Browsing => new()
    {
        // catalogue size, shown entry, next (else previous), entry shown after
        { 4, 3, true, 0 },
        { 4, 0, false, 3 },
        { 4, 1, true, 2 },
        { 11, 10, true, 0 },
        { 11, 0, false, 10 },
    };

    [Theory]
    [MemberData(nameof(Browsing))]
    public void next_and_previous_wrap_around_the_catalogue(int size, int shown, bool next, int expected)
    {
        var (game, menu) = OpenMenu();
        var list = game.controller.weaponsSettings!.weaponsTemplates;
        // Trims the catalogue from its end. It must hold at least size entries, as RemoveRange
        // throws on a negative count.
        list.RemoveRange(size, list.Count - size);
        menu.UpdateButtonContent(shown);
        Pointer.Click(game.world, next ? "Next" : "Prev");
        Assert.Equal(expected, GameManager.weaponShow);
        Assert.Equal(list[expected].title, menu.weaponTitle!.text);
    }

    [Fact]
    public void the_shop_opens_on_the_first_slot_not_owned_wrapping_past_a_short_catalogue_or_on_the_equipped_weapon()
    {
        var (game, _) = OpenMenu();
        var list = game.controller.weaponsSettings!.weaponsTemplates;
        list.RemoveRange(4, list.Count - 4);
        for (int i = 0; i < 4; i++) GameManager.weaponsBought[i] = 1;
        // Equipped is 2 so that the 0 expected below cannot be mistaken for the equipped weapon.
        GameManager.weapon = 2;
        Reopen(game);
        // Slots 0 to 3 are owned, so the first free slot is 4. That lies past the four entries
        // left and wraps to 0.
        Assert.Equal(0, GameManager.weaponShow);

        // With no slot free there is nothing to offer, so the shop falls back to the equipped
        // weapon, 2.
        for (int i = 0; i < GameManager.WeaponSlots; i++) GameManager.weaponsBought[i] = 1;
        Reopen(game);
        Assert.Equal(2, GameManager.weaponShow);
    }

    [Fact]
    public void a_buy_with_one_coin_too_few_does_nothing_and_shows_the_lock()
    {
        var (game, menu) = OpenMenu();
        int short1 = game.controller.weaponsSettings!.weaponsTemplates[1].cost - 1;
        GameManager.AddCoins(short1);
        var buy = Pointer.Find(game.world, "BuyButton");
        Assert.False(buy.interactable);
        Assert.True(menu.lockImage!.enabled);
        Assert.Equal(menu.weaponImageNotAvailableColor, buy.image!.color);
        Assert.Equal(menu.priceImageNotActiveColor, menu.priceImage!.color);

        game.Frames(60); // the menu has faded in
        // Click would fail on a button that does not take the press, so this presses without the
        // check.
        Pointer.PressOn(game.world, buy);
        Assert.Equal((short1, 0, 0), (GameManager.coins, GameManager.weaponsBought[1], GameManager.weapon));
        // the press still answers: the price tag flashes and shakes, then settles back as it was
        var tag = menu.priceImage.transform;
        Assert.Equal(menu.priceImageRefusedColor, menu.priceImage.color);
        game.Frames(5);
        // Sampled in the middle of the shake; 30 frames later both colour and scale must be back.
        Assert.NotEqual(1f, tag.localScale.X);
        game.Frames(30);
        Assert.Equal(menu.priceImageNotActiveColor, menu.priceImage.color);
        Assert.Equal(1f, tag.localScale.X, 3);
    }

    [Fact]
    public void a_buy_with_the_exact_price_stores_the_purchase_and_the_balance_and_equips_every_friend()
    {
        // Kept by the test so the stored keys can be read directly, without a second world.
        var store = SettingsStore.InMemory();
        var (game, menu) = OpenMenu(store);
        Assert.NotEmpty(game.controller.allFriends);
        GameManager.AddCoins(game.controller.weaponsSettings!.weaponsTemplates[1].cost);
        var buy = Pointer.Find(game.world, "BuyButton");
        Assert.True(buy.interactable);
        Assert.False(menu.lockImage!.enabled);
        Assert.Equal(menu.standartPinkColor, buy.image!.color);

        Pointer.Click(game.world, buy);
        Assert.Equal((0, 1, 1), (GameManager.coins, GameManager.weaponsBought[1], GameManager.weapon));
        // Read before any further frame. The slot number is the end of the key, so slot 1 is
        // BoughtWeaponNumber1.
        Assert.Equal((0, 1, 1), (store.GetInt("Coins"), store.GetInt("BoughtWeaponNumber1"), store.GetInt("Weapon")));
        // The weapons in hand are checked one frame after the purchase.
        game.Frames(1);
        Assert.Equal(1, game.controller.weaponId!.id);
        foreach (var friend in game.controller.allFriends)
        {
            Assert.True(friend.armed);
            Assert.Equal(1, friend.weaponID!.id);
            Assert.True(friend.weaponID.gameObject.activeSelf);
        }
        // owned now: the price tag goes, the owned picture shows and the button equips
        Assert.False(menu.priceImage!.gameObject.activeSelf);
        Assert.True(menu.weaponBoughtImage!.gameObject.activeSelf);
        Assert.False(menu.weaponImage!.gameObject.activeSelf);
        Assert.Equal(MainMenuScreen.EquippedLabel, menu.buyLabel!.text);
    }

    [Fact]
    public void equipping_an_owned_weapon_spends_nothing_and_stores_the_choice()
    {
        var store = SettingsStore.InMemory();
        var (game, menu) = OpenMenu(store);
        // Marks the slot as owned without a purchase, so the 50 coins must stay whole when it is
        // equipped.
        GameManager.weaponsBought[3] = 1;
        GameManager.AddCoins(50);
        menu.UpdateButtonContent(3);
        Assert.Equal(MainMenuScreen.EquipLabel, menu.buyLabel!.text);
        Assert.Equal(menu.priceImageActiveColor, Pointer.Find(game.world, "BuyButton").image!.color);
        Pointer.Click(game.world, "BuyButton");
        Assert.Equal((50, 3), (GameManager.coins, GameManager.weapon));
        Assert.Equal((50, 3), (store.GetInt("Coins"), store.GetInt("Weapon")));
        game.Frames(1);
        Assert.All(game.controller.allFriends, f => Assert.Equal(3, f.weaponID!.id));
    }

    [Fact]
    public void a_balance_change_while_the_menu_is_open_refreshes_the_counter_and_the_button_at_once()
    {
        var (game, menu) = OpenMenu();
        var buy = Pointer.Find(game.world, "BuyButton");
        int price = game.controller.weaponsSettings!.weaponsTemplates[1].cost;
        Assert.False(buy.interactable);
        // No frame runs between a balance change and its checks, so the menu must refresh within
        // the call. The balance goes to 50 above the price, then 50 below it, crossing it both
        // ways.
        GameManager.AddCoins(price + 50);
        Assert.Equal((price + 50).ToString(System.Globalization.CultureInfo.InvariantCulture), menu.scoresText!.text);
        Assert.True(buy.interactable);
        GameManager.MinusCoins(100);
        Assert.Equal((price - 50).ToString(System.Globalization.CultureInfo.InvariantCulture), menu.scoresText.text);
        Assert.False(buy.interactable);
    }

    [Fact]
    public void the_next_level_arms_its_friends_with_the_equipped_weapon_once_it_has_loaded()
    {
        var (game, _) = OpenMenu();
        GameManager.weaponsBought[5] = 1;
        // Set before the level loads, because the new level's friends must take the weapon from
        // here.
        GameManager.weapon = 5;
        UIManager.instance!.LoadNextLevel();
        game.Frames(3);
        // Assert.All passes on an empty list, so this makes sure there are friends to check.
        Assert.NotEmpty(game.controller.allFriends);
        Assert.All(game.controller.allFriends, f => Assert.Equal((true, 5), (f.armed, f.weaponID!.id)));
        Assert.Equal(0, game.world.faultCount);
    }
}
