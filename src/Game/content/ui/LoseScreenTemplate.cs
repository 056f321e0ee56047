/*
 * Builds the lose screen as a template: the delegate creates the LoseScreen component first, then
 * lays out its children and hands it the texts, buttons and animator it works with. The backdrop
 * is created before the card, so the card is drawn over the dimming. No click handlers are
 * attached here; the buttons are only passed to the screen through its fields.
 */
using System.Numerics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Ui;
using Bandwagon.Game.ui;

namespace Bandwagon.Game.content.ui;

/// <summary>The lose screen's layout: a dimmed level, "LEVEL FAILED", the coin counter, restart and skip.</summary>
public static class LoseScreenTemplate
{
    public static Template Build() => new("GameOverScreen", w =>
    {
        var screen = UiKit.Screen<LoseScreen>(w, EUIType.GameOverScreen);
        var root = screen.gameObject;
        var t = root.transform;

        UiKit.Backdrop(w, t, UiPalette.Dim);
        screen.totalCoinsText = UiKit.CoinCounter(w, t, UiKit.TopRight, new Vector2(-36f, -48f));
        var card = UiKit.Node(w, t, "Card", new Vector2(0f, 60f), new Vector2(860f, 760f));
        UiKit.Shape(card, UiPalette.Card, ImageShape.RoundedRectangle, 60f);
        var c = card.transform;
        UiKit.Label(w, c, "Title", UiKit.Top, new Vector2(0f, -60f), new Vector2(800f, 130f), "LEVEL FAILED", 100f, UiPalette.Red);
        screen.hintText = UiKit.Label(w, c, "Hint", UiKit.Top, new Vector2(0f, -200f), new Vector2(800f, 80f), LoseScreen.FellHint, 54f, UiPalette.Ink, outline: false);
        screen.restartButton = UiKit.RoundButton(w, c, "RestartButton", UiKit.Bottom, new Vector2(0f, 250f), new Vector2(600f, 160f), UiPalette.Green, "RESTART", 84f);
        // The face is white so that the tint set below gives the button its whole colour; a
        // coloured face would be multiplied with it.
        screen.skipButton = UiKit.RoundButton(w, c, "SkipButton", UiKit.Bottom, new Vector2(0f, 60f), new Vector2(600f, 140f), Color.white, "SKIP LEVEL", 70f);
        // The blue comes from the button's tint, so the skip refused after drowning shows grey, not a live blue.
        var tint = screen.skipButton.colors;
        tint.normalColor = UiPalette.Blue;
        // Multiplying keeps the hover shade relative to the base: a factor of 0.9 becomes nine
        // tenths of the blue. The pressed shade works alike.
        tint.highlightedColor = UiPalette.Blue * tint.highlightedColor;
        tint.pressedColor = UiPalette.Blue * tint.pressedColor;
        tint.disabledColor = UiPalette.Grey;
        screen.skipButton.colors = tint;
        var animator = root.AddComponent<ScreenAnimator>();
        // Only the card is the pop target; the backdrop and coin counter lie outside it.
        animator.popTarget = c;
        screen.animatorUI = animator;
        return root;
    });
}
