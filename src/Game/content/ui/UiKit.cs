/*
 * Makes the nodes, shapes, texts and buttons that the screen layouts are composed of. The calls
 * build on one another: Node and Fill create an object with a RectNode, Shape and Label put an
 * Image or Text on such a node, and buttons and icons are stacks of these. Parts are created back
 * to front, so a later sibling covers an earlier one, and reordering calls changes the picture.
 * The icons are drawn on a grid of 100 units scaled by the size asked for. Nothing is kept between
 * calls; callers hold on to the returned component if they need to change it later.
 */
using System.Numerics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Ui;

using Bandwagon.Game.ui;

namespace Bandwagon.Game.content.ui;

/// <summary>
/// Building blocks of the screens, laid out in reference units (portrait 1080×1920, y up): nodes pinned to a point of
/// their parent, shapes, outlined labels, rounded buttons with a lower edge and a pressed look, and drawn icons.
/// </summary>
public static class UiKit
{
    /// <summary>
    /// Anchors are fractions of the parent, x from left to right and y from bottom to top, so (0.5,
    /// 0.5) is its middle.
    /// </summary>
    public static readonly Vector2 Center = new(0.5f, 0.5f);

    /// <summary>A full-window screen root named after its type, carrying its screen component.</summary>
    public static T Screen<T>(World w, EUIType type) where T : UIScreen, new()
    {
        // The object takes the enum member's name, so renaming a member of EUIType renames the
        // screen's root as well.
        var root = w.CreateObject(type.ToString());
        root.AddComponent<RectNode>().Stretch();
        var screen = root.AddComponent<T>();
        screen.ScreenType = type;
        return screen;
    }

    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>A node pinned at <paramref name="anchor"/> of its parent (its pivot there too), offset by <paramref name="pos"/>.</summary>
    public static RectNode Node(World w, Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        var go = w.CreateObject(name, parent);
        var n = go.AddComponent<RectNode>();
        // As the pivot sits at the anchor, offsets from a corner or edge must point inwards to
        // stay inside: with TopLeft, (40, -40) puts the node's top-left corner 40 right of and 40
        // below the parent's.
        n.Pin(anchor, pos, size);
        return n;
    }

    /// <summary>A node centred on its parent's centre, offset by <paramref name="pos"/>.</summary>
    public static RectNode Node(World w, Transform parent, string name, Vector2 pos, Vector2 size)
    {
        // Here the offset runs from centre to centre, so at (0, 0) the node sits in the middle
        // whatever its size.
        var n = Node(w, parent, name, Center, pos, size);
        n.pivot = Center;
        return n;
    }

    /// <summary>A node that fills its parent.</summary>
    public static RectNode Fill(World w, Transform parent, string name)
    {
        var go = w.CreateObject(name, parent);
        var n = go.AddComponent<RectNode>();
        // No size is given because the node takes its parent's; a later sizeDelta or
        // anchoredPosition adjusts it relative to that.
        n.Stretch();
        return n;
    }

    /// <summary>
    /// Draws on a node that already exists by adding an Image to it. The image is returned so that
    /// the caller can go on to set its picture or whether it catches presses.
    /// </summary>
    public static Image Shape(RectNode node, Color color, ImageShape shape = ImageShape.RoundedRectangle, float radius = 16f)
    {
        var img = node.gameObject.AddComponent<Image>();
        img.color = color;
        img.shape = shape;
        img.cornerRadius = radius;
        return img;
    }

    /// <summary>
    /// Makes a centred child node first and then draws on it. The rotation is in degrees and turns
    /// the node itself, so anything placed under it would turn too.
    /// </summary>
    public static Image Shape(World w, Transform parent, string name, Vector2 pos, Vector2 size, Color color,
        ImageShape shape = ImageShape.RoundedRectangle, float radius = 16f, float rotation = 0f)
    {
        var n = Node(w, parent, name, pos, size);
        if (rotation != 0f) n.rotation = rotation;
        return Shape(n, color, shape, radius);
    }

