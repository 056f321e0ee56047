/*
 * Checks that settings survive saving, reloading, slow or failing writes and unreadable files, and
 * that the default folder is chosen correctly. Most tests work in a temporary folder: one store
 * changes and saves values, then a second store opened on the same folder shows what really
 * reached the disk. A StringWriter collects the error lines, whose number matters as much as their
 * text. The beforeReplace and syncFolder hooks let a test delay, fail or observe a save at a
 * chosen point.
 */
using Bandwagon.Engine.Platform;

namespace Bandwagon.Engine.Tests.Platform;

public class SettingsStoreTests
{
    [Fact]
    public void Settings_survive_a_save_and_a_reload_from_a_real_file()
    {
        using var dir = new TempFolder();
        // The folder does not exist yet, so the store has to create it before the file can be
        // written.
        string folder = Path.Combine(dir.path, "not-yet-there");
        var errors = new StringWriter();
        var store = new SettingsStore(folder, errors);
        Assert.Equal(0, store.GetInt("coins"));
        Assert.Equal(7, store.GetInt("coins", 7));
        Assert.False(store.isDirty);

        store.SetInt("coins", 120);
        store.SetInt("level", 3);
        store.SetInt("gone", 1);
        store.DeleteKey("gone");
        Assert.True(store.isDirty);
        Assert.True(store.Save());
        Assert.False(store.isDirty);
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));

        var reloaded = new SettingsStore(folder, errors);
        Assert.Equal(120, reloaded.GetInt("coins"));
        Assert.Equal(3, reloaded.GetInt("level"));
        Assert.False(reloaded.HasKey("gone"));
        Assert.Equal("", errors.ToString());

        reloaded.DeleteAll();
        reloaded.Save();
        Assert.Equal(0, new SettingsStore(folder, errors).count);
    }

    /// <summary>
    /// The second save has a new value to write and fails too, yet adds no line. With no earlier
    /// file on disk, the message must not claim that one was kept.
    /// </summary>
    [Fact]
    public void A_save_that_cannot_be_written_says_so_once_and_promises_no_previous_file_that_is_not_there()
    {
        using var dir = new TempFolder();
        var blocker = Path.Combine(dir.path, "a-file");
        File.WriteAllText(blocker, "");
        var errors = new StringWriter();
        var store = new SettingsStore(Path.Combine(blocker, "data"), errors); // a folder inside a file: never writable
        store.SetInt("coins", 5);
        Assert.False(store.Save());
        store.SetInt("coins", 6);
        Assert.False(store.Save());
        var lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length); // the folder that cannot be made, then the first failed save; no more
        Assert.StartsWith("settings: cannot create the data folder ", lines[0]);
        Assert.StartsWith("settings: could not save ", lines[1]);
        Assert.EndsWith("; saving will be retried", lines[1].TrimEnd());
        Assert.DoesNotContain("previous file", lines[1]);
    }

    /// <summary>
    /// The hook holds the worker before its file takes the final name, which leaves time to queue a
    /// second write and start another store. That store must answer 6, not 5, which shows that it
    /// waited for both queued writes. Level 2 was never handed to the worker and reaches the disk
    /// only through the last Save.
    /// </summary>
    [Fact]
    public async Task A_frame_hands_its_changes_to_a_worker_and_a_store_opened_on_the_folder_waits_for_them()
    {
        using var dir = new TempFolder();
        var store = new SettingsStore(dir.path);
        using var disk = new ManualResetEventSlim();
        store.beforeReplace = _ => disk.Wait(TimeSpan.FromSeconds(30)); // the disk is slow today
        store.SetInt("coins", 5);
        store.SaveInBackground();
        // the frame went on: the write waits on the disk, the store has nothing left to save
        Assert.False(store.isDirty);
        Assert.False(File.Exists(store.filePath!));
        store.SetInt("coins", 6);
        store.SaveInBackground(); // the next frame's change is written after it, in turn
        store.SetInt("level", 2);

        var opening = Task.Run(() => new SettingsStore(dir.path).GetInt("coins"));
        await Task.WhenAny(opening, Task.Delay(100));
        Assert.False(opening.IsCompleted);
        disk.Set();
        Assert.Equal(6, await opening);
        Assert.True(store.Save()); // quitting: what the last frame left is written before the program ends
        Assert.Equal((6, 2), (new SettingsStore(dir.path).GetInt("coins"), new SettingsStore(dir.path).GetInt("level")));
    }

    [Fact]
    public void A_write_on_the_worker_that_fails_leaves_the_change_unsaved_and_says_so_once()
    {
        using var dir = new TempFolder();
        var errors = new StringWriter();
        var store = new SettingsStore(dir.path, errors);
        bool full = true;
        store.beforeReplace = _ => { if (full) throw new IOException("no space left on device"); };
        store.SetInt("coins", 5);
        store.SaveInBackground();
        Assert.False(store.Save()); // waits for the worker's failed write, then fails again itself
        Assert.True(store.isDirty);
        // Save has returned, so the worker's failed write is over and the flag can change before
        // the next one starts.
        full = false;
        store.SaveInBackground();
        Assert.True(store.Save());
        Assert.False(store.isDirty);
        Assert.Equal(5, new SettingsStore(dir.path).GetInt("coins"));
        Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void Only_real_changes_make_the_store_dirty_and_a_clean_store_writes_nothing()
    {
        using var dir = new TempFolder();
        var store = new SettingsStore(dir.path);
        store.SetInt("a", 1);
        store.Save();
        DateTime written = File.GetLastWriteTimeUtc(store.filePath!);
        // The file is dated an hour back so that a rewrite shows as a changed time, even where the
        // file system's clock is coarse.
        File.SetLastWriteTimeUtc(store.filePath!, written.AddHours(-1));

        // Setting the value a key already has and deleting an absent key are no changes. Save then
        // returns true without writing.
        store.SetInt("a", 1);
        store.DeleteKey("missing");
        Assert.False(store.isDirty);
        Assert.True(store.Save());
        Assert.Equal(written.AddHours(-1), File.GetLastWriteTimeUtc(store.filePath!));
    }

    /// <summary>
    /// The rows break the format in different ways: cut short, an array instead of an object, a
    /// fraction, a number above the int maximum of 2147483647, a string, no content, and a key name
    /// with half a surrogate pair. The outcome must be the same for all of them.
    /// </summary>
    [Theory]
    [InlineData("{ \"coins\": 12, ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"coins\": 1.5 }")]
    [InlineData("{ \"coins\": 99999999999 }")]
    [InlineData("{ \"coins\": \"12\" }")]
    [InlineData("")]
    [InlineData("{ \"\\ud800\": 1 }")]
    public void A_corrupt_file_is_kept_aside_reported_once_and_play_starts_from_defaults(string content)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(SettingsStore.FileName), content);
        var errors = new StringWriter();

        var store = new SettingsStore(dir.path, errors);

        Assert.Equal(0, store.count);
        // The file is moved rather than copied, so the next save cannot overwrite what was in it.
        Assert.False(File.Exists(dir.File(SettingsStore.FileName)));
        string[] kept = Directory.GetFiles(dir.path, "settings.corrupt-*.json");
        Assert.Single(kept);
        Assert.Equal(content, File.ReadAllText(kept[0]));
        string[] lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains(dir.File(SettingsStore.FileName), lines[0]);
        Assert.Contains(kept[0], lines[0]);

        // New progress is saved normally afterwards, and the kept copy stays.
        store.SetInt("coins", 5);
        Assert.True(store.Save());
        Assert.Equal(5, new SettingsStore(dir.path, errors).GetInt("coins"));
        Assert.Single(Directory.GetFiles(dir.path, "settings.corrupt-*.json"));
    }

    public static TheoryData<string> NotFiles => new() { "pipe", "link to a pipe", "link to /dev/zero", "too big" };

    /// <summary>
    /// Opening a pipe that nobody writes to blocks, and /dev/zero never ends, so a store that
    /// simply read these would hang or fill memory. A link counts by what it leads to.
    /// </summary>
    [Theory]
    [MemberData(nameof(NotFiles))]
    public void A_settings_file_that_is_no_regular_file_or_too_big_is_set_aside_in_one_line_without_hanging_or_eating_memory(string what)
    {
        using var dir = new TempFolder();
        string file = dir.File(SettingsStore.FileName);
        switch (what)
        {
            case "pipe": dir.Fifo(SettingsStore.FileName); break;
            case "link to a pipe": File.CreateSymbolicLink(file, dir.Fifo("elsewhere")); break;
            case "link to /dev/zero": File.CreateSymbolicLink(file, "/dev/zero"); break;
            // The padding alone is MaxFileBytes long, so the braces and key push the file over the
            // limit while it stays valid JSON; only its size can be the reason to refuse it.
            default: File.WriteAllText(file, "{ \"Coins\": 1" + new string(' ', SettingsStore.MaxFileBytes) + "}"); break;
        }
        var errors = new StringWriter();

        var store = WithoutHanging(() => new SettingsStore(dir.path, errors), file);

        Assert.Equal(0, store.count);
        string[] lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains(file, lines[0]);
        Assert.Contains(what == "too big" ? "KB" : "not a regular file", lines[0]);
        Assert.Single(Directory.GetFiles(dir.path, "settings.corrupt-*.json"));
        store.SetInt("Coins", 5);
        Assert.True(store.Save());
        Assert.Equal(5, new SettingsStore(dir.path, errors).GetInt("Coins"));
    }

    /// <summary>
    /// Opening a pipe for writing blocks until someone reads from it, so one left at the temporary
    /// name could stop a save for good. The store has to remove it, report it once and still write
    /// the value.
    /// </summary>
    [Fact]
    public void A_pipe_at_the_temporary_name_is_removed_in_one_line_and_the_save_goes_through()
    {
        using var dir = new TempFolder();
        string temp = dir.Fifo(SettingsStore.FileName + ".tmp");
        var errors = new StringWriter();
        var store = new SettingsStore(dir.path, errors);
        store.SetInt("Coins", 7);

        Assert.True(WithoutHanging(store.Save, temp));

        Assert.Equal(7, new SettingsStore(dir.path).GetInt("Coins"));
        string[] lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains(temp, lines[0]);
        Assert.False(File.Exists(temp));
    }

    // Runs the store's work on another thread; should it block on the pipe, the pipe is opened from the other side
    // so the test fails instead of hanging the run.
    private static T WithoutHanging<T>(Func<T> work, string pipe)
    {
        var task = Task.Run(work);
        if (task.Wait(TimeSpan.FromSeconds(30))) return task.Result;
        try
        {
            // Opening for both reading and writing gives the stuck thread its other end, whichever
            // side it waits for, and does not itself block on Linux. An IOException is ignored so
            // that the failure below is what gets reported.
            using var other = new FileStream(pipe, FileMode.Open, FileAccess.ReadWrite);
        }
        catch (IOException) { }
        Assert.Fail($"blocked on {pipe}");
        return default!;
    }

    [Fact]
    public void A_file_saved_with_a_byte_order_mark_is_read_like_one_without()
    {
        using var dir = new TempFolder();
        // The mark puts three bytes before the opening brace, which a strict JSON parser rejects;
        // the file must not end up set aside as corrupt.
        File.WriteAllText(dir.File(SettingsStore.FileName), "{ \"Coins\": 42, \"Level\": 3 }", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        var errors = new StringWriter();
        var store = new SettingsStore(dir.path, errors);
        Assert.Equal((42, 3), (store.GetInt("Coins"), store.GetInt("Level")));
        Assert.Equal("", errors.ToString());
        Assert.Empty(Directory.GetFiles(dir.path, "settings.corrupt-*.json"));
    }

    [Fact]
    public void A_save_puts_the_folder_on_disk_after_the_rename_so_power_loss_keeps_the_new_file()
    {
        using var dir = new TempFolder();
        var store = new SettingsStore(dir.path);
        string? seen = null;
        // The hook runs when the store wants the folder flushed and reads the file under its final
        // name. Finding the new value there shows that the rename came first; had the hook not
        // run, seen would be null and the check would fail.
        store.syncFolder = folder => { seen = File.ReadAllText(Path.Combine(folder, SettingsStore.FileName)); return true; };
        store.SetInt("Coins", 9);
        Assert.True(store.Save());
        Assert.Contains("\"Coins\": 9", seen);
        Assert.True(FolderSync.Flush(dir.path));
    }

    [Fact]
    public void A_write_interrupted_before_the_rename_leaves_the_previous_file_intact()
    {
        using var dir = new TempFolder();
        var errors = new StringWriter();
        var store = new SettingsStore(dir.path, errors);
        store.SetInt("coins", 100);
        store.Save();
        string before = File.ReadAllText(store.filePath!);

        store.SetInt("coins", 200);
        // The hook runs before the rename, so throwing here fails the save with the old file still
        // in place. The temporary file must be gone too, and the second failure adds no line.
        store.beforeReplace = _ => throw new IOException("disk unplugged");
        Assert.False(store.Save());
        Assert.False(store.Save());

        Assert.True(store.isDirty);
        Assert.Equal(before, File.ReadAllText(store.filePath!));
        Assert.Equal(100, new SettingsStore(dir.path, TextWriter.Null).GetInt("coins"));
        Assert.Empty(Directory.GetFiles(dir.path, "*.tmp"));
        Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("disk unplugged", errors.ToString());

        // Once the disk is back, the retry goes through.
        store.beforeReplace = null;
        Assert.True(store.Save());
        Assert.False(store.isDirty);
        Assert.Equal(200, new SettingsStore(dir.path, TextWriter.Null).GetInt("coins"));
    }

    [Fact]
    public void The_default_folder_follows_xdg_data_home()
    {
        // The variable belongs to the whole process, so its old value is put back even when an
        // assertion fails.
        string? old = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/tmp/xdg-test");
            Assert.Equal("/tmp/xdg-test/bandwagon", SettingsStore.DefaultFolder());
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", null);
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            Assert.Equal(Path.Combine(home, ".local", "share", "bandwagon"), SettingsStore.DefaultFolder());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", old);
        }
    }

    /// <summary>
    /// This overload takes the platform and the folders as arguments, so the Windows choice can be
    /// checked on any system.
    /// </summary>
    [Theory]
    [InlineData(true, "/appdata", "/xdg", "/appdata/Bandwagon")] // Windows keeps progress under the application data folder
    [InlineData(true, "", "/xdg", "/xdg/bandwagon")] // a Windows account without one falls back as elsewhere
    [InlineData(false, "/appdata", "/xdg", "/xdg/bandwagon")]
    [InlineData(false, "/appdata", "relative", "/home/u/.local/share/bandwagon")] // a relative XDG path is ignored
    [InlineData(false, "/appdata", null, "/home/u/.local/share/bandwagon")]
    public void The_default_folder_is_chosen_per_platform(bool windows, string appData, string? xdg, string expected)
    {
        // Separators are made alike on both sides, since joined paths use the one of the system
        // running the test.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar),
            SettingsStore.DefaultFolder(windows, appData, xdg, "/home/u").Replace('/', Path.DirectorySeparatorChar));
    }

    /// <summary>
    /// Without a file, Save still succeeds and clears isDirty, so callers need no special case for
    /// this store.
    /// </summary>
    [Fact]
    public void An_in_memory_store_keeps_values_and_touches_no_disk()
    {
        SettingsStore store = SettingsStore.InMemory();
        store.SetInt("x", 4);
        Assert.True(store.Save());
        Assert.False(store.isDirty);
        Assert.Equal(4, store.GetInt("x"));
        Assert.Null(store.filePath);
    }
}
