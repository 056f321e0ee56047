/*
 * Builds the node tree of the main menu inside a lambda handed to a Template, which takes a World
 * and returns the screen's root object. Along the way the widgets the MainMenuScreen works with
 * are stored in its fields, so the screen component is created first and filled in as the tree
 * grows. BuildShop adds the shop card under the same root, using Picture and Arrow for its
 * repeated pieces. Start and settings presses are wired here to the screen's methods, while the
 * shop's buttons are only stored in its fields.
 */
using System.Numerics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Ui;
using Bandwagon.Game.ui;

namespace Bandwagon.Game.content;

/// <summary>
/// The main menu's layout: settings in the top-left corner, the level label at the top, the coin counter in the
/// top-right corner, and at the bottom the start button above the shop card (weapon name, picture with the lock,
/// previous and next, price tag and the buy/equip button).
/// </summary>
public static class MainMenuTemplate
{
    public static readonly Color NotOwnedTint = new(0.42f, 0.45f, 0.55f, 1f);

    /// <summary>
    /// The lambda captures nothing from outside, so each run creates a separate screen with its own
    /// nodes.
    /// </summary>
    public static Template Build() => new("MainMenuScreen", w =>
    {
        var screen = UiKit.Screen<MainMenuScreen>(w, EUIType.MainMenuScreen);
        var root = screen.gameObject;
        var t = root.transform;

        // Between levels the level behind the menu is only for looking at: no press reaches the joystick.
        UiKit.Backdrop(w, t, Color.clear);

        // The node is given no width of its own: the anchors set below, at the parent's top left
        // and top right corners, stretch it across, and only the height of 330 is fixed.
        var topShade = UiKit.Node(w, t, "TopShade", UiKit.Top, Vector2.Zero, new Vector2(0f, 330f));
        topShade.anchorMin = new Vector2(0f, 1f);
        topShade.anchorMax = new Vector2(1f, 1f);
        UiKit.Shape(topShade, new Color(0.05f, 0.08f, 0.2f, 0.18f), ImageShape.Rectangle);

        UiKit.Label(w, t, "Title", UiKit.Top, new Vector2(0f, -56f), new Vector2(520f, 100f), "BANDWAGON", 56f, UiPalette.Yellow);
        screen.levelText = UiKit.Label(w, t, "Level", UiKit.Top, new Vector2(0f, -180f), new Vector2(620f, 120f), "Level 1", 96f, Color.white);
        screen.scoresText = UiKit.CoinCounter(w, t, UiKit.TopRight, new Vector2(-36f, -48f));

        // Sits just above the shop card: the card starts 50 from the bottom and is 650 high, so it
        // ends at 700, which leaves a gap of 40 below this button. A taller card needs this offset
        // raised too.
        var startButton = UiKit.RoundButton(w, t, "StartButton", UiKit.Bottom, new Vector2(0f, 740f), new Vector2(620f, 160f), UiPalette.Green, "START", 88f);
        startButton.onClick.AddListener(screen.OnStartClick);

        BuildShop(w, t, screen);

        var settings = SettingsPanel.Build(w, t, screen.OnSettingsClick, screen.OnSoundClick, screen.OnVibroClick);
        screen.settingRoot = settings.settingRoot;
        screen.sound = settings.sound;
        screen.vibro = settings.vibro;
        screen.soundOn = settings.soundOn;
        screen.soundOff = settings.soundOff;
        screen.vibroOn = settings.vibroOn;
        screen.vibroOff = settings.vibroOff;

        // The price tag in BuildShop is also built in green, so it starts in the active colour;
        // change the two together.
        screen.priceImageActiveColor = UiPalette.Green;
        screen.priceImageNotActiveColor = UiPalette.Grey;
        screen.standartPinkColor = UiPalette.Pink;
        screen.weaponImageNotAvailableColor = UiPalette.GreyDark;

        screen.animatorUI = root.AddComponent<ScreenAnimator>();
        return root;
    });

