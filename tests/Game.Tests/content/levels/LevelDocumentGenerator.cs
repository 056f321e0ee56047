using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Bandwagon.Game.content.levels;

namespace Bandwagon.Game.Tests.content.levels;

/// <summary>
/// Makes level documents, broken and extreme, from a seed: a shipped level with placements of every registered kind
/// added (their fields drawn from the kinds' own field declarations) and then damaged field by field (wrong JSON types,
/// nulls, numbers at and past the limits, huge and binary texts, lone surrogates, missing and unknown fields), or
/// damaged byte by byte. New kinds are covered as soon as they are in <see cref="PlacementKinds"/>.
/// </summary>
public sealed class LevelDocumentGenerator(int seed)
{
    readonly Random _rng = new(seed);
    static readonly string[] Shipped = [.. Directory.GetFiles(LevelFiles.DefaultFolder(), "*.json").Order(StringComparer.Ordinal).Select(File.ReadAllText)];

    public byte[] Next()
    {
        var doc = JsonNode.Parse(Shipped[_rng.Next(Shipped.Length)], documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!.AsObject();
        var placements = doc["placements"]!.AsArray();
        int added = _rng.Next(0, 8);
        for (int i = 0; i < added; i++)
        {
            var kind = PlacementKinds.All[_rng.Next(PlacementKinds.All.Count)];
            placements.Insert(_rng.Next(placements.Count + 1), NewPlacement(kind));
        }
        int damage = _rng.Next(4) == 0 ? 0 : _rng.Next(1, 4);
        for (int i = 0; i < damage; i++) Damage(doc);
        // the writer will not write a lone surrogate, so it goes in as a marker and becomes the escape afterwards
        var bytes = Encoding.UTF8.GetBytes(doc.ToJsonString().Replace($"\"{LoneSurrogate}\"", "\"x\\udc01y\""));
        return _rng.Next(8) == 0 ? Corrupt(bytes) : bytes;
    }

    /// <summary>
    /// A shipped level whose way from the start to the line is changed, as a modder moving pieces about would: a
    /// runway or bridge raised, lowered, moved along or cut short, the start moved along the level, or a jump pad's
    /// flight bent down into the water. Every such document is well formed; whether it can be played to the end is
    /// what the loader has to judge.
    /// </summary>
    public byte[] NextRunway()
    {
        var doc = JsonNode.Parse(Shipped[_rng.Next(Shipped.Length)], documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!.AsObject();
        var placements = doc["placements"]!.AsArray();
        var grounds = placements.Where(p => p!["kind"]!.GetValue<string>() is "ground" or "bridge").ToList();
        var pads = placements.Where(p => p!["kind"]!.GetValue<string>() == "jumppad").ToList();
        int changes = _rng.Next(1, 3);
        for (int i = 0; i < changes; i++)
        {
            var g = grounds[_rng.Next(grounds.Count)]!;
            var position = g["position"]!.AsArray();
            switch (_rng.Next(6))
            {
                case 0: position[1] = position[1]!.GetValue<double>() + Real(-1, 1); break;
                case 1: position[2] = position[2]!.GetValue<double>() + Real(-8, 8); break;
                case 2:
                    var size = g["size"]!.AsArray();
                    size[2] = Math.Max(1, size[2]!.GetValue<double>() * Real(0.5, 1)); break;
                case 3:
                    var start = doc["startPoint"]!["position"]!.AsArray();
                    var end = doc["finish"]!["position"]!.AsArray();
                    start[2] = Real(start[2]!.GetValue<double>(), end[2]!.GetValue<double>() + 5); break;
                case 4 when pads.Count > 0:
                    var path = pads[_rng.Next(pads.Count)]!["path"]!.AsArray();
                    var mid = path[path.Count / 2]!.AsArray();
                    mid[1] = Real(-8, 0); break;
                default: position[1] = position[1]!.GetValue<double>() + Pick("0.2", "0.3", "0.5") switch { "0.2" => 0.2, "0.3" => 0.3, _ => 0.5 }; break;
            }
        }
        return Encoding.UTF8.GetBytes(doc.ToJsonString());
    }

    JsonObject NewPlacement(PlacementKind kind)
    {
        var o = new JsonObject { ["kind"] = kind.name, ["position"] = NearRunway() };
        if (Chance(3)) o["yaw"] = ValidValue(PlacementKinds.YawField);
        foreach (var f in kind.fields)
            if (f.required || Chance(2)) o[f.name] = ValidValue(f);
        return o;
    }

    JsonArray NearRunway() => new(Real(-6, 6), Real(-0.5, 2), Real(0, 130));

    /// <summary>A value the field allows, often at its limits.</summary>
    JsonNode? ValidValue(Field f)
    {
        switch (f.type)
        {
            case FieldType.Position: return Chance(4) ? new JsonArray(Edge(LevelLimits.Coordinate), Real(-5, 5), Real(0, 130)) : NearRunway();
            case FieldType.Size: return new JsonArray(SizeEdge(), SizeEdge(), SizeEdge());
            case FieldType.Offset: return new JsonArray(Between(f.min, f.max), Between(f.min, f.max), Between(f.min, f.max));
            case FieldType.Number: return Between(f.min, f.max);
            case FieldType.Integer: return (int)Math.Round(Between(f.min, f.max));
            case FieldType.Flag: return Chance(2);
            case FieldType.Choice: return f.choices[_rng.Next(f.choices.Count)];
            case FieldType.Text: return new string('a', _rng.Next(f.maxLength + 1));
            case FieldType.Group: return Group(f.fields);
            case FieldType.Points:
            {
                var a = new JsonArray();
                int n = Math.Clamp(_rng.Next(f.minCount, f.minCount + 5), f.minCount, f.maxCount > 0 ? f.maxCount : int.MaxValue);
                for (int i = 0; i < n; i++) a.Add(NearRunway());
                return a;
            }
            case FieldType.Groups:
            {
                var a = new JsonArray();
                int n = Math.Clamp(_rng.Next(f.minCount, f.minCount + 4), f.minCount, f.maxCount > 0 ? f.maxCount : int.MaxValue);
                for (int i = 0; i < n; i++) a.Add(Group(f.fields));
                return a;
            }
            default: return new JsonArray();
        }
    }

    JsonObject Group(IReadOnlyList<Field> fields)
    {
        var o = new JsonObject();
        foreach (var f in fields) if (f.required || Chance(2)) o[f.name] = ValidValue(f);
        return o;
    }

    /// <summary>Breaks one field somewhere in the document: the document's own, the start point's, or a placement's.</summary>
    void Damage(JsonObject doc)
    {
        var placements = doc["placements"] as JsonArray;
        int pick = _rng.Next(10);
        if (pick < 2) { DamageField(doc, LevelFiles.DocumentFields); return; }
        if (pick < 3 && doc["startPoint"] is JsonObject sp) { DamageField(sp, LevelFiles.DocumentFields.First(f => f.name == "startPoint").fields); return; }
        if (placements is null || placements.Count == 0) return;
        int i = _rng.Next(placements.Count);
        if (placements[i] is not JsonObject p) return;
        if (Chance(12)) { placements[i] = BadValue(null); return; }
        var kind = PlacementKinds.Find(p["kind"]?.GetValueKind() == JsonValueKind.String ? p["kind"]!.GetValue<string>() : "");
        IReadOnlyList<Field> fields = [PlacementKinds.KindField, PlacementKinds.PositionField, PlacementKinds.YawField, .. kind?.fields ?? []];
        DamageField(p, fields);
    }

    void DamageField(JsonObject o, IReadOnlyList<Field> fields)
    {
        var f = fields[_rng.Next(fields.Count)];
        switch (_rng.Next(6))
        {
            case 0: o.Remove(f.name); break;
            case 1: o["x" + _rng.Next(100)] = 1; break;
            case 2 when o[f.name] is JsonObject inner && f.type == FieldType.Group: DamageField(inner, f.fields); break;
            case 3 when o[f.name] is JsonArray list && list.Count > 0 && list[_rng.Next(list.Count)] is JsonObject entry && f.type == FieldType.Groups:
                DamageField(entry, f.fields); break;
            default: o[f.name] = Chance(3) ? ValidValue(f) : BadValue(f); break;
        }
    }

    /// <summary>A value no field should take quietly, or one at the edge of what its field takes.</summary>
    JsonNode? BadValue(Field? f)
    {
        switch (_rng.Next(16))
        {
            case 0: return null;
            case 1: return _rng.Next(-3, 1000);
            case 2: return "text";
            case 3: return Chance(2);
            case 4: return new JsonObject { ["position"] = new JsonArray(0, 0, 0) };
            case 5: return new JsonArray();
            case 6: return Raw(Pick("1e39", "3.4e38", "-1e30", "1e400", "12345678901234567890", "-0.0", "5e-324", "0"));
            case 7: return new JsonArray(Raw(Pick("1e39", "1e30", "3.4e38", "-3.4e38", "12345678901234567890", "1e400")), 0, 0);
            case 8: return new JsonArray(0, 0);
            case 9: return new JsonArray(0, 0, 0, 0);
            case 10: return LoneSurrogate;
            case 11: return new string('w', _rng.Next(50, 100_000));
            case 12: return "a\u0000\u001b[2J\nb";
            case 13: return new JsonArray(new JsonArray(0, 0, 0), "x", null);
            case 14:
            {
                var a = new JsonArray();
                for (int i = 0; i < 300; i++) a.Add(new JsonArray(0, 0, i));
                return a;
            }
            default: return f is null ? null : Raw(JsonSerializer.Serialize(Math.Sign(_rng.NextDouble() - 0.5) * (f.max + 1)));
        }
    }

    byte[] Corrupt(byte[] bytes)
    {
        if (bytes.Length == 0) return bytes;
        var b = bytes.ToList();
        switch (_rng.Next(4))
        {
            case 0: return bytes[.._rng.Next(bytes.Length)];
            case 1: b[_rng.Next(b.Count)] = (byte)_rng.Next(256); break;
            case 2: b.Insert(_rng.Next(b.Count), (byte)_rng.Next(256)); break;
            default: b.InsertRange(0, [0xEF, 0xBB, 0xBF]); break;
        }
        return [.. b];
    }

    const string LoneSurrogate = "@lone-surrogate@";

    static JsonNode Raw(string json) => JsonNode.Parse(json)!;

    string Pick(params string[] options) => options[_rng.Next(options.Length)];
    bool Chance(int oneIn) => _rng.Next(oneIn) == 0;
    double Real(double min, double max) => Math.Round(min + _rng.NextDouble() * (max - min), 2);
    double Between(double min, double max) => Chance(3) ? (Chance(2) ? min : max) : Real(min, max);
    double Edge(double limit) => Chance(2) ? Real(-limit, limit) : (Chance(2) ? -limit : limit);
    double SizeEdge() => Chance(5) ? (Chance(2) ? LevelLimits.MinSize : LevelLimits.Size) : Real(0.3, 12);
}
