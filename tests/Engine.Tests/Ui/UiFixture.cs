/*
 * Builds a headless world with a window size and one canvas, and gives UI tests short ways to add
 * nodes and move a pointer. Tests create nodes first, then call the pointer helpers, each of which
 * sets the input and steps one frame so that the UI reacts before the next assertion.
 */
using System.Numerics;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Ui;

namespace Bandwagon.Engine.Tests.Ui;

/// <summary>A world with one canvas and a window of a given size; pointer helpers in window pixels (y down).</summary>
internal sealed class UiFixture
{
    public const float Frame = 1f / 60f;
    public readonly World world = new();
    public readonly Canvas canvas;

    public UiFixture(float width = 1080f, float height = 1920f)
    {
        world.input.screenSize = new Vector2(width, height);
        canvas = world.CreateObject("canvas").AddComponent<Canvas>();
    }

    /// <summary>
    /// Without a parent the node hangs on the fixture's canvas; the other defaults give a 100×100
    /// node at the centre.
    /// </summary>
    public RectNode Node(string name, Transform? parent = null, Vector2? anchor = null, Vector2? position = null, Vector2? size = null)
    {
        var n = world.CreateObject(name, parent ?? canvas.transform).AddComponent<RectNode>();
        n.Pin(anchor ?? new Vector2(0.5f, 0.5f), position ?? Vector2.Zero, size ?? new Vector2(100f, 100f));
        return n;
    }

    public Button ButtonAt(string name, Vector2 position, Vector2 size, List<string> clicks, Transform? parent = null)
    {
        var n = Node(name, parent, position: position, size: size);
        n.gameObject.AddComponent<Image>();
        var b = n.gameObject.AddComponent<Button>();
        b.onClick.AddListener(() => clicks.Add(name));
        return b;
    }

    public void Step() => world.Step(Frame);

    public void Press(Vector2 pixel) { world.input.SetPointer(true, pixel); Step(); }
    /// <summary>
    /// Does the same as Press; it counts as a drag because the pointer was already down in the
    /// frame before.
    /// </summary>
    public void Drag(Vector2 pixel) { world.input.SetPointer(true, pixel); Step(); }
    public void Release(Vector2 pixel) { world.input.SetPointer(false, pixel); Step(); }

    public void Tap(Vector2 pixel)
    {
        Press(pixel);
        Release(pixel);
    }
}
