/*
 * Exercises live reloading of level files by editing a real file on disk while a developer game
 * runs over the same folder. The long test is one story whose steps depend on each other: a good
 * edit, a broken edit, then a mended one, each made from the same good text and followed by
 * stepping frames until its effect shows. Level identity, the on-screen message and the list of
 * reported reloads together tell a real reload from a refused one. A separate table pins how long
 * messages are wrapped.
 */
using System.Numerics;
using Bandwagon.Game.content.levels;
using Bandwagon.Game.crowd;
using Bandwagon.Game.level;

namespace Bandwagon.Game.Tests.level;

public sealed class LevelFileWatcherTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets its own folder, filled in the
    /// constructor and deleted in Dispose. The edits therefore never touch the shipped levels.
    /// </summary>
    readonly string _dir = Directory.CreateTempSubdirectory("bandwagon-live").FullName;
    string Meadow => Path.Combine(_dir, "01-meadow.json");

    public LevelFileWatcherTests()
    {
        // Ordinal order makes the choice of two files the same on every machine. The meadow file
        // must be among them, since the test rewrites it by name.
        foreach (var f in Directory.GetFiles(LevelFiles.DefaultFolder(), "*.json").Order(StringComparer.Ordinal).Take(2))
            File.Copy(f, Path.Combine(_dir, Path.GetFileName(f)));
    }

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// Height is dropped from the friend's position only, so the point passed in must have Y = 0.
    /// </summary>
    static bool FriendAt(GameWorld game, Vector3 at)
    {
        var friends = new List<Friend>();
        game.loader.currentLevel!.GetComponentsInChildren(friends, true);
        return friends.Exists(f => Vector3.Distance(f.transform.position with { Y = 0 }, at) < 0.3f);
    }

    /// <summary>Frames until <paramref name="done"/> holds, at most a second of play.</summary>
    static int FramesUntil(GameWorld game, Func<bool> done)
    {
        // Counting from 1 keeps a hit on the first frame distinct from the -1 of a timeout, which
        // is why callers test for > 0.
        for (int frame = 1; frame <= 60; frame++)
        {
            game.Frames(1);
            if (done()) return frame;
        }
        return -1;
    }

    [Fact]
    public void a_saved_level_file_reloads_in_place_within_a_second_and_a_bad_edit_keeps_the_last_good_level()
    {
        // a recording stops at each reload it is told of; a bad edit reloads nothing, so it tells nothing
        var reloads = new List<string>();
        var game = new GameWorld(LevelFiles.LoadFolder(_dir), developer: true, levelFolder: _dir, liveReload: true, levelReloaded: reloads.Add);
        game.Frames(30);
        var watcher = game.world.FindObjectOfType<LevelFileWatcher>()!;
        var added = new Vector3(3.5f, 0, 45);
        Assert.False(FriendAt(game, added));

        // The friend goes in as the first placement, which is why the later error speaks of
        // placement 0. The replacement needs this exact spelling in the file; without a match the
        // text stays unchanged and the wait below times out.
        var good = File.ReadAllText(Meadow).Replace("\"placements\": [", "\"placements\": [\n    { \"kind\": \"friend\", \"position\": [3.5, 0, 45] },");
        File.WriteAllText(Meadow, good);
        Assert.True(FramesUntil(game, () => FriendAt(game, added)) > 0, "the new friend did not appear within a second");
        var shown = game.loader.currentLevel;

        File.WriteAllText(Meadow, good.Replace("\"kind\": \"friend\", \"position\": [3.5, 0, 45]", "\"kind\": \"volcano\", \"position\": [3.5, 0, 45]"));
        Assert.True(FramesUntil(game, () => watcher.message!.enabled) > 0, "no message for the bad edit");
        // Wrapping may break the message anywhere between words, so line breaks are turned back
        // into spaces before comparing.
        Assert.StartsWith("01-meadow.json: placement 0 (volcano): unknown kind 'volcano'", watcher.message!.text.Replace("\n", " "));
        Assert.EndsWith("(the last good version plays on)", watcher.message.text.Replace("\n", " "));
        game.Frames(60);
        // The same instance, not merely an equal level: a refused edit must not even rebuild the
        // old one.
        Assert.Same(shown, game.loader.currentLevel);
        Assert.True(FriendAt(game, added));

        File.WriteAllText(Meadow, good.Replace("[3.5, 0, 45]", "[-3.5, 0, 47]"));
        Assert.True(FramesUntil(game, () => FriendAt(game, new Vector3(-3.5f, 0, 47))) > 0, "the mended file did not reload");
        Assert.False(watcher.message.enabled);
        Assert.False(FriendAt(game, added));
        Assert.Equal(["01-meadow.json", "01-meadow.json"], reloads);
        Assert.Equal(0, game.world.faultCount);
    }

    /// <summary>
    /// In the last row twelve letters exceed a width of 5 and are cut into 5, 5 and 2; the
    /// remaining "aa" then shares its line with "bb", as "aa bb" is exactly 5 wide.
    /// </summary>
    [Theory]
    [InlineData("short words only", 40, "short words only")]
    [InlineData("aaaa bbbb cccc", 9, "aaaa bbbb\ncccc")]
    [InlineData("aaaaaaaaaaaa bb", 5, "aaaaa\naaaaa\naa bb")]
    public void a_long_message_breaks_at_spaces_into_lines_that_fit(string line, int width, string wrapped) =>
        Assert.Equal(wrapped, LevelFileWatcher.Wrap(line, width));
}
