using System.Numerics;
using Bandwagon.Game.content.levels;
using Bandwagon.Game.content.levels.kinds;
using Bandwagon.Game.crowd;
using Bandwagon.Game.state;

namespace Bandwagon.Game.Tests.content.levels;

public class CrowdGateAndThemeTests
{
    private const string Ground = """{ "kind": "ground", "position": [0, -0.5, 30], "size": [12, 1, 64] }""";

    private static string With(string placements, string theme = "") =>
        $$"""{ {{theme}} "startPoint": { "position": [0,0,2] }, "path": [[0,0,2],[0,0,60]], "placements": [ {{Ground}}, {{placements}} ], "finish": { "position": [0,0,60], "enemies": [] } }""";

    public static TheoryData<string, string> Broken => new()
    {
        { With("""{ "kind": "gate", "position": [0,0,10] }"""), "placement 1 (gate): give the gate either 'add'" },
        { With("""{ "kind": "gate", "position": [0,0,10], "add": 5, "times": 2 }"""), "placement 1 (gate): give the gate either 'add'" },
        { With("""{ "kind": "gate", "position": [0,0,10], "add": 5, "cap": 20 }"""), "placement 1 (gate): field 'cap' is for a gate with 'times'" },
        { With("""{ "kind": "gate", "position": [0,0,10], "add": "5" }"""), "placement 1 (gate): field 'add' must be a whole number, not text" },
        { With("""{ "kind": "gate", "position": [0,0,10], "add": 2.5 }"""), "placement 1 (gate): field 'add' must be a whole number, not 2.5" },
        { With("""{ "kind": "gate", "position": [0,0,10], "add": 500 }"""), "placement 1 (gate): field 'add' is out of range" },
        { With("""{ "kind": "gate", "position": [0,0,10], "times": 9 }"""), "placement 1 (gate): field 'times' is out of range" },
        { With("""{ "kind": "gate", "position": [0,0,10], "times": 2, "width": null }"""), "placement 1 (gate): field 'width' must be a number, not null" },
        { With("""{ "kind": "gate", "position": [0,0,10], "times": 2, "cap": 1e400 }"""), "placement 1 (gate): field 'cap' is out of range" },
        { With("", """ "theme": { "ground": "lava" }, """).Replace(", ]", "]"), "theme: field 'ground' must be one of 'meadow', 'sand'" },
        { With("", """ "theme": { "sky": 3 }, """).Replace(", ]", "]"), "theme: field 'sky' must be one of" },
        { With("", """ "theme": "dusk", """).Replace(", ]", "]"), "field 'theme' must be an object, not text" },
        { With("", """ "theme": { "mood": "happy" }, """).Replace(", ]", "]"), "theme: unknown field 'mood'" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void a_broken_gate_or_theme_is_refused_naming_the_placement_and_the_field(string document, string message) =>
        Assert.StartsWith("01.json: " + message, Assert.Throws<LevelFileException>(() => LevelFiles.Parse("01.json", document)).Message);

    [Fact]
    public void a_theme_names_its_looks_and_a_file_without_one_is_a_sunny_meadow()
    {
        var themed = LevelFiles.Parse("01.json", With("", """ "theme": { "ground": "snow", "sky": "dusk", "scenery": "snowy" }, """).Replace(", ]", "]"));
        Assert.Equal(("snow", "sea", "dusk", "snowy"), (themed.theme.ground, themed.theme.water, themed.theme.sky, themed.theme.scenery));
        var plain = LevelFiles.Parse("01.json", With("").Replace(", ]", "]"));
        Assert.Equal(("meadow", "sea", "day", "trees"), (plain.theme.ground, plain.theme.water, plain.theme.sky, plain.theme.scenery));
    }

    [Theory]
    // add, times, cap, crowd before (the leader counted), members the gate brings
    [InlineData(12, 0, 1000, 1, 12)]
    [InlineData(100, 0, 1000, 950, 50)]     // never past the biggest crowd a level may make
    [InlineData(0, 3, 30, 13, 17)]          // 39 held at the cap
    [InlineData(0, 3, 1000, 150, 300)]      // no hold at 150 any more
    [InlineData(0, 3, 1000, 400, 600)]
    [InlineData(0, 2, 20, 25, 0)]           // a crowd already past the cap keeps what it has
    public void a_gate_brings_its_number_or_multiplies_up_to_its_cap_and_the_level_limit(int add, int times, int cap, int crowd, int brings) =>
        Assert.Equal(brings, new CrowdGate { add = add, times = times, cap = cap }.Adds(crowd));

    [Theory]
    // add, times, cap, biggest crowd that can reach the gate, members made for it
    [InlineData(15, 0, 1000, 5, 15)]
    [InlineData(100, 0, 1000, 950, 100)]    // a smaller crowd than the biggest gets all hundred
    [InlineData(0, 2, 1000, 80, 80)]
    [InlineData(0, 3, 30, 21, 20)]          // a crowd of 10 reaches the cap with the most added, not the crowd of 21
    [InlineData(0, 3, 300, 160, 200)]
    public void a_gate_makes_ahead_what_it_brings_to_the_crowd_that_gains_most(int add, int times, int cap, int biggest, int made) =>
        Assert.Equal(made, CrowdGate.MostAdds(biggest, add, times, cap));

    [Fact]
    public void gates_add_members_and_multiply_the_crowd_up_to_their_cap_who_then_follow_in_formation()
    {
        var doc = With("""
            { "kind": "gate", "position": [0,0,10], "add": 12, "width": 8 },
            { "kind": "gate", "position": [0,0,20], "times": 3, "cap": 30, "width": 8 },
            { "kind": "gate", "position": [0,0,30], "times": 3, "width": 8 },
            { "kind": "gate", "position": [0,0,40], "add": 100, "width": 8 }
            """);
        var level = LevelFiles.Parse("01.json", doc);
        var game = new GameWorld([level, level]);
        game.Settle();
        game.Play();
        var pc = game.controller;
        int after(float z)
        {
            while (pc.playerTransform!.position.Z < z)
            {
                pc.input = true;
                game.Frames(1);
            }
            game.Frames(2);
            return pc.friends.Count + 1;
        }
        Assert.Equal(13, after(11f));   // the leader and twelve
        Assert.Equal(30, after(21f));   // three times 13 is 39, held at the cap of 30
        Assert.Equal(90, after(31f));
        Assert.Equal(190, after(41f)); // a crowd of 150 and more keeps growing, each member in a slot of its own
        Assert.True(pc.followingPoints.Count >= pc.friends.Count);
        // two seconds on, everybody is near their own slot, running with the leader
        for (int i = 0; i < 120; i++)
        {
            pc.input = true;
            game.Frames(1);
        }
        int near = 0;
        for (int i = 0; i < pc.friends.Count; i++)
            if (Vector3.Distance(pc.friends[i].transform.position with { Y = 0 }, pc.followingPoints[i].position with { Y = 0 }) < 3f) near++;
        var far = Enumerable.Range(0, pc.friends.Count).Where(i => Vector3.Distance(pc.friends[i].transform.position with { Y = 0 }, pc.followingPoints[i].position with { Y = 0 }) >= 3f)
            .Select(i => $"{i}:{pc.friends[i].transform.position - pc.followingPoints[i].position}").Take(12);
        Assert.True(near >= pc.friends.Count * 9 / 10, $"{near} of {pc.friends.Count} near their slots; leader at {pc.playerTransform!.position}; " + string.Join(" ", far));
        Assert.Equal(GameState.Play, GameManager.gameState);
        Assert.Equal(0, game.world.faultCount);
    }

    [Fact]
    public void a_gate_makes_its_members_with_the_level_and_running_through_only_shows_them()
    {
        var level = LevelFiles.Parse("01.json", With("""
            { "kind": "gate", "position": [0,0,14], "add": 60, "width": 8 },
            { "kind": "gate", "position": [0,0,30], "times": 2, "width": 8 }
            """));
        var game = new GameWorld([level, level]);
        game.Settle();
        game.Play();
        var pc = game.controller;
        var gates = new List<CrowdGate>();
        game.world.FindObjectsOfType(gates);
        var root = gates[0].transform.parent!;
        // the second can meet at most the leader and sixty: doubling 61 brings 61
        Assert.Equal([60, 61], gates.OrderBy(g => g.transform.position.Z).Select(g => g.madeAhead));
        int members = root.GetComponentsInChildren<Friend>(true).Length;
        Assert.Equal(121, members);
        while (pc.playerTransform!.position.Z < 12f)
        {
            pc.input = true;
            game.Frames(1);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        while (pc.friends.Count < 60 && pc.playerTransform.position.Z < 16f)
        {
            pc.input = true;
            game.Frames(1);
        }
        game.Frames(2);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(60, pc.friends.Count);
        Assert.Equal(members, root.GetComponentsInChildren<Friend>(true).Length);
        // building sixty members in this frame took about 3.7 MB; showing them costs their physics bodies, their
        // first start and sixty slots, under 7 KB each
        Assert.True(bytes < 60 * 7 * 1024, $"{bytes} bytes for sixty members");
    }

    // 355 members of a parade level made in the frame that loads it made that frame 40-50 ms long: they are made
    // a few a frame from the one after the menu first shows, long before a player can tap
    [Fact]
    public void a_gate_makes_its_members_a_few_a_frame_after_its_level_shows_not_in_the_frame_that_loads_it()
    {
        var level = LevelFiles.Parse("01.json", With("""{ "kind": "gate", "position": [0,0,14], "add": 30, "width": 8 }"""));
        var game = new GameWorld([level, level]); // the level is loaded with the scene
        var made = new List<int>();
        for (int f = 0; f < 7; f++)
        {
            game.Frames(1);
            made.Add(game.loader.currentLevel!.GetComponentsInChildren<Friend>(true).Length);
        }
        Assert.Equal([0, CrowdGate.MadePerFrame, 2 * CrowdGate.MadePerFrame, 30, 30, 30, 30], made);
        Assert.Equal(0, game.world.faultCount);
    }
}
