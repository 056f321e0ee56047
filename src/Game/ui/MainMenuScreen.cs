using System.Collections;
using System.Globalization;
using System.Numerics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Timing;
using Bandwagon.Engine.Ui;
using Bandwagon.Game.camera;
using Bandwagon.Game.crowd;
using Bandwagon.Game.level;
using Bandwagon.Game.state;

namespace Bandwagon.Game.ui;

/// <summary>
/// The screen between levels: level number, coin balance, the weapon shop (browse with wrap-around, buy, equip on the
/// whole crowd), the settings panel and the start button. The shop's state lives in <see cref="GameManager"/>.
/// </summary>
public sealed class MainMenuScreen : UIScreen
{
    public GameObject? settingRoot;
    public Text? scoresText;
    public Text? levelText;
    public Text? weaponPrice;
    public Button? buyWeapon;
    public Button? next;
    public Button? prev;
    public Image? weaponImage;
    public Image? weaponBoughtImage;
    public Image? priceImage;
    public Image? lockImage;
    public Color priceImageNotActiveColor;
    public Color priceImageActiveColor;
    public Color standartPinkColor;
    public Color weaponImageNotAvailableColor;
    /// <summary>The price tag's flash when a press on the buy button finds too few coins.</summary>
    public Color priceImageRefusedColor = new(1f, 0.32f, 0.32f, 1f);
    public Image? sound;
    public Image? vibro;
    public Image? soundOn;
    public Image? soundOff;
    public Image? vibroOn;
    public Image? vibroOff;
    /// <summary>The shown weapon's name.</summary>
    public Text? weaponTitle;
    /// <summary>The buy button's label: what a press will do.</summary>
    public Text? buyLabel;

    public const string BuyLabel = "BUY";
    public const string EquipLabel = "EQUIP";
    public const string EquippedLabel = "EQUIPPED";

    /// <summary>How long the price tag shakes and flashes for a buy with too few coins.</summary>
    public const float RefusedSeconds = 0.45f;
    private static readonly WaitForSeconds RefusedWait = new(RefusedSeconds);

    private readonly Action onScoresChanges;
    private readonly Action checkUpdates;
    private bool opened;
    private SequenceHandle? refusal;

    public MainMenuScreen()
    {
        screenType = EUIType.MainMenuScreen;
        onScoresChanges = OnScoresChanges;
        checkUpdates = CheckUpdates;
    }

    /// <summary>
    /// Null when the player, its settings or the list is missing; the shop methods check for that
    /// before indexing.
    /// </summary>
    private static List<WeaponsType>? Catalogue => PlayerController.Instance?.weaponsSettings?.weaponsTemplates;

    protected override void OnEnable()
    {
        weaponBoughtImage?.gameObject.SetActive(false);
        buyWeapon?.gameObject.SetActive(false);
        if (levelText is not null) levelText.text = "Level " + (GameManager.level + 1).ToString(CultureInfo.InvariantCulture);
        if (scoresText is not null) scoresText.text = GameManager.coins.ToString(CultureInfo.InvariantCulture);
        GameManager.SubscribeScoresChange(onScoresChanges);
        buyWeapon?.onClick.AddListener(OnBuyClick);
        next?.onClick.AddListener(OnNextClick);
        prev?.onClick.AddListener(OnPrevClick);
        GameManager.ChangeState(GameState.MainMenu);
        SceneController.loaded += checkUpdates;
        UpdateButtonContent(GameManager.weapon);
        OnBuyClick();
        var bought = GameManager.weaponsBought;
        for (int i = 0; i < bought.Length; i++)
        {
            if (bought[i] != 0) continue;
            UpdateButtonContent(i);
            break;
        }
        // The icons follow the stored switches from the start, so a switch stored off never shows as on.
        ShowSwitchIcons();
        opened = true;
    }

