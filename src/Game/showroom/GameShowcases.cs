/*
 * Lists showroom scenes as a name, a description and a callback that fills the world it is handed,
 * so listing them builds nothing. Most callbacks go through Game, which builds the game scene and
 * then adds one showcase behaviour to drive it. The hazard scenes share a single behaviour and
 * differ by the string they give it, while the crowd scene leaves its building to
 * BigCrowdShowcase, which brings its own runway.
 */
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Showroom;

namespace Bandwagon.Game.showroom;

/// <summary>The game's showroom scenes: looks at parts of the game that play reaches only late, each built on the whole game scene.</summary>
public static class GameShowcases
{
    public static IReadOnlyList<ShowroomScene> All { get; } =
    [
        new("game effects", "the game's pooled effects and reward texts in front of the leader, over and over", w => Game<EffectsShowcase>(w)),
        new("fight", "the crowd runs into grunts, a brute and a boss: blows, ragdolls and coins", w => Game<FightShowcase>(w)),
        new("level objects", "the crowd kicks a barrel at a grunt, bursts a rock onto two more and eats the growth mushroom", w => Game<ObjectsShowcase>(w)),
        new("power scale", "the in-game HUD with the final fight's power scale swinging", w => Game<PowerScaleShowcase>(w)),
        new("jump pad", "a crowd of freed friends thrown off a jump pad, seen from the side", w => Game<JumpShowcase>(w)),
        new("end screens", "the win screen, the lose screen and the congratulations popup in turn", w => Game<EndScreensShowcase>(w)),
        new("rate us", "the rate-us popup: the stars glow on opening, then each rating from one to five lights in turn", w => Game<RateUsShowcase>(w)),
        .. HazardScenes(),
        new("crowd300", "the leader with a crowd of 300 of the game's friends running down a long runway", w => BigCrowdShowcase.Build(w, 300)),
    ];

    /// <summary>
    /// Enumerated once, by the spread in All, so the hazards stay between "rate us" and "crowd300"
    /// in this order.
    /// </summary>
    private static IEnumerable<ShowroomScene> HazardScenes()
    {
        foreach (var (kind, what) in new[]
                 {
                     ("spikes", "a bed of spikes"), ("blade", "a swinging blade"), ("fire place", "a fire place"),
                     ("clamp trap", "a clamp trap"), ("spore flower", "a spore flower"), ("cage", "a cage with a friend inside"),
                 })
            yield return Hazard(kind, $"{what} on the runway in front of the leader, with crowd members walking into it");
        yield return Hazard("enemy in fire", "an enemy patrolling through a fire place and a clamp trap");
    }

    /// <summary>
    /// The kind is both the scene's name and the value HazardsShowcase receives, so rewording a
    /// name here also changes what that behaviour is told to show.
    /// </summary>
    private static ShowroomScene Hazard(string kind, string description) => new(kind, description, w =>
    {
        GameScene.Build(w, new GameOptions());
        // The kind is set only after AddComponent returns; code running during the add would still
        // see the field's default.
        w.CreateObject(nameof(HazardsShowcase)).AddComponent<HazardsShowcase>().kind = kind;
    });

    private static void Game<T>(World world) where T : Behaviour, new()
    {
        GameScene.Build(world, new GameOptions());
        world.CreateObject(typeof(T).Name).AddComponent<T>();
    }
}
