using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Bandwagon.Game.content.levels;

/// <summary>
/// Reads one object of a level file against its declared fields. Every accessor checks the JSON type (null included:
/// a wrong type is refused, never replaced by the default), finiteness and limits, and every refusal is one line:
/// "file: where: field 'x' ...". Fields the object holds but nobody declared, and fields given twice, are refused when
/// the reader is made, so a misspelt optional field is not silently ignored.
/// </summary>
public sealed class FieldReader
{
    readonly JsonElement _obj;
    readonly IReadOnlyList<Field> _fields;
    readonly LevelExtent _extent;

    /// <summary>The file's name, as every message starts.</summary>
    public string file { get; }
    /// <summary>Where in the file this object is ("placement 3 (friend)", "startPoint"), or empty for the document itself.</summary>
    public string where { get; }

    internal FieldReader(JsonElement obj, IReadOnlyList<Field> fields, string file, string where, LevelExtent extent)
    {
        _obj = obj;
        _fields = fields;
        _extent = extent;
        this.file = file;
        this.where = where;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in obj.EnumerateObject())
        {
            string name;
            try { name = p.Name; }
            catch (InvalidOperationException) { throw Fault("a field name holds an invalid character (a lone surrogate)"); }
            if (Declared(name) is null)
                throw Fault($"unknown field '{LevelText.Echo(name)}' (known: {string.Join(", ", fields.Select(f => f.name))})");
            if (!seen.Add(name)) throw Fault($"field '{name}' is given twice");
        }
    }

    /// <summary>A refusal at this object, message "file: where: problem".</summary>
    public LevelFileException Fault(string problem) => new(where.Length == 0 ? $"{file}: {problem}" : $"{file}: {where}: {problem}");

    /// <summary>A refusal of one field, message "file: where: field 'name' problem".</summary>
    public LevelFileException Fault(Field f, string problem) => Fault($"field '{f.name}' {problem}");

    /// <summary>Whether the object holds the field (an explicit null counts as holding it: it is then refused).</summary>
    public bool Has(Field f)
    {
        if (!ReferenceEquals(Declared(f.name), f)) throw new InvalidOperationException($"field '{f.name}' is read but not declared for {where}");
        return _obj.TryGetProperty(f.name, out _);
    }

    // The accessors with a fallback are given the declared one (checked, so the reference and the schema tell the
    // truth), or any value where the declaration says in words what it depends on.
    public Vector3 Vector(Field f) => Get(f, out var v) ? ToVector(f, v, "") : throw Missing(f);
    public Vector3 Vector(Field f, Vector3 fallback) => Get(Agreed(f, fallback, f.fallback is Vector3 d && d == fallback), out var v) ? ToVector(f, v, "") : fallback;

    public float Number(Field f) => Get(f, out var v) ? (float)ToNumber(f, v) : throw Missing(f);
    public float Number(Field f, float fallback) => Get(Agreed(f, fallback, f.fallback is double d && (float)d == fallback), out var v) ? (float)ToNumber(f, v) : fallback;

    public int Integer(Field f) => Get(f, out var v) ? ToInteger(f, v) : throw Missing(f);
    public int Integer(Field f, int fallback) => Get(Agreed(f, fallback, f.fallback is double d && d == fallback), out var v) ? ToInteger(f, v) : fallback;

    public bool Flag(Field f) => Get(f, out var v) ? ToFlag(f, v) : throw Missing(f);
    public bool Flag(Field f, bool fallback) => Get(Agreed(f, fallback, f.fallback is bool d && d == fallback), out var v) ? ToFlag(f, v) : fallback;

    /// <summary>A choice or a text.</summary>
    public string String(Field f) => Get(f, out var v) ? ToString(f, v) : throw Missing(f);
    public string String(Field f, string fallback) => Get(Agreed(f, fallback, f.fallback is string d && d == fallback), out var v) ? ToString(f, v) : fallback;

    public FieldReader Group(Field f) => Get(f, out var v) ? ToGroup(f, v, f.name) : throw Missing(f);
    public FieldReader? OptionalGroup(Field f) => Get(f, out var v) ? ToGroup(f, v, f.name) : null;

    /// <summary>A list of positions; empty when an optional list is absent.</summary>
    public List<Vector3> Points(Field f)
    {
        if (!Get(f, out var v)) return [];
        var list = new List<Vector3>();
        foreach (var e in List(f, v, "points")) list.Add(ToVector(f, e, $" point {list.Count}"));
        return list;
    }

    /// <summary>A list of objects with the field's own fields; empty when an optional list is absent.</summary>
    public List<FieldReader> Groups(Field f)
    {
        if (!Get(f, out var v)) return [];
        var list = new List<FieldReader>();
        foreach (var e in List(f, v, "entries")) list.Add(ToGroup(f, e, $"{f.name} {list.Count}"));
        return list;
    }

    /// <summary>The raw list for the document's placements, which the loader reads kind by kind.</summary>
    internal List<JsonElement> Elements(Field f)
    {
        if (!Get(f, out var v)) return [];
        return [.. List(f, v, "placements")];
    }

    bool Get(Field f, out JsonElement value)
    {
        if (!ReferenceEquals(Declared(f.name), f)) throw new InvalidOperationException($"field '{f.name}' is read but not declared for {where}");
        if (!_obj.TryGetProperty(f.name, out value))
        {
            if (f.required) throw Missing(f);
            return false;
        }
        return true;
    }

    static Field Agreed<T>(Field f, T given, bool same)
    {
        if (same || (f.fallback is null && f.fallbackNote.Length > 0)) return f;
        throw new InvalidOperationException(
            $"field '{f.name}' is read with the fallback {given}, but its declaration says {f.fallback ?? "none"}: declare the value the game uses");
    }

    Field? Declared(string name)
    {
        for (int i = 0; i < _fields.Count; i++) if (_fields[i].name == name) return _fields[i];
        return null;
    }

    LevelFileException Missing(Field f) => Fault($"missing field '{f.name}'");

    LevelFileException WrongType(Field f, JsonElement v, string part = "") => Fault(f, $"{part}must be {Expected(f)}, not {Describe(v)}");

    JsonElement[] List(Field f, JsonElement v, string what)
    {
        if (v.ValueKind != JsonValueKind.Array) throw WrongType(f, v);
        int n = v.GetArrayLength();
        int most = f.maxCount > 0 ? f.maxCount : int.MaxValue;
        if (n < f.minCount) throw Fault(f, $"needs at least {f.minCount} {what}, has {n}");
        if (n > most) throw Fault(f, $"holds {n} {what}, at most {most}");
        return [.. v.EnumerateArray()];
    }

    FieldReader ToGroup(Field f, JsonElement v, string name)
    {
        if (v.ValueKind != JsonValueKind.Object) throw Fault($"field '{name}' must be an object, not {Describe(v)}");
        return new FieldReader(v, f.fields, file, where.Length == 0 ? name : $"{where}: {name}", _extent);
    }

    Vector3 ToVector(Field f, JsonElement v, string part)
    {
        string at = part.Length == 0 ? "" : part.TrimStart() + " ";
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 3)
            throw Fault(f, $"{at}must be 3 numbers [x, y, z], not {Describe(v)}");
        Span<float> c = stackalloc float[3];
        int i = 0;
        foreach (var e in v.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.Number) throw Fault(f, $"{at}must be 3 numbers [x, y, z], not {Describe(e)} at {i}");
            double d = Finite(f, e, at);
            switch (f.type)
            {
                case FieldType.Size:
                    if (d <= 0) throw Fault(f, $"{at}must be positive on every axis, not {Raw(e)}");
                    if (d < LevelLimits.MinSize || d > LevelLimits.Size)
                        throw Fault(f, $"{at}is out of range: {Raw(e)}{Limits(f)}");
                    break;
                case FieldType.Offset:
                    if (Math.Abs(d) > f.max) throw Fault(f, $"{at}is out of range: {Raw(e)}{Limits(f)}");
                    break;
                default:
                    if (Math.Abs(d) > LevelLimits.Coordinate)
                        throw Fault(f, $"{at}is out of range: {Raw(e)}{Limits(f)}");
                    break;
            }
            c[i++] = (float)d;
        }
        var vec = new Vector3(c[0], c[1], c[2]);
        if (f.type is FieldType.Position or FieldType.Points) _extent.Add(vec);
        return vec;
    }

    double ToNumber(Field f, JsonElement v)
    {
        if (v.ValueKind != JsonValueKind.Number) throw WrongType(f, v);
        double d = Finite(f, v, "");
        if (d < f.min || d > f.max) throw Fault(f, $"is out of range: {Raw(v)}{Limits(f)}");
        return d;
    }

    int ToInteger(Field f, JsonElement v)
    {
        double d = ToNumber(f, v);
        if (Math.Floor(d) != d) throw Fault(f, $"must be a whole number, not {Raw(v)}");
        return (int)d;
    }

    bool ToFlag(Field f, JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw WrongType(f, v),
    };

    string ToString(Field f, JsonElement v)
    {
        if (v.ValueKind != JsonValueKind.String) throw WrongType(f, v);
        string s;
        try { s = v.GetString()!; }
        catch (InvalidOperationException) { throw Fault(f, "holds an invalid character (a lone surrogate or a broken UTF-8 sequence)"); }
        if (f.type == FieldType.Choice)
        {
            if (!f.choices.Contains(s)) throw Fault(f, $"must be {Expected(f)}, not '{LevelText.Echo(s)}'");
            return s;
        }
        if (s.Length > f.maxLength) throw Fault(f, $"is too long: {s.Length} characters, at most {f.maxLength}");
        foreach (char c in s)
            if (char.IsControl(c)) throw Fault(f, $"holds a control character: '{LevelText.Echo(s)}'");
        return s;
    }

    /// <summary>A JSON number as a finite double; numbers too big for a double (1e400) and ones a float cannot hold are out of range.</summary>
    double Finite(Field f, JsonElement e, string at)
    {
        if (!e.TryGetDouble(out double d) || !double.IsFinite(d) || Math.Abs(d) > float.MaxValue)
            throw Fault(f, $"{at}is out of range: {Raw(e)}{Limits(f)}");
        return d;
    }

    static string Limits(Field f) => f.type switch
    {
        FieldType.Size => $" (each edge from {Show(LevelLimits.MinSize)} to {Show(LevelLimits.Size)} m)",
        FieldType.Offset => $" (each coordinate within ±{Show(f.max)})",
        FieldType.Position or FieldType.Points => $" (each coordinate within ±{Show(LevelLimits.Coordinate)} m)",
        _ => $" (allowed {Show(f.min)} to {Show(f.max)})",
    };

    static string Raw(JsonElement e) => LevelText.Echo(e.GetRawText(), 24);

    static string Show(double d) => d.ToString("0.###", CultureInfo.InvariantCulture);

    static string Describe(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.Null => "null",
        JsonValueKind.True or JsonValueKind.False => v.GetRawText(),
        JsonValueKind.Number => Raw(v),
        JsonValueKind.String => "text",
        JsonValueKind.Array => $"a list of {v.GetArrayLength()}",
        _ => "an object",
    };

    static string Expected(Field f) => f.type switch
    {
        FieldType.Position or FieldType.Size or FieldType.Offset => "3 numbers [x, y, z]",
        FieldType.Number => "a number",
        FieldType.Integer => "a whole number",
        FieldType.Flag => "true or false",
        FieldType.Choice => "one of " + string.Join(", ", f.choices.Select(c => $"'{c}'")),
        FieldType.Text => "text",
        FieldType.Group => "an object",
        FieldType.Points => "a list of points [[x, y, z], ...]",
        _ => "a list of objects",
    };
}