    public static Image Circle(World w, Transform parent, string name, Vector2 pos, float diameter, Color color) =>
        Shape(w, parent, name, pos, new Vector2(diameter, diameter), color, ImageShape.Circle);

    /// <summary>A text with a dark rim, readable over the level behind it.</summary>
    public static Text Label(RectNode node, string text, float fontSize, Color color, bool bold = true, bool outline = true,
        TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var t = node.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.color = color;
        t.bold = bold;
        t.alignment = alignment;
        if (outline)
        {
            t.effect = TextEffect.Outline;
            t.effectColor = UiPalette.Outline;
            // The rim grows with the text, at 7.5% of the font size: 6 units for a size of 80.
            t.effectDistance = new Vector2(fontSize * 0.075f, fontSize * 0.075f);
        }
        return t;
    }

    /// <summary>
    /// Creates the node and labels it in one go; callers that need another pivot make the node
    /// themselves and use the overload above.
    /// </summary>
    public static Text Label(World w, Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, string text,
        float fontSize, Color color, bool bold = true, bool outline = true, TextAlignment alignment = TextAlignment.MiddleCenter) =>
        Label(Node(w, parent, name, anchor, pos, size), text, fontSize, color, bold, outline, alignment);

    /// <summary>
    /// A rounded button: a darker lower edge, the face it tints (its <see cref="Button.image"/>) and a label. Held down
    /// it shrinks a little and darkens.
    /// </summary>
    public static Button RoundButton(World w, Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size,
        Color face, string label, float fontSize, out Text text) =>
        MakeButton(w, parent, name, anchor, pos, size, face, label, fontSize, false, out text);

    /// <summary>
    /// Shared by the rounded and the round buttons. The children go in as Edge, Face and Label, so
    /// the face covers most of the edge and the text lies on top. The Button component sits on the
    /// parent node, which has no image of its own.
    /// </summary>
    private static Button MakeButton(World w, Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size,
        Color face, string label, float fontSize, bool round, out Text text)
    {
        var node = Node(w, parent, name, anchor, pos, size);
        var go = node.gameObject;
        // The shorter side sets the corners, so a wide button does not get oversized ones: 560 by
        // 160 gives 160 * 0.32 = 51.2.
        float radius = MathF.Min(size.X, size.Y) * 0.32f;
        var shape = round ? ImageShape.Circle : ImageShape.RoundedRectangle;
        var edge = Fill(w, go.transform, "Edge");
        // The edge is as large as the face but 12 units lower, so just a strip along the bottom
        // stays visible.
        edge.anchoredPosition = new Vector2(0f, -12f);
        Shape(edge, new Color(0.05f, 0.06f, 0.12f, 0.35f), shape, radius);
        var faceImage = Shape(Fill(w, go.transform, "Face"), face, shape, radius);
        if (!round)
        {
            // The highlight is narrowed to keep off the face's corners: at 560 by 160 it is 560 -
            // 61.4 = 498.6 wide and 35.2 high. Its radius is half its height, which makes its ends
            // fully round.
            var shine = Node(w, faceImage.transform, "Shine", Top, new Vector2(0f, -8f), new Vector2(size.X - radius * 1.2f, size.Y * 0.22f));
            Shape(shine, new Color(1f, 1f, 1f, 0.22f), ImageShape.RoundedRectangle, size.Y * 0.11f);
        }
        var labelBox = Fill(w, go.transform, "Label");
        // On a stretched node a negative width trims the parent's: a radius of 51.2 takes off 61.4
        // in total. The floor of 24 keeps at least 28.8 trimmed when the corners are small.
        labelBox.sizeDelta = new Vector2(-MathF.Max(radius, 24f) * 1.2f, 0f); // clear of the rounded ends
        text = Label(labelBox, label, fontSize, Color.white);
        var button = go.AddComponent<Button>();
        // The tint goes to the face alone, so the edge keeps its colour while the button is
        // pressed or disabled.
        button.targetGraphic = faceImage;
        button.pressedScale = 0.92f;
        var colors = ButtonColors.defaults;
        colors.pressedColor = new Color(0.8f, 0.8f, 0.85f);
        colors.disabledColor = new Color(0.9f, 0.9f, 0.9f, 1f);
        button.colors = colors;
        return button;
    }

