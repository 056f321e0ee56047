/*
 * Builds the congratulations popup as a template whose callback creates the screen, lays out the
 * card and its contents, and returns the root object. Along the way it hands the screen its score
 * label and animator, and connects the button to the screen's click handler.
 */
using System.Numerics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Ui;
using Bandwagon.Game.ui;

namespace Bandwagon.Game.content.ui;

/// <summary>The congratulations popup's layout: a card with three gold stars, "CONGRATULATIONS!", a score line and a button.</summary>
public static class CongratulationsTemplate
{
    public static Template Build() => new("CongratulationsPopUpScreen", w =>
    {
        var screen = UiKit.Screen<CongratulationsPopUpScreen>(w, EUIType.CongratulationsPopUpScreen);
        var root = screen.gameObject;
        var t = root.transform;

        UiKit.Backdrop(w, t, UiPalette.Dim);
        var card = UiKit.Node(w, t, "Card", Vector2.Zero, new Vector2(900f, 820f));
        UiKit.Shape(card, UiPalette.Card, ImageShape.RoundedRectangle, 60f);
        var c = card.transform;
        RateStars.Row(w, c, new Vector2(0f, 230f), 3, 170f, UiPalette.Yellow);
        // The centred pivot makes the offset the label's middle: 140 high at 40, the title spans
        // -30 to 110, just clear of the score line, which spans -125 to -35.
        UiKit.Label(w, c, "Title", UiKit.Center, new Vector2(0f, 40f), new Vector2(860f, 140f), "CONGRATULATIONS!", 80f, UiPalette.Pink).rectNode!.pivot = UiKit.Center;
        screen.scoreText = UiKit.Label(w, c, "Score", UiKit.Center, new Vector2(0f, -80f), new Vector2(760f, 90f), "You are on a roll!", 56f, UiPalette.InkSoft, outline: false);
        screen.scoreText.rectNode!.pivot = UiKit.Center;
        UiKit.RoundButton(w, c, "ContinueButton", UiKit.Bottom, new Vector2(0f, 70f), new Vector2(560f, 160f), UiPalette.Green, "CONTINUE", 80f)
            .onClick.AddListener(screen.onButtonClick);

        screen.animatorUI = root.AddComponent<ScreenAnimator>();
        return root;
    });
}
