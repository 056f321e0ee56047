using System.Numerics;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Ui;

namespace Bandwagon.Game.ui;

/// <summary>
/// Keeps the main menu's start button and shop card clear of each other, of the title and corner buttons above,
/// and of the leader, whatever the window's shape. A portrait window (the canvas is 1080 units wide and at least
/// as tall) stacks them low in the middle, the start button over the card. A landscape window (1920 units tall,
/// wider than that) puts the card in the bottom-right corner, where the leader never stands, and the start button
/// low in the middle, or centred in the room left of the card when the middle is too close to the card.
/// </summary>
public sealed class MenuLayout : Behaviour
{
    /// <summary>Room kept between the start button and the card, and round the card's edge.</summary>
    public const float Gap = 40f, Margin = 40f;
    /// <summary>How far up the stacked start button sits, over a card standing at <see cref="StackedCardY"/>.</summary>
    public const float StackedStartY = 470f, StackedCardY = 30f, WideStartY = 60f;

    public RectNode? card;
    public RectNode? start;
    private Vector2 laidOutFor = new(-1f, -1f);

    protected override void OnEnable() => Apply();

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        if (card is null || start is null || GetComponentInParent<Canvas>() is not { } canvas) return;
        var screen = world.input.screenSize;
        var size = new Vector2(MathF.Max(screen.X, 1f), MathF.Max(screen.Y, 1f)) / canvas.ScaleFor(screen);
        if (size == laidOutFor) return;
        laidOutFor = size;
        var (cardAnchor, cardAt, startX, startY) = Arrange(size, card.sizeDelta, start.sizeDelta);
        card.Pin(cardAnchor, cardAt, card.sizeDelta);
        start.Pin(new Vector2(0.5f, 0f), new Vector2(startX, startY), start.sizeDelta);
    }

    /// <summary>
    /// Where the card (anchor and offset, pinned by its own corner or edge) and the start button (offset from the
    /// bottom centre) go on a canvas of <paramref name="canvas"/> reference units.
    /// </summary>
    public static (Vector2 cardAnchor, Vector2 cardAt, float startX, float startY) Arrange(Vector2 canvas, Vector2 cardSize, Vector2 startSize)
    {
        if (canvas.X <= canvas.Y) return (new Vector2(0.5f, 0f), new Vector2(0f, StackedCardY), 0f, StackedStartY);
        // the card's left edge, as an offset from the middle of the canvas
        float cardLeft = canvas.X * 0.5f - Margin - cardSize.X;
        float startX = startSize.X * 0.5f + Gap <= cardLeft
            ? 0f
            : (-canvas.X * 0.5f + cardLeft) * 0.5f; // centred between the left edge and the card
        return (new Vector2(1f, 0f), new Vector2(-Margin, Margin), startX, WideStartY);
    }
}