    public static Button RoundButton(World w, Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size,
        Color face, string label, float fontSize) => RoundButton(w, parent, name, anchor, pos, size, face, label, fontSize, out _);

    /// <summary>A round icon button with nothing on its face yet: the caller draws the icon under <c>Face</c>.</summary>
    public static Button IconButton(World w, Transform parent, string name, Vector2 anchor, Vector2 pos, float size, Color face)
        => MakeButton(w, parent, name, anchor, pos, new Vector2(size, size), face, "", 10f, true, out _);

    /// <summary>A gold coin: rim, face and a stamped bar.</summary>
    public static RectNode Coin(World w, Transform parent, string name, Vector2 anchor, Vector2 pos, float size)
    {
        // The root node is itself the rim, and the other parts are its children, so moving or
        // re-pivoting the returned node moves the whole coin.
        var n = Node(w, parent, name, anchor, pos, new Vector2(size, size));
        Shape(n, UiPalette.GoldDark, ImageShape.Circle);
        // Raised by 4% of the size so that the rim looks thicker below: on a coin of 100 the face
        // is 86 across, leaving 3 units of rim at the top and 11 at the bottom.
        Circle(w, n.transform, "Face", new Vector2(0f, size * 0.04f), size * 0.86f, UiPalette.Gold);
        Circle(w, n.transform, "Inner", new Vector2(0f, size * 0.04f), size * 0.6f, UiPalette.GoldLight);
        Shape(w, n.transform, "Stamp", new Vector2(0f, size * 0.04f), new Vector2(size * 0.14f, size * 0.36f), UiPalette.GoldDark, ImageShape.RoundedRectangle, size * 0.07f);
        return n;
    }

    /// <summary>The coin counter: a dark pill with a coin and the balance; returns the balance text.</summary>
    public static Text CoinCounter(World w, Transform parent, Vector2 anchor, Vector2 pos)
    {
        var pill = Node(w, parent, "Coins", anchor, pos, new Vector2(300f, 108f));
        Shape(pill, UiPalette.Panel.WithAlpha(1f), ImageShape.RoundedRectangle, 56f); // opaque: world labels stay behind it
        Coin(w, pill.transform, "CoinIcon", new Vector2(0f, 0.5f), new Vector2(10f, 0f), 94f).pivot = new Vector2(0f, 0.5f);
        // Pinned by its right edge and aligned right, so a longer balance grows leftwards, towards
        // the coin.
        var text = Label(Node(w, pill.transform, "Balance", new Vector2(1f, 0.5f), new Vector2(-26f, 0f), new Vector2(160f, 100f)),
            "0", 62f, Color.white, alignment: TextAlignment.MiddleRight);
        return text;
    }

    /// <summary>A gear of white teeth round a hub, on a button face.</summary>
    public static void Gear(World w, Transform face, float size, Color hole)
    {
        for (int i = 0; i < 8; i++)
        {
            // Eight teeth at steps of 45 degrees; MathF takes radians, while the node's rotation
            // below takes degrees.
            float a = i * 45f * MathF.PI / 180f;
            var at = new Vector2(MathF.Cos(a), MathF.Sin(a)) * size * 0.3f;
            // The quarter turn taken off lays the tooth's long side along its spoke: tooth 0 is to
            // the right of the hub and is turned by -90. At size 100 a tooth reaches from 20 to 40
            // units out and the ring ends at 29, so 11 units stick out.
            Shape(w, face, "Tooth" + i, at, new Vector2(size * 0.16f, size * 0.2f), Color.white, ImageShape.RoundedRectangle, size * 0.03f, i * 45f - 90f);
        }
        Circle(w, face, "Ring", Vector2.Zero, size * 0.58f, Color.white);
        // The hole is painted, not cut, so its colour must match the face beneath the gear.
        Circle(w, face, "Hole", Vector2.Zero, size * 0.24f, hole);
    }

