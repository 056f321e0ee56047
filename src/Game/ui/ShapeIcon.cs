using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Ui;

namespace Bandwagon.Game.ui;

/// <summary>
/// Draws an image's picture out of shapes: each picture it knows has a child group of shape images, and the group of
/// the image's current picture is the one shown, as long as the image is enabled. The game swaps pictures (sound on,
/// sound off) and switches images on and off (the shop's lock); this shows them.
/// </summary>
public sealed class ShapeIcon : Behaviour
{
    public Image? image;
    public readonly List<Picture?> pictures = new();
    public readonly List<GameObject> looks = new();

    private Picture? shown;
    private bool shownOn;
    private bool any;

    public void Add(Picture? picture, GameObject look)
    {
        pictures.Add(picture);
        looks.Add(look);
    }

    protected override void OnEnable() => Refresh();

    protected override void LateUpdate() => Refresh();

    /// <summary>Shows the group of the image's current picture (none when the picture is unknown or the image is off).</summary>
    public void Refresh()
    {
        var p = image?.sprite;
        bool on = image is not null && image.IsAlive && image.enabled;
        if (any && ReferenceEquals(p, shown) && on == shownOn) return;
        any = true;
        shown = p;
        shownOn = on;
        for (int i = 0; i < looks.Count; i++)
            if (looks[i].IsAlive) looks[i].SetActive(on && ReferenceEquals(pictures[i], p));
    }
}
