using System.Globalization;
using System.Text;
using System.Text.Json;
using Bandwagon.Game.content.levels;

namespace Bandwagon.Game.levelgen;

/// <summary>
/// A level file being drawn up, section by section, along a runway that heads forward (+z) and steps sideways at
/// bends. It keeps the runway's end (the cursor), the path's points, one open stretch of ground that sections extend,
/// and the placements as lines of JSON; <see cref="ToJson"/> writes the file as a person would lay it out.
/// </summary>
public sealed class LevelSketch
{
    public const float GroundTop = 0f;

    public readonly float width;
    /// <summary>The runway's middle at its end so far.</summary>
    public float x, z;
    /// <summary>The crowd behind the leader once everything laid so far is gathered: friends, caged ones and what gates bring.</summary>
    public int friends;
    /// <summary>How many of <see cref="friends"/> the gates bring.</summary>
    public int fromGates;
    public int gates;
    /// <summary>Room the crowd needs at the start before anything stands in its way.</summary>
    private float groundFrom;
    private bool groundOpen;
    private readonly List<(float x, float z)> path = new();
    private readonly List<string> grounds = new(), placements = new();

    public LevelSketch(float width)
    {
        this.width = width;
        z = 2f;
        path.Add((0f, 2f));
        OpenGround(-2f);
    }

    public float half => width / 2f;

    /// <summary>Runs the runway straight on for <paramref name="length"/> metres.</summary>
    public void Straight(float length)
    {
        z += length;
    }

    /// <summary>Steps the runway <paramref name="dx"/> sideways over <paramref name="dz"/>: a turned slab between two straight ones.</summary>
    public void Bend(float dx, float dz)
    {
        CloseGround(z + 2f);
        PathPoint();
        float length = MathF.Sqrt(dx * dx + dz * dz);
        float yaw = MathF.Atan2(dx, dz) * 180f / MathF.PI;
        grounds.Add($"{{ \"kind\": \"ground\", \"position\": {V(x + dx / 2f, -0.5f, z + dz / 2f)}, \"size\": {V(width, 1f, length + 4f)}, \"yaw\": {N(yaw)} }}");
        x += dx;
        z += dz;
        PathPoint();
        OpenGround(z - 3f);
    }

    /// <summary>A narrow bridge of <paramref name="length"/> over the water: the crowd files in behind the leader.</summary>
    public void Bridge(float length)
    {
        CloseGround(z);
        PathPoint();
        grounds.Add($"{{ \"kind\": \"bridge\", \"position\": {V(x, -0.25f, z + length / 2f)}, \"size\": {V(2.4f, 0.5f, length)} }}");
        z += length;
        PathPoint();
        OpenGround(z);
    }

    /// <summary>A jump pad at the cursor that throws the crowd over a gap of water onto the ground beyond.</summary>
    public void JumpPad(float gap, float sideways)
    {
        float pad = z;
        CloseGround(pad + 3f);
        PathPoint();
        float land = pad + gap + 6f;
        Add($"{{ \"kind\": \"jumppad\", \"position\": {V(x, 0, pad)}, \"path\": [{V(x, 0, pad)}, {V(x + sideways, 7.5f, (pad + land) / 2f)}, {V(x, 0, land)}], \"landing\": {V(x, 0, land + 3f)}, \"flyspeed\": 20 }}");
        OpenGround(pad + 3f + gap);
        z = land + 3f;
        PathPoint();
    }

    /// <summary>A stretch of <paramref name="length"/> where the runway is <paramref name="wide"/> across, for a zone too big for the usual width.</summary>
    public void Widen(float wide, float length)
    {
        CloseGround(z);
        grounds.Add($"{{ \"kind\": \"ground\", \"position\": {V(x, -0.5f, z + length / 2f)}, \"size\": {V(wide, 1f, length)} }}");
        z += length;
        OpenGround(z);
    }

    /// <summary>Adds one placement (a JSON object on one line).</summary>
    public void Add(string json) => placements.Add(json);

