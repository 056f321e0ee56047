/*
 * Lays out the win screen inside the delegate given to the Template, which builds a new tree in
 * the world it receives and returns the root. Backdrop, coin counter and card are siblings, in
 * that order, and the rest hangs under the card. Row makes a coloured strip, and EnemyHead,
 * Caption and Value fill it in the strip's own coordinates. The texts and buttons that change or
 * react are stored on the WinScreen component; no click listeners are added here.
 */
using System.Numerics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Ui;
using Bandwagon.Game.ui;

namespace Bandwagon.Game.content.ui;

/// <summary>
/// The win screen's layout: the balance in the top-right corner, and a card with "LEVEL COMPLETE!", the level, a
/// ribbon of stars, the kill count and the coin reward, the big multiplier button and the plain claim button under it.
/// </summary>
public static class WinScreenTemplate
{
    /// <summary>The reward row's pale gold and its caption's dark gold, which reads on it.</summary>
    public static readonly Color RewardRow = Color.FromHex(0xFFF1C4);

    public static Template Build() => new("WinScreen", w =>
    {
        var screen = UiKit.Screen<WinScreen>(w, EUIType.WinScreen);
        var root = screen.gameObject;
        var t = root.transform;

        UiKit.Backdrop(w, t, UiPalette.Dim);
        screen.totalCoinsText = UiKit.CoinCounter(w, t, UiKit.TopRight, new Vector2(-36f, -48f));

        var card = UiKit.Node(w, t, "Card", new Vector2(0f, -40f), new Vector2(900f, 1160f));
        UiKit.Shape(card, UiPalette.Card, ImageShape.RoundedRectangle, 64f);
        var c = card.transform;

        // Pinned by its top edge 70 units above the card's, so the ribbon overhangs the card by 70
        // and covers its uppermost 120.
        var ribbon = UiKit.Node(w, c, "Ribbon", UiKit.Top, new Vector2(0f, 70f), new Vector2(820f, 190f));
        UiKit.Shape(ribbon, UiPalette.Orange, ImageShape.RoundedRectangle, 60f);
        UiKit.Label(w, ribbon.transform, "Title", UiKit.Center, Vector2.Zero, new Vector2(800f, 170f), "LEVEL COMPLETE!", 88f, Color.white).rectNode!.pivot = UiKit.Center;
        screen.level = UiKit.Label(w, c, "Level", UiKit.Top, new Vector2(0f, -150f), new Vector2(700f, 90f), "level 1", 64f, UiPalette.InkSoft, outline: false);

        RateStars.Row(w, c, new Vector2(0f, 250f), 3, 150f, UiPalette.Yellow);

        // The rows are centred at 90 and -80, 170 apart; each is 146 high, which leaves a gap of
        // 24 between them.
        var kills = Row(w, c, "Kills", 90f, UiPalette.Frame);
        EnemyHead(w, kills, new Vector2(-270f, 0f), 110f);
        Caption(w, kills, "ENEMIES", UiPalette.Ink);
        screen.killCount = Value(w, kills, "KillCount", "x 0", UiPalette.Ink, false);

        var reward = Row(w, c, "Reward", -80f, RewardRow);
        UiKit.Coin(w, reward, "Coin", UiKit.Center, new Vector2(-270f, 0f), 116f).pivot = UiKit.Center;
        Caption(w, reward, "REWARD", UiPalette.GoldInk);
        screen.coinsText = Value(w, reward, "RewardCoins", "+0", UiPalette.Orange, true);

        // Measured up from the card's bottom, the lower button takes 56 to 176 and this one 210 to
        // 390, so a taller lower button has 34 units to spare.
        screen.scoreButton = UiKit.RoundButton(w, c, "ScoreButton", UiKit.Bottom, new Vector2(0f, 210f), new Vector2(680f, 180f), UiPalette.Green, "GET x5", 92f, out var videoLabel);
        // The button's own label is handed over so that the screen can change its wording.
        screen.videoText = videoLabel;
        screen.skipButton = UiKit.RoundButton(w, c, "SkipButton", UiKit.Bottom, new Vector2(0f, 56f), new Vector2(460f, 120f), UiPalette.Blue, "CLAIM", 64f);

        // a quick fade, so the card is not seen half see-through for long
        var animator = root.AddComponent<ScreenAnimator>();
        animator.showDuration = 0.12f;
        // The card alone is the pop target; the backdrop and the coin counter are its siblings and
        // so lie outside it.
        animator.popTarget = c;
        screen.animatorUI = animator;
        return root;
    });