    /// <summary>
    /// The events are reached through static members that can outlive this screen, so without this
    /// they would go on calling a destroyed one.
    /// </summary>
    protected override void OnDestroy()
    {
        GameManager.UnsubscribeScoresChange(onScoresChanges);
        SceneController.loaded -= checkUpdates;
    }

    /// <summary>Shows catalogue entry <paramref name="weaponNumber"/>: past the end wraps to the first, before the start to the last.</summary>
    public void UpdateButtonContent(int weaponNumber)
    {
        var list = Catalogue;
        if (list is null || list.Count == 0) return;
        int n = weaponNumber < list.Count ? weaponNumber : 0;
        // With four entries, 4 has already become 0 above, and -1 becomes 3 here.
        if (n <= -1) n = list.Count - 1;
        GameManager.weaponShow = n;
        CheckUpdates();
        var entry = list[n];
        if (weaponPrice is not null) weaponPrice.text = entry.cost.ToString(CultureInfo.InvariantCulture);
        if (weaponImage is not null) weaponImage.sprite = entry.weaponSprite;
        if (weaponBoughtImage is not null) weaponBoughtImage.sprite = entry.weaponSprite;
        if (weaponTitle is not null) weaponTitle.text = entry.title;
    }

    /// <summary>Buys the shown weapon if it is not owned, then equips it on the leader and every friend and stores the progress.</summary>
    public void OnBuyClick()
    {
        var list = Catalogue;
        var pc = PlayerController.Instance;
        if (list is null || pc is null || GameManager.weaponShow >= list.Count) return;
        bool bought = false;
        if (GameManager.weaponsBought[GameManager.weaponShow] != 1)
        {
            GameManager.MinusCoins(list[GameManager.weaponShow].cost);
            GameManager.weaponsBought[GameManager.weaponShow] = 1;
            AppAnalytics.SkinUnlock();
            bought = true;
        }
        GameManager.weapon = GameManager.weaponShow;
        var entry = list[GameManager.weapon];
        pc.UpdateWeapon(entry);
        var friends = pc.allFriends;
        for (int i = 0; i < friends.Count; i++)
        {
            friends[i].armed = true;
            friends[i].UpdateWeapon(entry);
        }
        CheckUpdates();
        GameManager.Save();
        // the first weapon, given when the menu opens on a fresh start, is no purchase to celebrate
        if (bought && opened) pc.GetComponent<MenuHero>()?.Celebrate();
    }

    /// <summary>Arms every friend of the level with the equipped weapon, then refreshes the buy button.</summary>
    public void CheckUpdates()
    {
        var list = Catalogue;
        var pc = PlayerController.Instance;
        if (list is not null && pc is not null && GameManager.weapon < list.Count)
        {
            var entry = list[GameManager.weapon];
            var friends = pc.allFriends;
            for (int i = 0; i < friends.Count; i++)
            {
                if (!friends[i].IsAlive) continue;
                friends[i].armed = true;
                friends[i].UpdateWeapon(entry);
            }
        }
        CheckAvailableWeaponButton();
    }

