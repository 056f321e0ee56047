using System.Globalization;
using Bandwagon.Engine.Ui;
using Bandwagon.Game.crowd;
using Bandwagon.Game.state;

namespace Bandwagon.Game.ui;

/// <summary>
/// The screen after a won final fight: the level, the enemies killed in it, the balance and the reward for the kills,
/// taken plain or multiplied; either button goes on to the next level.
/// </summary>
public sealed class WinScreen : UIScreen
{
    public Text? killCount;
    public Text? videoText;
    public Text? coinsText;
    public Text? totalCoinsText;
    public Text? level;
    /// <summary>Coins paid per enemy killed.</summary>
    public int coinsForEnemy = 1;
    /// <summary>How many times the plain reward the multiplier button pays.</summary>
    public int videoMultiplayer = 5;
    public Button? scoreButton;
    public Button? skipButton;
    /// <summary>The plain reward, worked out when the screen opens.</summary>
    public int coins;

    /// <summary>Frames the screen shows before the young objects are collected: the panel is up, nothing is played.</summary>
    public const int CollectAfterFrames = 20;
    private int shownFrames;

    public WinScreen() => screenType = EUIType.WinScreen;

    protected override void OnEnable()
    {
        if (level is not null) level.text = "level " + (GameManager.level + 1).ToString(CultureInfo.InvariantCulture);
        scoreButton?.onClick.AddListener(OnScoreClick);
        skipButton?.onClick.AddListener(OnSkipClick);
        int kills = PlayerController.Instance?.killedInThisLevel ?? 0;
        if (killCount is not null) killCount.text = "x " + kills.ToString(CultureInfo.InvariantCulture);
        // the balance before the reward, with the coins picked up in the level already in it (the won fight stored
        // the plain reward in it at once, so that part is taken out of the figure)
        if (totalCoinsText is not null) totalCoinsText.text = (GameManager.coins - GameManager.rewardPaid).ToString(CultureInfo.InvariantCulture);
        if (videoText is not null) videoText.text = "GET x" + videoMultiplayer.ToString(CultureInfo.InvariantCulture);
        coins += coinsForEnemy * kills;
        if (coinsText is not null) coinsText.text = "+" + coins.ToString(CultureInfo.InvariantCulture);
    }

    // What the level allocated in play is still young, and most of it lives until the level is replaced. Left alone,
    // the collection that comes due falls in the frame of the press, which builds the next level: on the parade
    // level it copied some 5.7 MB of the level's objects, 11 ms of a replace that must stay under 100 ms.
    protected override void Update()
    {
        if (++shownFrames == CollectAfterFrames) GC.Collect(0);
    }

    /// <summary>Takes the multiplied reward and goes on to the next level; the part the won fight stored is not paid twice.</summary>
    public void OnScoreClick()
    {
        GameManager.AddCoins(videoMultiplayer * coins - GameManager.rewardPaid);
        UIManager.instance?.LoadNextLevel();
    }

    /// <summary>Takes the plain reward and goes on to the next level; the part the won fight stored is not paid twice.</summary>
    public void OnSkipClick()
    {
        GameManager.AddCoins(coins - GameManager.rewardPaid);
        UIManager.instance?.LoadNextLevel();
    }
}
