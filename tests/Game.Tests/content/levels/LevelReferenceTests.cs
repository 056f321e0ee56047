/*
 * Compares the generated reference and schema texts with the files in the repository, and walks
 * the field declarations for missing descriptions and fallbacks. The file name picks the generator
 * in Expected, and RepoRoot finds the folder the names are relative to; LevelSchemaTests uses it
 * as well. In writing mode the comparison is replaced by a write, so that run proves nothing about
 * the files.
 */
using Bandwagon.Game.content.levels;

namespace Bandwagon.Game.Tests.content.levels;

/// <summary>
/// docs/levels.md and level.schema.json are written from the field declarations; these tests keep the committed files
/// and the declarations in step. BANDWAGON_WRITE_LEVEL_REFERENCE=1 (what scripts/level-reference.sh sets) writes them instead.
/// </summary>
public class LevelReferenceTests
{
    const string Regenerate = "bash scripts/level-reference.sh";

    public static TheoryData<string> Files => ["docs/levels.md", LevelSchema.FileName];

    /// <summary>
    /// Any name but the schema's gets the reference text, so a further entry in Files needs its own
    /// case here.
    /// </summary>
    static string Expected(string file) => file == LevelSchema.FileName ? LevelSchema.Text() : LevelReference.Text();

    [Theory]
    [MemberData(nameof(Files))]
    public void the_committed_file_is_what_the_declarations_write(string file)
    {
        string path = Path.Combine(RepoRoot(), file);
        string expected = Expected(file);
        if (Environment.GetEnvironmentVariable("BANDWAGON_WRITE_LEVEL_REFERENCE") == "1")
        {
            File.WriteAllText(path, expected);
            return;
        }
        Assert.True(File.Exists(path), $"{file} is missing: run `{Regenerate}` and commit it");
        // Only the committed side has its line ends evened out, so the generators must write bare
        // line feeds themselves.
        string committed = File.ReadAllText(path).Replace("\r\n", "\n");
        if (committed == expected) return;
        var a = committed.Split('\n');
        var b = expected.Split('\n');
        // Stops at the first difference or at the end of the shorter text. If one text merely goes
        // on longer, the other's line is shown as empty. The index counts from 0, so the message
        // adds 1.
        int line = 0;
        while (line < a.Length && line < b.Length && a[line] == b[line]) line++;
        Assert.Fail($"{file} differs from what the field declarations write (first at line {line + 1}: " +
                    $"committed \"{(line < a.Length ? a[line] : "")}\", written \"{(line < b.Length ? b[line] : "")}\"). " +
                    $"Run `{Regenerate}` and commit the result.");
    }

    [Fact]
    public void every_kind_and_field_says_what_it_does_and_every_optional_field_what_it_is_when_left_out()
    {
        // Faults are gathered rather than asserted one by one, so a single run lists them all.
        var faults = new List<string>();
        void Check(string where, IReadOnlyList<Field> fields)
        {
            foreach (var f in fields)
            {
                if (string.IsNullOrWhiteSpace(f.about)) faults.Add($"{where}{f.name}: no about");
                if (!f.required && f.fallback is null && f.fallbackNote.Length == 0) faults.Add($"{where}{f.name}: optional, but neither fallback nor fallbackNote");
                // Null passes here because the line above already deals with a missing fallback;
                // an int such as 5 is a fault.
                if (f.fallback is not (null or double or bool or string or System.Numerics.Vector3))
                    faults.Add($"{where}{f.name}: a fallback of type {f.fallback.GetType().Name} (write numbers as doubles: 5.0)");
                if (f.about.Contains('\n')) faults.Add($"{where}{f.name}: about runs over one line");
                // Nested fields are checked the same way with the path growing: a field b inside a
                // of kind x is reported as 'kind x: a.b'.
                Check($"{where}{f.name}.", f.fields);
            }
        }
        Check("document: ", LevelFiles.DocumentFields);
        Check("every placement: ", [PlacementKinds.KindField, PlacementKinds.PositionField, PlacementKinds.YawField]);
        foreach (var kind in PlacementKinds.All)
        {
            if (string.IsNullOrWhiteSpace(kind.about)) faults.Add($"kind {kind.name}: no about");
            Check($"kind {kind.name}: ", kind.fields);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    internal static string RepoRoot()
    {
        // Climbs from the folder the tests run in until the solution file appears; above the top
        // folder Parent is null, which ends the loop and leads to the exception.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Bandwagon.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("the repository root is not above the tests");
    }
}
