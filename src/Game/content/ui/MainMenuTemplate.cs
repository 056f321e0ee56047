using System.Numerics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Ui;
using Bandwagon.Game.ui;

namespace Bandwagon.Game.content.ui;

/// <summary>
/// The main menu's layout: settings in the top-left corner, the coin counter in the top-right corner, the title and
/// the level badge under them, and low on the screen the start button and the shop card (previous, the picture with
/// its lock, the weapon's name, price tag and buy/equip button, next), both kept under the leader standing on the
/// landing. A window wider than tall puts the card in the bottom-right corner (<see cref="MenuLayout"/>). The card and
/// the settings switches take the presses on them.
/// </summary>
public static class MainMenuTemplate
{
    /// <summary>A weapon not yet bought shows a little paler, never so dark that it stops reading as itself.</summary>
    public static readonly Color NotOwnedTint = new(0.8f, 0.82f, 0.9f, 1f);
    public static readonly Vector2 CardSize = new(1000f, 420f);
    public static readonly Vector2 StartSize = new(560f, 140f);
    /// <summary>The title starts under the corner buttons and the settings switches opened beside the gear.</summary>
    public const float TitleTop = 184f;

    public static Template Build() => new("MainMenuScreen", w =>
    {
        var screen = UiKit.Screen<MainMenuScreen>(w, EUIType.MainMenuScreen);
        var root = screen.gameObject;
        var t = root.transform;

        // Between levels the level behind the menu is only for looking at: no press reaches the joystick.
        UiKit.Backdrop(w, t, Color.clear);

        TopShade(w, t);

        // the title on its own line under the corner buttons, the level on a dark badge so nothing behind it shows through
        var title = UiKit.Label(w, t, "Title", UiKit.Top, new Vector2(0f, -TitleTop), new Vector2(900f, 140f), "BANDWAGON", 132f, UiPalette.Yellow);
        title.effectColor = UiPalette.TitleRim;
        var badge = UiKit.Node(w, t, "LevelBadge", UiKit.Top, new Vector2(0f, -TitleTop - 150f), new Vector2(380f, 104f));
        UiKit.Shape(badge, UiPalette.Badge, ImageShape.RoundedRectangle, 52f);
        screen.levelText = UiKit.Label(UiKit.Fill(w, badge.transform, "Level"), "Level 1", 72f, Color.white);
        screen.scoresText = UiKit.CoinCounter(w, t, UiKit.TopRight, new Vector2(-36f, -48f));

        var startButton = UiKit.RoundButton(w, t, "StartButton", UiKit.Bottom, new Vector2(0f, MenuLayout.StackedStartY), StartSize, UiPalette.Green, "START", 84f);
        startButton.onClick.AddListener(screen.OnStartClick);

        var card = BuildShop(w, t, screen);
        var layout = root.AddComponent<MenuLayout>();
        layout.card = card;
        layout.start = startButton.GetComponent<RectNode>();

        // the switches open beside the gear, clear of the title under it
        var settings = SettingsPanel.Build(w, t, screen.OnSettingsClick, screen.OnSoundClick, screen.OnVibroClick, across: true);
        screen.settingRoot = settings.settingRoot;
        screen.sound = settings.sound;
        screen.vibro = settings.vibro;
        screen.soundOn = settings.soundOn;
        screen.soundOff = settings.soundOff;
        screen.vibroOn = settings.vibroOn;
        screen.vibroOff = settings.vibroOff;

        screen.priceImageActiveColor = UiPalette.Green;
        screen.priceImageNotActiveColor = UiPalette.Grey;
        screen.standartPinkColor = UiPalette.Pink;
        screen.weaponImageNotAvailableColor = UiPalette.GreyDark;

        screen.animatorUI = root.AddComponent<ScreenAnimator>();
        return root;
    });

    /// <summary>
    /// A shade behind the title that thins out downwards, so the title reads over a bright sky without a dim band
    /// with a hard edge lying across the water and the hills.
    /// </summary>
    private static void TopShade(World w, Transform parent)
    {
        const int Bands = 12;
        const float Height = 460f;
        var shade = UiKit.Node(w, parent, "TopShade", UiKit.Top, Vector2.Zero, new Vector2(0f, Height));
        shade.anchorMin = new Vector2(0f, 1f);
        shade.anchorMax = new Vector2(1f, 1f);
        for (int i = 0; i < Bands; i++)
        {
            float u = (i + 0.5f) / Bands;
            var band = UiKit.Node(w, shade.transform, "Band" + i, UiKit.Top, new Vector2(0f, -i * Height / Bands), new Vector2(0f, Height / Bands + 1f));
            band.anchorMin = new Vector2(0f, 1f);
            band.anchorMax = new Vector2(1f, 1f);
            UiKit.Shape(band, new Color(0.05f, 0.08f, 0.2f, 0.26f * (1f - u) * (1f - u)), ImageShape.Rectangle);
        }
    }