    /// <summary>
    /// Returns the strip's transform so that its contents are placed from the strip's middle and
    /// move with it when y changes.
    /// </summary>
    private static Transform Row(World w, Transform card, string name, float y, Color color)
    {
        var row = UiKit.Node(w, card, name, new Vector2(0f, y), new Vector2(720f, 146f));
        UiKit.Shape(row, color, ImageShape.RoundedRectangle, 50f);
        return row.transform;
    }

    private static void Caption(World w, Transform row, string text, Color color)
    {
        var node = UiKit.Node(w, row, "Caption", new Vector2(0.5f, 0.5f), new Vector2(-195f, 0f), new Vector2(300f, 110f));
        // The anchor stays in the row's middle while the pivot moves to the left edge, so each
        // caption starts at x = -195 whatever its length. The icons, centred at -270 and at most
        // 116 wide, end at -212, just short of it.
        node.pivot = new Vector2(0f, 0.5f);
        UiKit.Label(node, text, 54f, color, outline: false, alignment: TextAlignment.MiddleLeft);
    }

    private static Text Value(World w, Transform row, string name, string text, Color color, bool outline)
    {
        var node = UiKit.Node(w, row, name, new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(240f, 130f));
        // The right edge stays 40 units inside the row, so longer numbers grow leftwards, towards
        // the caption.
        node.pivot = new Vector2(1f, 0.5f);
        // The outline flag also picks the font size: 84 with a rim, 76 without.
        return UiKit.Label(node, text, outline ? 84f : 76f, color, outline: outline, alignment: TextAlignment.MiddleRight);
    }

    /// <summary>A little red enemy head with angry brows, for the kill count.</summary>
    private static void EnemyHead(World w, Transform parent, Vector2 at, float size)
    {
        // The head is drawn on a grid of 100 units: at size 110 the unit is 1.1, so the rim is 110
        // across and the face 96.8.
        float u = size / 100f;
        var n = UiKit.Node(w, parent, "EnemyIcon", at, new Vector2(size, size));
        var t = n.transform;
        UiKit.Circle(w, t, "Rim", Vector2.Zero, 100f * u, UiPalette.Ink);
        UiKit.Circle(w, t, "Face", Vector2.Zero, 88f * u, UiPalette.Red);
        // The brows turn by opposite angles so that their inner ends point down, which gives the
        // frown; swapping the signs would raise them.
        UiKit.Shape(w, t, "BrowL", new Vector2(-18f * u, 14f * u), new Vector2(26f * u, 8f * u), UiPalette.Ink, ImageShape.RoundedRectangle, 4f * u, -25f);
        UiKit.Shape(w, t, "BrowR", new Vector2(18f * u, 14f * u), new Vector2(26f * u, 8f * u), UiPalette.Ink, ImageShape.RoundedRectangle, 4f * u, 25f);
        UiKit.Circle(w, t, "EyeL", new Vector2(-17f * u, 0f), 12f * u, Color.white);
        UiKit.Circle(w, t, "EyeR", new Vector2(17f * u, 0f), 12f * u, Color.white);
        UiKit.Shape(w, t, "Mouth", new Vector2(0f, -22f * u), new Vector2(34f * u, 8f * u), UiPalette.Ink, ImageShape.RoundedRectangle, 4f * u);
    }
}