    /// <summary>A speaker with sound waves (on) or a cross (off), white, in a box of <paramref name="size"/>.</summary>
    public static GameObject Speaker(World w, Transform parent, string name, float size, bool on)
    {
        // The node fills the parent, while the size scales only the shapes drawn about its centre.
        // Keeping them under one node lets the caller show or hide the whole icon through the
        // returned object.
        var n = Fill(w, parent, name);
        var t = n.transform;
        float u = size / 100f;
        Shape(w, t, "Body", new Vector2(-26f * u, 0f), new Vector2(22f * u, 30f * u), Color.white, ImageShape.RoundedRectangle, 4f * u);
        Shape(w, t, "Cone", new Vector2(-12f * u, 0f), new Vector2(18f * u, 60f * u), Color.white, ImageShape.RoundedRectangle, 6f * u);
        if (on)
        {
            // The waves stand 14 units apart and each is 18 taller than the last, so the sound
            // appears to spread from the cone.
            Shape(w, t, "Wave1", new Vector2(12f * u, 0f), new Vector2(8f * u, 28f * u), Color.white, ImageShape.RoundedRectangle, 4f * u);
            Shape(w, t, "Wave2", new Vector2(26f * u, 0f), new Vector2(8f * u, 46f * u), Color.white, ImageShape.RoundedRectangle, 4f * u);
            Shape(w, t, "Wave3", new Vector2(40f * u, 0f), new Vector2(8f * u, 64f * u), Color.white, ImageShape.RoundedRectangle, 4f * u);
        }
        else
        {
            // Two equal bars on the same centre, turned 45 degrees either way, form the cross
            // where the waves would be.
            Shape(w, t, "Cross1", new Vector2(26f * u, 0f), new Vector2(44f * u, 9f * u), UiPalette.Red, ImageShape.RoundedRectangle, 4f * u, 45f);
            Shape(w, t, "Cross2", new Vector2(26f * u, 0f), new Vector2(44f * u, 9f * u), UiPalette.Red, ImageShape.RoundedRectangle, 4f * u, -45f);
        }
        return n.gameObject;
    }

    /// <summary>A phone shaking (on) or struck through (off), white, in a box of <paramref name="size"/>.</summary>
    public static GameObject Phone(World w, Transform parent, string name, float size, bool on, Color screen)
    {
        var n = Fill(w, parent, name);
        var t = n.transform;
        float u = size / 100f;
        Shape(w, t, "Case", Vector2.Zero, new Vector2(40f * u, 66f * u), Color.white, ImageShape.RoundedRectangle, 8f * u);
        // Painted over the white case; passing the colour of the button's face makes the screen
        // look like an opening.
        Shape(w, t, "Screen", new Vector2(0f, 2f * u), new Vector2(28f * u, 46f * u), screen, ImageShape.RoundedRectangle, 3f * u);
        if (on)
        {
            // The step of 2 skips zero, so the body runs for -1 (left) and 1 (right) and mirrors
            // the marks; the outer mark on each side is the shorter one.
            for (int side = -1; side <= 1; side += 2)
            {
                Shape(w, t, "Buzz" + side + "a", new Vector2(side * 30f * u, 0f), new Vector2(7f * u, 34f * u), Color.white, ImageShape.RoundedRectangle, 3f * u);
                Shape(w, t, "Buzz" + side + "b", new Vector2(side * 42f * u, 0f), new Vector2(7f * u, 20f * u), Color.white, ImageShape.RoundedRectangle, 3f * u);
            }
        }
        else
        {
            Shape(w, t, "Slash", Vector2.Zero, new Vector2(92f * u, 10f * u), UiPalette.Red, ImageShape.RoundedRectangle, 5f * u, -50f);
        }
        return n.gameObject;
    }