    private static void BuildShop(World w, Transform parent, MainMenuScreen screen)
    {
        var card = UiKit.Node(w, parent, "Shop", UiKit.Bottom, new Vector2(0f, 50f), new Vector2(940f, 650f));
        UiKit.Shape(card, UiPalette.Card, ImageShape.RoundedRectangle, 56f);
        var c = card.transform;

        screen.weaponTitle = UiKit.Label(w, c, "WeaponName", UiKit.Top, new Vector2(0f, -18f), new Vector2(640f, 84f), "Stick", 60f, UiPalette.Ink, outline: false);

        var frame = UiKit.Node(w, c, "PictureFrame", UiKit.Top, new Vector2(0f, -100f), new Vector2(320f, 320f));
        UiKit.Shape(frame, UiPalette.Frame, ImageShape.RoundedRectangle, 48f);
        // Both pictures share the frame, position and size, so they overlap exactly and differ
        // only in tint.
        screen.weaponImage = Picture(w, frame.transform, "WeaponImage", NotOwnedTint);
        screen.weaponBoughtImage = Picture(w, frame.transform, "WeaponBoughtImage", Color.white);

        var lockNode = UiKit.Node(w, frame.transform, "Lock", new Vector2(1f, 1f), new Vector2(-14f, -14f), new Vector2(110f, 110f));
        // This image is fully clear; the visible lock is the disc and padlock under the Padlock
        // node, which the ShapeIcon holds together with the image.
        screen.lockImage = UiKit.Shape(lockNode, Color.clear, ImageShape.Rectangle);
        var lockIcon = lockNode.gameObject.AddComponent<ShapeIcon>();
        lockIcon.image = screen.lockImage;
        var lockShapes = UiKit.Fill(w, lockNode.transform, "Padlock");
        UiKit.Circle(w, lockShapes.transform, "Disc", Vector2.Zero, 110f, Color.white);
        UiKit.Padlock(w, lockShapes.transform, 80f);
        lockIcon.Add(null, lockShapes.gameObject);

        screen.prev = Arrow(w, c, "Prev", -1);
        screen.next = Arrow(w, c, "Next", 1);

        var tag = UiKit.Node(w, c, "PriceTag", UiKit.Bottom, new Vector2(0f, 172f), new Vector2(280f, 86f));
        screen.priceImage = UiKit.Shape(tag, UiPalette.Green, ImageShape.RoundedRectangle, 48f);
        // The pivot moves to the coin's left middle so that the offset of 12 is measured to its
        // left edge: it covers 12 to 78 of the tag's 280.
        UiKit.Coin(w, tag.transform, "Coin", new Vector2(0f, 0.5f), new Vector2(12f, 0f), 66f).pivot = new Vector2(0f, 0.5f);
        screen.weaponPrice = UiKit.Label(w, tag.transform, "Price", new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(180f, 80f), "0", 56f, Color.white,
            alignment: TextAlignment.MiddleRight);

        screen.buyWeapon = UiKit.RoundButton(w, c, "BuyButton", UiKit.Bottom, new Vector2(0f, 34f), new Vector2(540f, 124f), UiPalette.Pink, MainMenuScreen.BuyLabel, 72f, out var label);
        screen.buyLabel = label;
    }

    private static Image Picture(World w, Transform frame, string name, Color tint)
    {
        var node = UiKit.Node(w, frame, name, Vector2.Zero, new Vector2(290f, 290f));
        var img = UiKit.Shape(node, tint, ImageShape.Rectangle);
        img.preserveAspect = true;
        return img;
    }

    private static Button Arrow(World w, Transform card, string name, int side)
    {
        // The side is -1 or 1 and sets both the offset and the sign: -1 gives x = -330 and "<", 1
        // gives x = 330 and ">".
        var b = UiKit.RoundButton(w, card, name, UiKit.Top, new Vector2(side * 330f, -260f), new Vector2(140f, 140f), UiPalette.Blue, side < 0 ? "<" : ">", 96f);
        // With a centred pivot, -260 places the arrow's middle level with the picture frame's,
        // which starts at -100 and is 320 high: -100 - 160 = -260.
        b.GetComponent<RectNode>()!.pivot = new Vector2(0.5f, 0.5f);
        return b;
    }
}