    public void Friend(float dx, float dz, bool sit)
    {
        Add($"{{ \"kind\": \"friend\", \"position\": {V(x + dx, 0, z + dz)}, \"pose\": \"{(sit ? "sit" : "wave")}\" }}");
        friends++;
    }

    /// <summary>
    /// A crowd gate across the runway at the cursor, adding <paramref name="add"/> or multiplying the crowd by
    /// <paramref name="times"/> up to <paramref name="cap"/> (the leader counted).
    /// </summary>
    public void Gate(int add, int times, int cap)
    {
        int before = friends;
        if (times > 0)
        {
            friends = Math.Max(friends, Math.Min(cap, (friends + 1) * times) - 1);
            Add($"{{ \"kind\": \"gate\", \"position\": {V(x, 0, z)}, \"times\": {times}, \"cap\": {cap}, \"width\": {N(width - 1f)} }}");
        }
        else
        {
            friends += add;
            Add($"{{ \"kind\": \"gate\", \"position\": {V(x, 0, z)}, \"add\": {add}, \"width\": {N(width - 1f)} }}");
        }
        fromGates += friends - before;
        gates++;
    }

    public void Checkpoint() => Add($"{{ \"kind\": \"checkpoint\", \"position\": {V(x, 1.5f, z)}, \"size\": {V(width, 3f, 1f)} }}");

    public void Decor(string model, float dx, float dz) => Add($"{{ \"kind\": \"decor\", \"model\": \"{model}\", \"position\": {V(x + dx, 0, z + dz)} }}");

    /// <summary>Finishes the file: the runway runs on a little past the finish line, where the final fight waits.</summary>
    /// <param name="schema">The level schema's path from the file's folder, or null to name none.</param>
    public string ToJson(string name, LevelTheme theme, string? schema, string finishEnemies, int enemiesPower)
    {
        PathPoint();
        CloseGround(z + 2f);
        var sb = new StringBuilder();
        sb.Append("{\n");
        if (schema is not null) sb.Append($"  \"$schema\": {JsonSerializer.Serialize(schema)},\n");
        sb.Append($"  \"name\": \"{name}\",\n");
        sb.Append($"  \"theme\": {{ \"ground\": \"{theme.ground}\", \"water\": \"{theme.water}\", \"sky\": \"{theme.sky}\", \"scenery\": \"{theme.scenery}\" }},\n");
        sb.Append($"  \"startPoint\": {{ \"position\": {V(0, 0, 2)} }},\n");
        sb.Append("  \"path\": [").Append(string.Join(", ", path.Select(p => V(p.x, 0, p.z)))).Append("],\n");
        sb.Append($"  \"finish\": {{\n    \"position\": {V(x, 0, z)},\n    \"enemiesPower\": {enemiesPower},\n    \"enemies\": [\n{finishEnemies}\n    ]\n  }},\n");
        sb.Append("  \"placements\": [\n");
        var all = grounds.Concat(placements).ToList();
        for (int i = 0; i < all.Count; i++) sb.Append("    ").Append(all[i]).Append(i + 1 < all.Count ? ",\n" : "\n");
        sb.Append("  ]\n}\n");
        return sb.ToString();
    }

    private void PathPoint()
    {
        if (path[^1] != (x, z)) path.Add((x, z));
    }

    private void OpenGround(float from)
    {
        groundFrom = from;
        groundOpen = true;
    }

    private void CloseGround(float to)
    {
        if (!groundOpen || to - groundFrom < 0.5f) return;
        grounds.Add($"{{ \"kind\": \"ground\", \"position\": {V(x, -0.5f, (groundFrom + to) / 2f)}, \"size\": {V(width, 1f, to - groundFrom)} }}");
        groundOpen = false;
    }

    // adding 0 turns a rounded -0 into 0, which prints without a sign
    public static string N(float v) => (MathF.Round(v, 2) + 0f).ToString("0.##", CultureInfo.InvariantCulture);

    public static string V(float a, float b, float c) => $"[{N(a)}, {N(b)}, {N(c)}]";
}
