using System.Numerics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Ui;
using Bandwagon.Game.ui;

namespace Bandwagon.Game.content.ui;

/// <summary>
/// The gear button in the top-left corner and the panel it opens, with the sound and vibration buttons. Their icons
/// are images whose pictures the screens swap; the four pictures are drawn from shapes (see <see cref="ShapeIcon"/>).
/// </summary>
public sealed class SettingsPanel
{
    public static readonly Picture SoundOnPicture = new("sound on", 100, 100);
    public static readonly Picture SoundOffPicture = new("sound off", 100, 100);
    public static readonly Picture VibroOnPicture = new("vibration on", 100, 100);
    public static readonly Picture VibroOffPicture = new("vibration off", 100, 100);

    public GameObject settingRoot = null!;
    public Button settingsButton = null!;
    public Button soundButton = null!;
    public Button vibroButton = null!;
    public Image sound = null!, vibro = null!;
    public Image soundOn = null!, soundOff = null!, vibroOn = null!, vibroOff = null!;

    /// <param name="across">The switches open in a row right of the gear (under the gear when false).</param>
    public static SettingsPanel Build(World w, Transform parent, Action onSettings, Action onSound, Action onVibro, bool across = false)
    {
        var p = new SettingsPanel();
        p.settingsButton = UiKit.IconButton(w, parent, "SettingsButton", UiKit.TopLeft, new Vector2(40f, -40f), 130f, UiPalette.Blue);
        UiKit.Gear(w, p.settingsButton.image!.transform, 100f, UiPalette.Blue);
        p.settingsButton.onClick.AddListener(onSettings);

        var panel = across
            ? UiKit.Node(w, parent, "SettingsPanel", UiKit.TopLeft, new Vector2(190f, -40f), new Vector2(290f, 130f))
            : UiKit.Node(w, parent, "SettingsPanel", UiKit.TopLeft, new Vector2(40f, -190f), new Vector2(130f, 290f));
        // a press between the two switches stays on the panel
        UiKit.Shape(panel, UiPalette.Pill, ImageShape.RoundedRectangle, 65f).raycastTarget = true;
        p.settingRoot = panel.gameObject;

        p.soundButton = across
            ? UiKit.IconButton(w, panel.transform, "SoundButton", new Vector2(0f, 0.5f), new Vector2(14f, 6f), 112f, UiPalette.Orange)
            : UiKit.IconButton(w, panel.transform, "SoundButton", UiKit.Top, new Vector2(0f, -14f), 112f, UiPalette.Orange);
        p.sound = Icon(w, p.soundButton, SoundOnPicture, out var soundIcon);
        soundIcon.Add(SoundOnPicture, UiKit.Speaker(w, p.sound.transform, "On", 90f, true));
        soundIcon.Add(SoundOffPicture, UiKit.Speaker(w, p.sound.transform, "Off", 90f, false));
        p.soundButton.onClick.AddListener(onSound);

        p.vibroButton = across
            ? UiKit.IconButton(w, panel.transform, "VibroButton", new Vector2(1f, 0.5f), new Vector2(-14f, 6f), 112f, UiPalette.Green)
            : UiKit.IconButton(w, panel.transform, "VibroButton", UiKit.Bottom, new Vector2(0f, 26f), 112f, UiPalette.Green);
        p.vibro = Icon(w, p.vibroButton, VibroOnPicture, out var vibroIcon);
        vibroIcon.Add(VibroOnPicture, UiKit.Phone(w, p.vibro.transform, "On", 90f, true, UiPalette.Green));
        vibroIcon.Add(VibroOffPicture, UiKit.Phone(w, p.vibro.transform, "Off", 90f, false, UiPalette.Green));
        p.vibroButton.onClick.AddListener(onVibro);

        // The four pictures the icons take turns with, held by images that are never drawn.
        var holder = UiKit.Fill(w, panel.transform, "Pictures").gameObject;
        holder.SetActive(false);
        p.soundOn = Holder(w, holder.transform, SoundOnPicture);
        p.soundOff = Holder(w, holder.transform, SoundOffPicture);
        p.vibroOn = Holder(w, holder.transform, VibroOnPicture);
        p.vibroOff = Holder(w, holder.transform, VibroOffPicture);

        panel.gameObject.SetActive(false);
        return p;
    }

    private static Image Icon(World w, Button button, Picture first, out ShapeIcon icon)
    {
        var node = UiKit.Fill(w, button.image!.transform, "Icon");
        // The image only carries the picture; its shapes draw it, so the image itself stays clear.
        var img = UiKit.Shape(node, Color.clear, ImageShape.Rectangle);
        img.sprite = first;
        icon = node.gameObject.AddComponent<ShapeIcon>();
        icon.image = img;
        return img;
    }

    private static Image Holder(World w, Transform parent, Picture picture)
    {
        var img = UiKit.Shape(UiKit.Fill(w, parent, picture.name), Color.clear, ImageShape.Rectangle);
        img.sprite = picture;
        return img;
    }
}