    private static RectNode BuildShop(World w, Transform parent, MainMenuScreen screen)
    {
        var card = UiKit.Node(w, parent, "Shop", UiKit.Bottom, new Vector2(0f, MenuLayout.StackedCardY), CardSize);
        // the card takes every press on it: one between its buttons does nothing, it never reaches what lies under the card
        UiKit.Shape(card, UiPalette.Card, ImageShape.RoundedRectangle, 56f).raycastTarget = true;
        var c = card.transform;

        // left: the picture between the arrows; right: name, price and the buy button
        var frame = UiKit.Node(w, c, "PictureFrame", new Vector2(-205f, 0f), new Vector2(340f, 340f));
        UiKit.Shape(frame, UiPalette.Frame, ImageShape.RoundedRectangle, 48f);
        screen.weaponImage = Picture(w, frame.transform, "WeaponImage", NotOwnedTint);
        screen.weaponBoughtImage = Picture(w, frame.transform, "WeaponBoughtImage", Color.white);

        screen.weaponTitle = UiKit.Label(w, c, "WeaponName", UiKit.Center, new Vector2(170f, 130f), new Vector2(400f, 80f), "Stick", 58f, UiPalette.Ink, outline: false);

        // the padlock hangs on the frame's corner, off the picture, so a locked weapon still shows whole
        var lockNode = UiKit.Node(w, frame.transform, "Lock", new Vector2(0f, 1f), new Vector2(-26f, 26f), new Vector2(92f, 92f));
        screen.lockImage = UiKit.Shape(lockNode, Color.clear, ImageShape.Rectangle);
        var lockIcon = lockNode.gameObject.AddComponent<ShapeIcon>();
        lockIcon.image = screen.lockImage;
        var lockShapes = UiKit.Fill(w, lockNode.transform, "Padlock");
        UiKit.Circle(w, lockShapes.transform, "Rim", Vector2.Zero, 92f, UiPalette.InkSoft);
        UiKit.Circle(w, lockShapes.transform, "Disc", Vector2.Zero, 80f, Color.white);
        UiKit.Padlock(w, lockShapes.transform, 60f);
        lockIcon.Add(null, lockShapes.gameObject);

        screen.prev = Arrow(w, c, "Prev", -1);
        screen.next = Arrow(w, c, "Next", 1);

        var tag = UiKit.Node(w, c, "PriceTag", new Vector2(170f, 32f), new Vector2(280f, 86f));
        screen.priceImage = UiKit.Shape(tag, UiPalette.Green, ImageShape.RoundedRectangle, 48f);
        UiKit.Coin(w, tag.transform, "Coin", new Vector2(0f, 0.5f), new Vector2(12f, 0f), 66f).pivot = new Vector2(0f, 0.5f);
        screen.weaponPrice = UiKit.Label(w, tag.transform, "Price", new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(180f, 80f), "0", 56f, Color.white,
            alignment: TextAlignment.MiddleRight);

        screen.buyWeapon = UiKit.RoundButton(w, c, "BuyButton", UiKit.Center, new Vector2(170f, -108f), new Vector2(400f, 124f), UiPalette.Pink, MainMenuScreen.BuyLabel, 66f, out var label);
        screen.buyLabel = label;
        return card;
    }

    private static Image Picture(World w, Transform frame, string name, Color tint)
    {
        var node = UiKit.Node(w, frame, name, Vector2.Zero, new Vector2(310f, 310f));
        var img = UiKit.Shape(node, tint, ImageShape.Rectangle);
        img.preserveAspect = true;
        return img;
    }

    private static Button Arrow(World w, Transform card, string name, int side)
    {
        var b = UiKit.RoundButton(w, card, name, UiKit.Center, new Vector2(side < 0 ? -432f : 432f, 0f), new Vector2(112f, 150f), UiPalette.Blue, side < 0 ? "<" : ">", 84f);
        b.GetComponent<RectNode>()!.pivot = UiKit.Center;
        return b;
    }
}
