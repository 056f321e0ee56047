/*
 * Runs the program with --generate-levels and checks the files and the report it prints: the same
 * seed must give the same result, and a folder with a foreign level file must be refused. xUnit
 * creates a new instance for each test, so _dir is a fresh folder every time and Dispose removes
 * it afterwards.
 */
namespace Bandwagon.Desktop.Tests;

[Collection(RunsAlone.Name)]
public sealed class LevelGenerationTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("bandwagon-generated").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void a_seed_writes_the_same_checked_files_every_time_and_the_folder_plays()
    {
        string a = Path.Combine(_dir, "a"), b = Path.Combine(_dir, "b");
        var first = ProgramRunner.Run(["--generate-levels", a, "--count", "3", "--seed", "5"]);
        Assert.True(first.exitCode == 0, first.stderr);
        var second = ProgramRunner.Run(["--generate-levels", b, "--count", "3", "--seed", "5"]);
        Assert.True(second.exitCode == 0, second.stderr);

        string[] names = ["01-seed5.json", "02-seed5.json", "03-seed5.json"];
        // Compares the whole sorted list, so an extra file fails as well as a missing one.
        Assert.Equal(names, Directory.GetFiles(a).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal));
        foreach (var name in names)
        {
            Assert.Equal(File.ReadAllText(Path.Combine(a, name)), File.ReadAllText(Path.Combine(b, name)));
            Assert.Matches($@"(?m)^{name.Replace(".", @"\.")}  difficulty \d\.\d\d  \d+ m  [a-z]+/[a-z]+/[a-z]+/[a-z]+  draft \d+  \[friends.*\]  enemies' power \d+  bot won 1/1: ", first.stdout);
            // the files name the repository's schema by a path that holds from their folder
            var schema = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(a, name))).RootElement.GetProperty("$schema").GetString()!;
            Assert.False(Path.IsPathRooted(schema), schema);
            // The schema path is resolved from the folder of the level file, and the file it leads
            // to must have the same text as the one in the repository.
            Assert.Equal(File.ReadAllText(Path.Combine(CommandLineTests.RepoRoot(), "level.schema.json")), File.ReadAllText(Path.Combine(a, schema)));
        }
        // The dot does not match a newline, so both gates must be reported on the line of the
        // third level.
        Assert.Matches(@"(?m)^03-seed5\.json .*\bgate\b.*\bgate\b", first.stdout);
        // The reports may differ only in the output folder, so the first path is replaced by the
        // second before comparing.
        Assert.Equal(first.stdout.Replace(a, b), second.stdout);

        var play = ProgramRunner.Run(["--headless", "--autoplay", "--frames", "600", "--levels", a, "--data-dir", Path.Combine(_dir, "data")]);
        Assert.True(play.exitCode == 0, play.stderr);
    }

    [Fact]
    public void a_folder_holding_other_level_files_is_refused_before_anything_is_written()
    {
        File.WriteAllText(Path.Combine(_dir, "01-meadow.json"), "{}");
        var run = ProgramRunner.Run(["--generate-levels", _dir, "--count", "2"]);
        Assert.Equal(1, run.exitCode);
        Assert.StartsWith($"error: {_dir} holds 01-meadow.json, which this run would not write", run.stderr);
        // One file left means that only the one planted above is there.
        Assert.Single(Directory.GetFiles(_dir));
    }
}