    /// <summary>Button, price tag, pictures and lock for the shown weapon: owned, affordable or out of reach.</summary>
    public void CheckAvailableWeaponButton()
    {
        var list = Catalogue;
        if (list is null || GameManager.weaponShow >= list.Count) return;
        int show = GameManager.weaponShow;
        buyWeapon?.gameObject.SetActive(true);
        // The lock is cleared first, and only the unaffordable case below turns it on again.
        if (lockImage is not null) lockImage.enabled = false;
        var face = buyWeapon?.image;
        if (GameManager.weaponsBought[show] == 1)
        {
            weaponBoughtImage?.gameObject.SetActive(true);
            weaponImage?.gameObject.SetActive(false);
            if (buyWeapon is not null) buyWeapon.interactable = true;
            if (face is not null) face.color = priceImageActiveColor;
            priceImage?.gameObject.SetActive(false);
            if (buyLabel is not null) buyLabel.text = GameManager.weapon == show ? EquippedLabel : EquipLabel;
            return;
        }
        weaponBoughtImage?.gameObject.SetActive(false);
        weaponImage?.gameObject.SetActive(true);
        priceImage?.gameObject.SetActive(true);
        if (buyLabel is not null) buyLabel.text = BuyLabel;
        // A balance equal to the price is enough: 50 coins buy a weapon costing 50, while a cost
        // of 51 locks it.
        if (GameManager.coins < list[show].cost)
        {
            if (buyWeapon is not null) buyWeapon.interactable = false;
            if (face is not null) face.color = weaponImageNotAvailableColor;
            if (priceImage is not null) priceImage.color = priceImageNotActiveColor;
            if (lockImage is not null) lockImage.enabled = true;
        }
        else
        {
            if (buyWeapon is not null) buyWeapon.interactable = true;
            if (face is not null) face.color = standartPinkColor;
            if (priceImage is not null) priceImage.color = priceImageActiveColor;
        }
    }

    // The buy button of a weapon out of reach takes no click; a press on it still answers, so the player sees why.
    protected override void Update()
    {
        var input = world.input;
        if (!input.pointerPressed || buyWeapon is not { interactable: false } b || !b.isActiveAndEnabled) return;
        if (b.rectNode is { } node && node.ContainsPixel(input.pointerPosition)) RefuseBuy();
    }

    /// <summary>Too few coins for the shown weapon: its price tag shakes and flashes.</summary>
    public void RefuseBuy()
    {
        if (priceImage is null) return;
        world.tweens.PunchScale(priceImage.transform, new Vector3(0.25f, 0.25f, 0f), RefusedSeconds, vibrato: 8, elasticity: 0.5f);
        StopSequence(refusal);
        refusal = StartSequence(FlashPrice());
    }

    private IEnumerator FlashPrice()
    {
        // the screen's fade owns the alpha
        if (priceImage is not null) priceImage.color = priceImageRefusedColor.WithAlpha(priceImage.color.a);
        yield return RefusedWait;
        refusal = null;
        CheckAvailableWeaponButton(); // the tag's own tint back
    }

    /// <summary>
    /// A new balance can make the shown weapon affordable or not, so the button is checked again
    /// along with the text.
    /// </summary>
    public void OnScoresChanges()
    {
        if (scoresText is not null) scoresText.text = GameManager.coins.ToString(CultureInfo.InvariantCulture);
        CheckAvailableWeaponButton();
    }

    public void OnNextClick() => UpdateButtonContent(GameManager.weaponShow + 1);

    /// <summary>
    /// From entry 0 this passes -1, which UpdateButtonContent turns into the last entry.
    /// </summary>
    public void OnPrevClick() => UpdateButtonContent(GameManager.weaponShow - 1);

    public void OnStartClick()
    {
        if (CameraFollow.Instance is { } cam) cam.showLevel = false;
        UIManager.instance?.ShowWindow(EUIType.GamePlayHUD);
    }

    public void OnSettingsClick()
    {
        if (settingRoot is not null) settingRoot.SetActive(!settingRoot.activeSelf);
    }

    public void OnSoundClick()
    {
        UIManager.instance?.EnableSound();
        // The icons are read back from the manager after the call, not flipped here, so they match
        // the setting it holds.
        ShowSwitchIcons();
    }

    public void OnVibroClick()
    {
        UIManager.instance?.EnableVibro();
        ShowSwitchIcons();
    }

    /// <summary>
    /// A missing source image leaves the icon with a null sprite; without a manager the icons stay
    /// as they are.
    /// </summary>
    private void ShowSwitchIcons()
    {
        var m = UIManager.instance;
        if (m is null) return;
        if (sound is not null) sound.sprite = (m.soundEnabled ? soundOn : soundOff)?.sprite;
        if (vibro is not null) vibro.sprite = (m.vibroEnabled ? vibroOn : vibroOff)?.sprite;
    }
}
