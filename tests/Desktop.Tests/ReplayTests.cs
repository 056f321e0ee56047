/*
 * Checks that a recorded game run can be played back exactly, that damaged or mismatched replays
 * are refused, and that automatic recordings are pruned. RecordedRun makes one recording through
 * the real program, and the tests share it as a class fixture. The playback test compares its
 * output with the recording's, while the refusal test spoils a private copy for each case. Each
 * test writes only to subfolders of its own, so the shared replay and level files stay as recorded
 * whatever order the tests run in.
 */
using Bandwagon.Desktop.Replays;

namespace Bandwagon.Desktop.Tests;

/// <summary>One bot run recorded from some stored progress (level 2, a few coins), through a win and into the next level.</summary>
public sealed class RecordedRun : IDisposable
{
    public readonly string dir = Directory.CreateTempSubdirectory("bandwagon-replay").FullName;
    public string Levels => Path.Combine(dir, "levels");
    public string Replay => Path.Combine(dir, "run.bwreplay");
    internal readonly ProgramRunner.Result run;

    /// <summary>
    /// The outcome is stored rather than checked here; the tests that rely on the recording assert
    /// its exit code first and show its stderr on failure.
    /// </summary>
    public RecordedRun()
    {
        Directory.CreateDirectory(Levels);
        // The run uses a copy of the levels, because the replay is later checked against the level
        // files and the tests need a set they can duplicate and alter.
        foreach (var f in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "levels"), "*.json"))
            File.Copy(f, Path.Combine(Levels, Path.GetFileName(f)));
        var data = Path.Combine(dir, "recorded");
        Directory.CreateDirectory(data);
        // The run begins at stored Level 1, so a level_start event for level 2 in its log shows
        // that it moved on from where it began.
        File.WriteAllText(Path.Combine(data, "settings.json"), "{\"Level\": 1, \"Coins\": 40}");
        run = ProgramRunner.Run(["--headless", "--autoplay", "--frames", "3600", "--seed", "11", "--levels", Levels,
            "--data-dir", data, "--analytics", Path.Combine(dir, "recorded.jsonl"), "--record", Replay]);
    }

    /// <summary>A folder of its own holding the replay and the level files, to spoil without touching the others.</summary>
    public string CopyInto(string name)
    {
        // The name becomes a folder beside the recording's own data, so each caller needs a
        // different one, and Dispose removes them all together.
        var target = Path.Combine(dir, name);
        Directory.CreateDirectory(Path.Combine(target, "levels"));
        foreach (var f in Directory.GetFiles(Levels)) File.Copy(f, Path.Combine(target, "levels", Path.GetFileName(f)));
        File.Copy(Replay, Path.Combine(target, "run.bwreplay"));
        return target;
    }

    public void Dispose() => Directory.Delete(dir, true);
}

/// <summary>
/// The class fixture makes one recording for all the tests here, and the collection keeps this
/// class from running in parallel with others.
/// </summary>
[Collection(RunsAlone.Name)]
public sealed class ReplayTests(RecordedRun recorded) : IClassFixture<RecordedRun>
{
    string Dir => recorded.dir;
    string Levels => recorded.Levels;
    string Replay => recorded.Replay;

    [Fact]
    public void a_recorded_bot_run_replays_headless_to_the_same_analytics_and_the_same_final_store()
    {
        Assert.True(recorded.run.exitCode == 0, recorded.run.stderr);
        Assert.Contains($"replay: recorded 3600 frames to {Replay}", recorded.run.stdout);
        var data = Path.Combine(Dir, "replayed");
        // Naming XDG_DATA_HOME also stops ProgramRunner from putting in a temporary folder of its
        // own, so the test can look at this one afterwards.
        var home = Path.Combine(Dir, "home");
        // the replay's progress goes to --data-dir only; without it the player's own data folder is never touched
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = home };
        // No seed, frame count or --autoplay is passed, so matching results have to come from what
        // the replay file holds.
        var replayed = ProgramRunner.Run(["--headless", "--replay", Replay, "--levels", Levels, "--data-dir", data,
            "--analytics", Path.Combine(Dir, "replayed.jsonl")], env);
        Assert.True(replayed.exitCode == 0, replayed.stderr);
        Assert.Contains("replay: played 3600 of 3600 frames", replayed.stdout);

        var events = File.ReadAllText(Path.Combine(Dir, "recorded.jsonl"));
        // the run won a level and started the next, so there is something to compare
        Assert.Contains("{\"event\":\"level_start\",\"level\":\"2\"", events);
        Assert.Equal(events, File.ReadAllText(Path.Combine(Dir, "replayed.jsonl")));
        // Equal events could still hide a different end state, so the saved progress of both runs
        // is compared as well.
        Assert.Equal(File.ReadAllText(Path.Combine(Dir, "recorded", "settings.json")), File.ReadAllText(Path.Combine(data, "settings.json")));

