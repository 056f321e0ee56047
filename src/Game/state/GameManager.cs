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
        coins += count;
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

    public static void Save()
    {
        var s = Store;
        s.SetInt("Coins", coins);
        for (int i = 0; i < WeaponSlots; i++) s.SetInt(boughtKeys[i], weaponsBought[i]);
        s.SetInt("Level", level);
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
    }

    protected override void OnApplicationQuit() => Save();

    /// <summary>Back to the values a fresh process starts with. Only test fixtures and a whole-scene reload call it.</summary>
    internal static void ResetStatics()
    {
        gameState = GameState.MainMenu;
        level = coins = currentScores = playerWeapon = weaponShow = weapon = weaponsCount = currentLevel = scalePower = 0;
        weaponsBought = new int[WeaponSlots];
        onScoresChange = onCurrentScoresChange = null;
        OnFinishStart = OnFinishEnd = null;
        gameWorld = null;
    }
}
