using System.Numerics;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Ui;

namespace Bandwagon.Game.ui;

/// <summary>
/// Keeps the main menu's start button and shop card clear of the leader whatever the window's shape: stacked
/// low in the middle on a tall window, the card moved to the bottom-right corner on a wide one (where the leader
/// stands lower on the screen).
/// </summary>
public sealed class MenuLayout : Behaviour
{
    public RectNode? card;
    public RectNode? start;
    private int mode = -1;

    protected override void OnEnable() => Apply();

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        var size = world.input.screenSize;
        int wide = size.X > size.Y * 1.05f ? 1 : 0;
        if (wide == mode || card is null || start is null) return;
        mode = wide;
        var bottom = new Vector2(0.5f, 0f);
        if (wide == 1)
        {
            card.Pin(new Vector2(1f, 0f), new Vector2(-60f, 40f), card.sizeDelta);
            start.Pin(bottom, new Vector2(0f, 60f), start.sizeDelta);
        }
        else
        {
            card.Pin(bottom, new Vector2(0f, 30f), card.sizeDelta);
            start.Pin(bottom, new Vector2(0f, 470f), start.sizeDelta);
        }
    }
}