        // Without --data-dir, any progress written to the default place would create the home
        // folder; 60 frames keep this second playback short.
        var inMemory = ProgramRunner.Run(["--headless", "--replay", Replay, "--levels", Levels, "--frames", "60"], env);
        Assert.True(inMemory.exitCode == 0, inMemory.stderr);
        Assert.False(Directory.Exists(home));
    }

    /// <summary>
    /// Each message is only the start of what is expected. The build case, for one, stops before
    /// the running build's version, which changes between builds.
    /// </summary>
    public static TheoryData<string, string> Spoilt => new()
    {
        { "cut in the header", "truncated (the file ends inside its header)" },
        { "cut in the frames", "truncated (it promises 3600 frames and ends part way through them)" },
        { "cut in the checksum", "truncated (it promises 3600 frames" },
        { "a byte changed", "corrupt (its checksum does not match its contents)" },
        { "junk after it", "corrupt (bytes after the frames)" },
        { "not a replay", "not a replay file (it does not start with BWREPLAY)" },
        { "another build", "recorded by build 0.0.1+000000000000, this is build " },
        { "a level file edited", "the level files differ: 02-riverbend.json changed since it was recorded" },
        { "a level file added", "the level files differ: 99-extra.json was not there when it was recorded" },
    };

    [Theory]
    [MemberData(nameof(Spoilt))]
    public void a_spoilt_replay_or_changed_level_files_are_refused_in_one_line(string how, string message)
    {
        Assert.True(recorded.run.exitCode == 0, recorded.run.stderr);
        // Every case gets its own folder, named after it with dashes for spaces, so one case's
        // damage can't reach another.
        var dir = recorded.CopyInto(how.Replace(' ', '-'));
        var levels = Path.Combine(dir, "levels");
        var replay = Path.Combine(dir, "run.bwreplay");
        var bytes = File.ReadAllBytes(replay);
        switch (how)
        {
            case "cut in the header": bytes = bytes[..40]; break;
            case "cut in the frames": bytes = bytes[..(bytes.Length / 2)]; break;
            case "cut in the checksum": bytes = bytes[..^10]; break;
            // Flipping one bit leaves the length as it was, so the truncation checks pass and the
            // checksum has to catch it.
            case "a byte changed": bytes[^100] ^= 0x10; break;
            case "junk after it": bytes = [.. bytes, 1, 2, 3]; break;
            case "not a replay": bytes = "{\"Level\": 1}"u8.ToArray(); break;
            case "another build":
                // The file is read and written again through ReplayFormat instead of being
                // patched, so that the build check refuses it and not the checksum.
                var (header, frames, count) = ReplayFormat.Read(bytes);
                header.version = "0.0.1+000000000000";
                bytes = ReplayFormat.Write(header, frames, count);
                break;
            // One trailing newline leaves the JSON's meaning alone, so this shows that the
            // comparison looks at the file's contents and not at the level they describe.
            case "a level file edited": File.AppendAllText(Path.Combine(levels, "02-riverbend.json"), "\n"); break;
            case "a level file added": File.Copy(Path.Combine(levels, "01-meadow.json"), Path.Combine(levels, "99-extra.json")); break;
        }
        File.WriteAllBytes(replay, bytes);
        var run = ProgramRunner.Run(["--headless", "--replay", replay, "--levels", levels, "--data-dir", Path.Combine(dir, "replayed")]);
        Assert.Equal(1, run.exitCode);
        // Trim drops the final newline, so a single element means exactly one line of error, with
        // no stack trace after it.
        var line = Assert.Single(run.stderr.Trim().Split('\n'));
        Assert.StartsWith($"error: replay {replay}: {message}", line);
        // A refused replay must stop before any progress is saved.
        Assert.False(File.Exists(Path.Combine(dir, "replayed", "settings.json")));
    }

    [Fact]
    public void record_without_a_file_writes_into_the_data_folder_and_keeps_the_newest_few()
    {
        var folder = Path.Combine(Dir, "data", ReplayFiles.Folder);
        Directory.CreateDirectory(folder);
        // Seven dated names, from 20260101 to 20260107, exceed the limit, and the text file shows
        // that pruning goes by replay names.
        for (int i = 1; i <= 7; i++) File.WriteAllText(Path.Combine(folder, $"replay-2026010{i}-120000{ReplayFiles.Extension}"), "old");
        File.WriteAllText(Path.Combine(folder, "notes.txt"), "mine");

        // Called directly with a fixed time so the name is predictable. It only chooses the path
        // and makes room: the three oldest go, four stay, and the new file isn't there yet.
        var path = ReplayFiles.NextInDataFolder(Path.Combine(Dir, "data"), new DateTime(2027, 1, 2, 19, 30, 5, DateTimeKind.Utc));
        Assert.Equal(Path.Combine(folder, "replay-20270102-193005.bwreplay"), path);
        var left = Directory.GetFiles(folder).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal).ToArray();
        // four old ones and the new one make the five kept; files that are not replays stay
        Assert.Equal<string>(["notes.txt", "replay-20260104-120000.bwreplay", "replay-20260105-120000.bwreplay",
            "replay-20260106-120000.bwreplay", "replay-20260107-120000.bwreplay"], left);

        // The bare --record comes last, with no file name after it. The four files left above plus
        // this recording reach the limit again.
        var run = ProgramRunner.Run(["--headless", "--frames", "30", "--levels", Levels, "--data-dir", Path.Combine(Dir, "data"), "--record"]);
        Assert.True(run.exitCode == 0, run.stderr);
        Assert.Equal(ReplayFiles.Kept, Directory.GetFiles(folder, "*" + ReplayFiles.Extension).Length);
        // The real run names its file by the current time, so only the pattern of the name can be
        // checked.
        Assert.Matches(@"replay: recorded 30 frames to .*/replays/replay-\d{8}-\d{6}\.bwreplay", run.stdout);
    }
}