    /// <summary>A padlock: body, shackle and keyhole.</summary>
    public static void Padlock(World w, Transform parent, float size)
    {
        // The parts go straight under the parent, with no node of their own, so a caller that
        // wants to move or hide the lock as a whole must pass a parent made for it.
        float u = size / 100f;
        Shape(w, parent, "ShackleL", new Vector2(-24f * u, 24f * u), new Vector2(14f * u, 50f * u), UiPalette.InkSoft, ImageShape.RoundedRectangle, 7f * u);
        Shape(w, parent, "ShackleR", new Vector2(24f * u, 24f * u), new Vector2(14f * u, 50f * u), UiPalette.InkSoft, ImageShape.RoundedRectangle, 7f * u);
        // As wide as the legs' outer edges: they stand at -24 and 24 and are 14 wide, which spans
        // 62.
        Shape(w, parent, "ShackleTop", new Vector2(0f, 46f * u), new Vector2(62f * u, 14f * u), UiPalette.InkSoft, ImageShape.RoundedRectangle, 7f * u);
        // Made after the shackle to cover the lower ends of its legs: the body's top is at 15,
        // while the legs reach down to -1.
        Shape(w, parent, "Body", new Vector2(0f, -16f * u), new Vector2(80f * u, 62f * u), UiPalette.Ink, ImageShape.RoundedRectangle, 12f * u);
        Circle(w, parent, "Keyhole", new Vector2(0f, -12f * u), 16f * u, UiPalette.Gold);
        Shape(w, parent, "KeySlot", new Vector2(0f, -24f * u), new Vector2(7f * u, 18f * u), UiPalette.Gold, ImageShape.RoundedRectangle, 3f * u);
    }

    /// <summary>A pointing hand, finger up, with a dark rim.</summary>
    public static void Hand(World w, Transform parent, float size)
    {
        float u = size / 100f;
        void Part(string name, Vector2 at, Vector2 s, float r, float rot = 0f)
        {
            // Growing the size by 8 leaves 4 units of rim on each side, and the radius grows by
            // the same 4 so the rim keeps an even width round the corners.
            Shape(w, parent, name + "Rim", at, s + new Vector2(8f * u, 8f * u), UiPalette.SkinEdge, ImageShape.RoundedRectangle, r + 4f * u, rot);
        }
        // Within this method the name Fill means this local function, which hides the class's
        // node-making Fill.
        void Fill(string name, Vector2 at, Vector2 s, float r, float rot = 0f) =>
            Shape(w, parent, name, at, s, UiPalette.Skin, ImageShape.RoundedRectangle, r, rot);
        // The three rims come before the three skin shapes, so the skin covers the rims where
        // finger, palm and thumb overlap and only the outer outline remains.
        Part("Finger", new Vector2(-8f * u, 28f * u), new Vector2(22f * u, 56f * u), 11f * u);
        Part("Palm", new Vector2(4f * u, -16f * u), new Vector2(52f * u, 50f * u), 16f * u);
        Part("Thumb", new Vector2(-24f * u, -8f * u), new Vector2(18f * u, 34f * u), 9f * u, 35f);
        // These positions, sizes, radii and turns must equal those of the rims above; change them
        // in pairs or the outline becomes uneven.
        Fill("Finger", new Vector2(-8f * u, 28f * u), new Vector2(22f * u, 56f * u), 11f * u);
        Fill("Palm", new Vector2(4f * u, -16f * u), new Vector2(52f * u, 50f * u), 16f * u);
        Fill("Thumb", new Vector2(-24f * u, -8f * u), new Vector2(18f * u, 34f * u), 9f * u, 35f);
        Shape(w, parent, "Knuckles", new Vector2(12f * u, 4f * u), new Vector2(30f * u, 6f * u), UiPalette.SkinEdge.WithAlpha(0.5f), ImageShape.RoundedRectangle, 3f * u);
    }

    /// <summary>A blocker over the whole screen: presses on it reach nothing beneath (the joystick included).</summary>
    public static Image Backdrop(World w, Transform parent, Color color)
    {
        // A layout should call this before it adds its card, since the backdrop would otherwise
        // lie over the card's buttons and take their presses.
        var img = Shape(Fill(w, parent, "Backdrop"), color, ImageShape.Rectangle);
        img.raycastTarget = true;
        return img;
    }
}
