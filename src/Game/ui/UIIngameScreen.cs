using System.Collections;
using System.Globalization;
using System.Numerics;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Timing;
using Bandwagon.Engine.Ui;
using Bandwagon.Game.state;

namespace Bandwagon.Game.ui;

/// <summary>
/// The screen during play: level number, coin balance, the first-level tutorial hint, the first tap that starts play,
/// and at the finish the power scale: a needle that rises by itself, drops 10° per tap and sets the bonus
/// <see cref="GameManager.scalePower"/> from its angle.
/// </summary>
public sealed class UIIngameScreen : UIScreen
{
    public Text? scoresText;
    public Text? levelText;
    public GameObject? tutorialRoot;
    public Image? progressBar;
    public GameObject? settingRoot;
    public Image? sound;
    public Image? vibro;
    public Image? soundOn;
    public Image? soundOff;
    public Image? vibroOn;
    public Image? vibroOff;
    /// <summary>The power scale, hidden except during the finish.</summary>
    public GameObject? scale;
    /// <summary>The needle's pivot: its turn about the screen's forward axis is the needle angle.</summary>
    public Transform? scaleRoot;
    public GameObject? arrow;
    public GameObject? hand;
    /// <summary>The tutorial's "TAP TO START" line: shown only while play has not started.</summary>
    public GameObject? tapLine;

    /// <summary>Degrees the needle rises each frame on its own.</summary>
    public const float RisePerFrame = 0.5f;
    /// <summary>Degrees a tap lowers the needle.</summary>
    public const float TapDrop = 10f;
    /// <summary>Seconds a player may wait (before the first tap, or standing in play) before the hint comes back.</summary>
    public const float IdleHintSeconds = 3f;

    private readonly Action onScoresChanges;
    private readonly Action scaleShow;
    private readonly Action scaleHide;
    private SequenceHandle? blind;
    private float idle;

    public UIIngameScreen()
    {
        screenType = EUIType.GamePlayHUD;
        onScoresChanges = OnScoresChanges;
        scaleShow = ScaleShow;
        scaleHide = ScaleHide;
    }

    protected override void OnEnable()
    {
        ScaleHide();
        GameManager.OnFinishStart += scaleShow;
        GameManager.OnFinishEnd += scaleHide;
        GameManager.ChangeState(GameState.Start);
        if (levelText is not null) levelText.text = "Level " + (GameManager.level + 1).ToString(CultureInfo.InvariantCulture);
        if (scoresText is not null) scoresText.text = ShownBalance();
        GameManager.SubscribeScoresChange(onScoresChanges);
        if (GameManager.level > 0) tutorialRoot?.SetActive(false);
        ShowSwitchIcons();
    }

    protected override void OnDestroy()
    {
        GameManager.UnsubscribeScoresChange(onScoresChanges);
        GameManager.OnFinishStart -= scaleShow;
        GameManager.OnFinishEnd -= scaleHide;
    }

    // A won fight's plain reward is stored the moment it is decided, but the player is paid it on the win screen,
    // which counts up from the balance before it: the HUD shows that balance too, so the counter never jumps back.
    private static string ShownBalance() => (GameManager.coins - GameManager.rewardPaid).ToString(CultureInfo.InvariantCulture);

    public void OnScoresChanges()
    {
        if (scoresText is not null) scoresText.text = ShownBalance();
    }

    public void ScaleShow()
    {
        scale?.SetActive(true);
        if (hand is not null)
        {
            hand.SetActive(true);
            hand.transform.localScale = Vector3.One;
        }
        StopSequence(blind);
        blind = StartSequence(StartBlind());
    }

    public void ScaleHide()
    {
        scale?.SetActive(false);
        hand?.SetActive(false);
        StopSequence(blind);
        blind = null;
    }

    /// <summary>The hand's pulse: shrinks to 0.7 and grows back to 1, over and over, until stopped.</summary>
    public IEnumerator StartBlind()
    {
        while (true)
        {
            if (hand is null) yield break;
            var t = hand.transform;
            t.localScale = Vector3.One;
            while (t.localScale.X >= 0.7f)
            {
                t.localScale -= Vector3.One * (2f * world.time.deltaTime);
                yield return Wait.NextFrame;
            }
            while (t.localScale.X <= 1f)
            {
                t.localScale += Vector3.One * (2f * world.time.deltaTime);
                yield return Wait.NextFrame;
            }
        }
    }

