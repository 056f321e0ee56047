using Bandwagon.Engine.Platform;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Game.state;

/// <summary>
/// The global game state for the whole run: state machine, level index, coin balance, weapon choice and
/// purchases, loaded from and saved to the stored settings. Everything is static; the component exists
/// in the scene only to save when the application quits.
/// </summary>
public sealed class GameManager : Behaviour
{
    public const int WeaponSlots = 11;

    /// <summary>The highest level index read from the store: a win's raise by one stays far from overflow.</summary>
    public const int MaxLevel = 1_000_000;

    public static GameState gameState = GameState.MainMenu;
    public static int level;
    public static int coins;
    public static int currentScores;
    public static int playerWeapon;
    public static int weaponShow;
    public static int weapon;
    public static int[] weaponsBought = new int[WeaponSlots];
    public static int weaponsCount;
    public static int currentLevel;
    private static Action? onScoresChange;
    private static Action? onCurrentScoresChange;
    public static Action? OnFinishStart;
    public static Action? OnFinishEnd;
    public static int scalePower;

    /// <summary>A level index to play in place of the stored one (the command line's level); playing it never lowers the stored progress.</summary>
    public static int? startLevel;

    // the stored level index as loaded: Save never writes a lower one, so replaying an early level keeps the progress
    private static int progressLevel;

    /// <summary>The level a start from the command line chose; standing on it unlocks nothing until it is won.</summary>
    private static int? chosenLevel;

    // the won fight whose plain reward is in the balance and the store already: its level index and that reward
    private static int winLevel = -1;
    private static int winPaid;

    /// <summary>The world whose stored settings and log the static operations use; set when the game scene is built.</summary>
    public static World? gameWorld;

    private static readonly string[] boughtKeys = MakeBoughtKeys();

    private static string[] MakeBoughtKeys()
    {
        var keys = new string[WeaponSlots];
        for (int i = 0; i < WeaponSlots; i++) keys[i] = "BoughtWeaponNumber" + i;
        return keys;
    }

    private static SettingsStore Store => (gameWorld ?? throw new InvalidOperationException("GameManager has no world")).settings;

    public static void ChangeState(GameState game)
    {
        gameWorld?.log.Log("<color=red>Old state= </color>" + gameState + " || new state= " + game);
        gameState = game;
    }

    public static void AddCoins(int count)
    {
        // a balance near the top stays there instead of wrapping to a debt
        coins = (int)Math.Clamp((long)coins + count, int.MinValue, int.MaxValue);
        onScoresChange?.Invoke();
    }

    public static void MinusCoins(int count)
    {
        coins -= count;
        Save();
        onScoresChange?.Invoke();
    }

    public static void AddCurrentCoins(int count)
    {
        currentScores += count;
        onCurrentScoresChange?.Invoke();
    }

    /// <summary>How many listeners the balance has (a released level leaves none behind).</summary>
    internal static int scoresListenerCount => onScoresChange?.GetInvocationList().Length ?? 0;

    public static void SubscribeScoresChange(Action a) => onScoresChange += a;
    public static void UnsubscribeScoresChange(Action a) => onScoresChange -= a;
    public static void SubscribeCurrentScoresChange(Action a) => onCurrentScoresChange += a;
    public static void UnsubscribeCurrentScoresChange(Action a) => onCurrentScoresChange -= a;

    /// <summary>
    /// A won final fight is stored at once, before any screen shows it: the plain reward goes into the balance, the next
    /// level is unlocked, and the store writes both at the end of this frame, so no kill of the program from here on
    /// loses the win. The win screen's buttons then add only what they pay beyond it (<see cref="rewardPaid"/>).
    /// </summary>
    public static void StoreWin(int plainReward)
    {
        winLevel = level;
        winPaid = plainReward;
        AddCoins(plainReward);
        progressLevel = Math.Max(progressLevel, Math.Min(level + 1, MaxLevel));
        Save();
    }

    /// <summary>The part of the current level's reward already in the balance: the plain reward once its fight is won, else 0.</summary>
    public static int rewardPaid => winLevel == level ? winPaid : 0;

    public static void Save()
    {
        var s = Store;
        s.SetInt("Coins", coins);
        for (int i = 0; i < WeaponSlots; i++) s.SetInt(boughtKeys[i], weaponsBought[i]);
        // a win at the top level stays there: a value past it would be refused at the next start
        if (level != chosenLevel) progressLevel = Math.Min(Math.Max(level, progressLevel), MaxLevel);
        s.SetInt("Level", progressLevel);
        s.SetInt("WeaponShow", weaponShow);
        s.SetInt("Weapon", weapon);
        s.SetInt("currentLevel", currentLevel);
        s.SetInt("weaponsCount", weaponsCount);
    }

    public static void Load()
    {
        var w = gameWorld ?? throw new InvalidOperationException("GameManager has no world");
        w.app.targetFrameRate = 60;
        w.app.multiTouchEnabled = false;
        w.log.enabled = false;
        var s = w.settings;
        coins = s.GetInt("Coins");
        level = s.GetInt("Level");
        currentLevel = s.GetInt("currentLevel");
        weaponsCount = s.GetInt("weaponsCount");
        weaponShow = s.GetInt("WeaponShow");
        weapon = s.GetInt("Weapon");
        for (int i = 0; i < WeaponSlots; i++) weaponsBought[i] = s.GetInt(boughtKeys[i]);
        IntoRange(s);
        progressLevel = level;
        if (startLevel is int n) chosenLevel = level = Math.Clamp(n, 0, MaxLevel);
    }

    /// <summary>Stored values a hand edit or an old fault put out of range are read into range, said in one line; the rest is kept.</summary>
    private static void IntoRange(SettingsStore s)
    {
        List<string>? fixes = null;
        coins = Fix("Coins", coins, 0, int.MaxValue, 0, ref fixes);
        level = Fix("Level", level, 0, MaxLevel, level < 0 ? 0 : MaxLevel, ref fixes);
        weaponShow = Fix("WeaponShow", weaponShow, 0, WeaponSlots - 1, 0, ref fixes);
        weapon = Fix("Weapon", weapon, 0, WeaponSlots - 1, 0, ref fixes);
        // the menu buys the equipped weapon on opening without a look at the balance, which only the free first
        // weapon of a fresh start may rely on: one never bought would leave the balance negative
        if (weapon != 0 && weaponsBought[weapon] != 1) weapon = Fix("Weapon", weapon, 0, 0, 0, ref fixes);
        if (fixes is not null)
            s.Report($"settings: stored values out of range were read into range ({string.Join(", ", fixes)}); the rest of the progress is kept");
    }

    private static int Fix(string key, int value, int min, int max, int replacement, ref List<string>? fixes)
    {
        if (value >= min && value <= max) return value;
        (fixes ??= []).Add($"\"{key}\" {value} read as {replacement}");
        return replacement;
    }

    protected override void OnApplicationQuit() => Save();

    /// <summary>Back to the values a fresh process starts with. Only test fixtures and a whole-scene reload call it.</summary>
    internal static void ResetStatics()
    {
        gameState = GameState.MainMenu;
        level = coins = currentScores = playerWeapon = weaponShow = weapon = weaponsCount = currentLevel = scalePower = 0;
        weaponsBought = new int[WeaponSlots];
        startLevel = null;
        progressLevel = 0;
        chosenLevel = null;
        winLevel = -1;
        winPaid = 0;
        onScoresChange = onCurrentScoresChange = null;
        OnFinishStart = OnFinishEnd = null;
        gameWorld = null;
    }
}
