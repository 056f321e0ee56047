/*
 * Builds the rate-us popup inside the delegate given to the Template, which makes a fresh node
 * tree in the world it receives and returns its root. The backdrop comes first and the card after
 * it, with the labels, stars and buttons as children of the card. The layout holds no rating
 * logic: presses go to the UIRateUs component, which also receives the star images and both star
 * colours.
 */
using System.Numerics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Ui;
using Bandwagon.Game.ui;

namespace Bandwagon.Game.content.ui;

/// <summary>The rate-us popup's layout: a card with the question, five star buttons, RATE and NO, THANKS.</summary>
public static class RateUsTemplate
{
    public const int StarCount = 5;
    public static readonly Color Unlit = Color.FromHex(0x8C9BD9);
    public static readonly Color Lit = Color.FromHex(0xFFC531);

    public static Template Build() => new("RateUsScreen", w =>
    {
        var screen = UiKit.Screen<UIRateUs>(w, EUIType.RateUsScreen);
        var root = screen.gameObject;
        var t = root.transform;
        screen.startColor = Unlit;
        screen.rateColor = Lit;

        UiKit.Backdrop(w, t, UiPalette.Dim);
        var card = UiKit.Node(w, t, "Card", Vector2.Zero, new Vector2(920f, 900f));
        UiKit.Shape(card, UiPalette.Card, ImageShape.RoundedRectangle, 60f);
        var c = card.transform;
        UiKit.Label(w, c, "Title", UiKit.Top, new Vector2(0f, -60f), new Vector2(860f, 130f), "ENJOYING THE GAME?", 82f, UiPalette.Blue);
        UiKit.Label(w, c, "Hint", UiKit.Top, new Vector2(0f, -190f), new Vector2(860f, 80f), "Tap a star to rate it", 52f, UiPalette.InkSoft, outline: false);

        float size = 150f, gap = 165f;
        for (int i = 0; i < StarCount; i++)
        {
            int stars = i + 1;
            // Centres the row for any count: with five stars the middle index is 2, so x runs
            // -330, -165, 0, 165, 330.
            var at = new Vector2((i - (StarCount - 1) / 2f) * gap, 40f);
            var button = UiKit.Node(w, c, "StarButton" + stars, at, new Vector2(size, size));
            var hit = UiKit.Shape(button, Color.clear, ImageShape.Circle);
            var b = button.gameObject.AddComponent<Button>();
            b.targetGraphic = hit;
            b.pressedScale = 0.85f;
            // Captures the per-pass copy; the loop variable is shared by the passes, so capturing
            // it would make each button report its final value.
            b.onClick.AddListener(() => screen.onStarButtonClick(stars));
            // Added in button order, so the star at index 0 belongs to the button that reports 1.
            screen.stars.Add(RateStars.Star(w, button.transform, "Star", Vector2.Zero, size, Unlit));
        }

        UiKit.RoundButton(w, c, "RateButton", UiKit.Bottom, new Vector2(0f, 200f), new Vector2(560f, 160f), UiPalette.Green, "RATE", 84f)
            .onClick.AddListener(screen.onRateButtonClick);
        UiKit.RoundButton(w, c, "NoThanksButton", UiKit.Bottom, new Vector2(0f, 54f), new Vector2(440f, 110f), UiPalette.Grey, "NO, THANKS", 56f)
            .onClick.AddListener(screen.onNoTnxButtonClick);

        screen.animatorUI = root.AddComponent<ScreenAnimator>();
        return root;
    });
}