    protected override void Update()
    {
        if (PauseMenu.isPaused) return;
        if (world.input.pointerPressed) OnStartClick();
        UpdateIdleHint();
        if (GameManager.gameState != GameState.BossFight || scale is null || !scale.activeInHierarchy || scaleRoot is null) return;
        int a = (int)NeedleAngle();
        if (a > 90) return;
        scaleRoot.Rotate(Vector3.UnitZ, RisePerFrame);
        GameManager.scalePower = ScalePowerFor(a, GameManager.scalePower);
    }

    /// <summary>
    /// A player who has not tapped yet, or who stands in play without steering, gets the hold-and-drag hint back after
    /// a few seconds, on every level; steering puts it away at once.
    /// </summary>
    private void UpdateIdleHint()
    {
        if (tutorialRoot is null) return;
        var state = GameManager.gameState;
        var i = world.input;
        var pc = crowd.PlayerController.Instance;
        bool steering = i.pointerHeld || i.stickHeld || pc is { input: true };
        bool standing = state == GameState.Play && !steering && pc is not { canMove: false };
        if (state != GameState.Start && !standing)
        {
            idle = 0f;
            if (state == GameState.Play && tutorialRoot.activeSelf) tutorialRoot.SetActive(false);
            return;
        }
        idle += world.time.unscaledDeltaTime;
        if (idle < IdleHintSeconds || tutorialRoot.activeSelf) return;
        tapLine?.SetActive(state == GameState.Start);
        tutorialRoot.SetActive(true);
    }

    /// <summary>
    /// The bonus for a needle reading of <paramref name="a"/> whole degrees (0 to 90): 0 at the ends, 1 in between,
    /// 2 in the middle; at exactly 35 the bonus stays <paramref name="previous"/>.
    /// </summary>
    public static int ScalePowerFor(int a, int previous)
    {
        if (a <= 14) return 0;
        if (a <= 34) return 1;
        if (a == 35) return previous;
        if (a <= 55) return 2;
        if (a <= 75) return 1;
        return 0;
    }

    /// <summary>
    /// The needle's turn about its forward axis in degrees, 0 to 360. A reading a hair under 360 is a needle that
    /// float rounding put just below 0, so it reads as 0: otherwise it would count as far above 90 and never rise again.
    /// </summary>
    public float NeedleAngle()
    {
        if (scaleRoot is null) return 0f;
        var x = Vector3.Transform(Vector3.UnitX, scaleRoot.localRotation);
        float deg = MathF.Atan2(x.Y, x.X) * (180f / MathF.PI);
        if (deg < 0f) deg += 360f;
        return deg > 359.99f ? 0f : deg;
    }

    /// <summary>The tap: the first one starts play; during the finish each lowers the needle by 10°.</summary>
    public void OnStartClick()
    {
        switch (GameManager.gameState)
        {
            case GameState.Start:
                AppAnalytics.LevelStart();
                crowd.PlayerController.Instance?.GetComponent<MenuHero>()?.FaceTheRoad();
                GameManager.ChangeState(GameState.Play);
                tutorialRoot?.SetActive(false);
                idle = 0f;
                if (levelText is not null) levelText.enabled = false;
                break;
            case GameState.BossFight:
                world.log.Log("power scale: tapped");
                if (scaleRoot is not null && NeedleAngle() > 10f) scaleRoot.Rotate(-Vector3.UnitZ, TapDrop);
                break;
        }
    }

    public void OnSettingsClick()
    {
        if (settingRoot is not null) settingRoot.SetActive(!settingRoot.activeSelf);
    }

    public void OnSoundClick()
    {
        UIManager.instance?.EnableSound();
        ShowSwitchIcons();
    }

    public void OnVibroClick()
    {
        UIManager.instance?.EnableVibro();
        ShowSwitchIcons();
    }

    private void ShowSwitchIcons()
    {
        var m = UIManager.instance;
        if (m is null) return;
        if (sound is not null) sound.sprite = (m.soundEnabled ? soundOn : soundOff)?.sprite;
        if (vibro is not null) vibro.sprite = (m.vibroEnabled ? vibroOn : vibroOff)?.sprite;
    }
}
