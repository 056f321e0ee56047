/*
 * Turns the state held by GameManager and PlayerController into string pairs and hands them to
 * AnalyticsSdk under an event name. The events share one dictionary, cleared before each filling.
 * LevelStart has to run before a result is reported, because the result's time is counted from the
 * moment it stored.
 */
using System.Globalization;
using Bandwagon.Game.crowd;

namespace Bandwagon.Game.state;

/// <summary>Starts analytics and builds the parameters of the level start, purchase and level result events.</summary>
public static class AppAnalytics
{
    /// <summary>
    /// Reused between events: LogEvent reads it before returning and keeps no reference, so a later
    /// Clear changes nothing already logged.
    /// </summary>
    public static readonly Dictionary<string, string> p = new();
    public static float startTime;
    private static readonly Action onInitialized = OnInitialized;

    public static void Initialize()
    {
        GameManager.gameWorld?.log.Log("Init App Analytics");
        AnalyticsSdk.Initialize(onInitialized);
    }

    private static void OnInitialized() => GameManager.gameWorld?.log.Log("App Analytics initialized");

    private static float TimeSinceLevelLoad => GameManager.gameWorld?.time.timeSinceLevelLoad ?? 0f;

    public static void LevelStart()
    {
        p.Clear();
        p["level"] = Text(GameManager.level);
        p["skin"] = Text(GameManager.weapon);
        startTime = TimeSinceLevelLoad;
        AnalyticsSdk.LogEvent("level_start", p);
    }

    public static void SkinUnlock()
    {
        p.Clear();
        p["skin"] = Text(GameManager.weaponShow);
        var catalogue = PlayerController.Instance?.weaponsSettings?.weaponsTemplates;
        // With no catalogue to read, or an index past its end, the price is reported as 0.
        int cost = catalogue is not null && GameManager.weaponShow < catalogue.Count ? catalogue[GameManager.weaponShow].cost : 0;
        p["price"] = Text(cost);
        AnalyticsSdk.LogEvent("skin_unlock", p);
    }

    public static void LevelResult(bool win)
    {
        p.Clear();
        p["level"] = Text(GameManager.level);
        p["result"] = win ? "True" : "False";
        // A start at 12.5 and a result at 40 give "27.5"; the invariant culture keeps the decimal
        // point whatever the player's locale.
        p["time"] = (TimeSinceLevelLoad - startTime).ToString(CultureInfo.InvariantCulture);
        p["skin"] = Text(GameManager.weapon);
        p["friends_found"] = Text(PlayerController.Instance?.friends.Count ?? 0);
        AnalyticsSdk.LogEvent(win ? "level_finish" : "level_failed", p);
    }

    public static void LevelFinish() => LevelResult(true);

    public static void LevelFailed() => LevelResult(false);

    private static string Text(int v) => v.ToString(CultureInfo.InvariantCulture);

    internal static void Reset()
    {
        p.Clear();
        startTime = 0f;
    }
}
