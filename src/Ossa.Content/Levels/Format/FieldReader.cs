/*
 * Wraps one JSON object and hands out its fields as checked values, throwing a
 * LevelFormatException at the first bad one. The typed reads all come down to Has or Raw, which
 * note the field's name in a shared set before looking it up. Finish compares the object's fields
 * with that set, so it must run last, after every optional field has been asked for too. Nested
 * objects get a reader, and a set, of their own.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Ossa.Content.Levels.Format;

/// <summary>
/// Reads the fields of one JSON object of a level file. Every read names its field, so a wrong
/// or missing value becomes an error that says where it is; <see cref="Finish"/> rejects fields
/// that nothing asked for (usually a typo).
/// </summary>
internal sealed class FieldReader
{
    private readonly JsonElement _element;
    /// <summary>
    /// Names compare by exact case, as JSON property lookup does, so "Lips" is reported as unknown
    /// even where "lips" was asked for.
    /// </summary>
    private readonly HashSet<string> _asked = new(StringComparer.Ordinal);

    public FieldReader(JsonElement element, string file, string? entry)
    {
        File = file;
        Entry = entry;
        // JsonElement throws InvalidOperationException when properties are looked up on anything
        // but an object; checking here gives the level's author a located error instead.
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new LevelFormatException(file, entry, null, $"expected an object {{ ... }}, found {Describe(element)}");
        }

        _element = element;
    }

    public string File { get; }

    public string? Entry { get; }

    /// <summary>
    /// An explicit null counts as absent, so optional reads then use their fallback. The name is
    /// noted even when the field is absent, which puts it in the list of known fields that Finish
    /// prints.
    /// </summary>
    public bool Has(string name)
    {
        _asked.Add(name);
        return _element.TryGetProperty(name, out var value) && value.ValueKind != JsonValueKind.Null;
    }

    /// <summary>
    /// Builds the exception without throwing it, so callers write "throw" themselves and can use it
    /// inside switch expressions.
    /// </summary>
    public LevelFormatException Error(string? field, string problem) => new(File, Entry, field, problem);

    public JsonElement Raw(string name)
    {
        _asked.Add(name);
        if (!_element.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            throw Error(name, "is missing");
        }

        return value;
    }

    /// <summary>
    /// The number of arguments decides whether a field is required: with only min and max a missing
    /// field is an error, while the overload with a fallback makes it optional.
    /// </summary>
    public float Float(string name, float min, float max) => CheckRange(name, ReadNumber(name, Raw(name)), min, max);

    /// <summary>
    /// The range applies only to a value written in the file; the fallback is returned unchecked.
    /// </summary>
    public float Float(string name, float fallback, float min, float max) =>
        Has(name) ? Float(name, min, max) : fallback;

    public int Int(string name, int min, int max)
    {
        var value = Raw(name);
        // TryGetInt32 refuses fractions and values beyond 32 bits, so 2.5 and 3000000000 both end
        // in this error rather than being rounded or cut off.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int result))
        {
            throw Error(name, $"must be a whole number, found {Describe(value)}");
        }

        if (result < min || result > max)
        {
            throw Error(name, $"must be from {min} to {max}, found {result}");
        }

        return result;
    }

    public int Int(string name, int fallback, int min, int max) => Has(name) ? Int(name, min, max) : fallback;

    public bool Bool(string name, bool fallback)
    {
        if (!Has(name))
        {
            return fallback;
        }

        var value = Raw(name);
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Error(name, $"must be true or false, found {Describe(value)}"),
        };
    }

    public string String(string name)
    {
        var value = Raw(name);
        if (value.ValueKind != JsonValueKind.String)
        {
            throw Error(name, $"must be a text in quotes, found {Describe(value)}");
        }

        return value.GetString()!;
    }

    public string String(string name, string fallback) => Has(name) ? String(name) : fallback;

    /// <summary>An enumeration written in lower camel case ("seaAnimal") or as its own name.</summary>
    public TEnum Choice<TEnum>(string name, TEnum fallback)
        where TEnum : struct, Enum => Has(name) ? Choice<TEnum>(name) : fallback;

    public TEnum Choice<TEnum>(string name)
        where TEnum : struct, Enum
    {
        string text = String(name);
        // Enum.TryParse also accepts numbers in text form, so "3" would pass as a member; the
        // int.TryParse test shuts that out and leaves only names.
        if (Enum.TryParse(text, ignoreCase: true, out TEnum result) && !int.TryParse(text, out _))
        {
            return result;
        }

        string known = string.Join(", ", Enum.GetNames<TEnum>().Select(LowerFirst));
        throw Error(name, $"'{text}' is not one of: {known}");
    }

    /// <summary>A list of numbers of a given length (or one of two lengths).</summary>
    public float[] Numbers(string name, int length, int? altLength = null)
    {
        var value = Raw(name);
        string shape = altLength is null ? $"{length} numbers" : $"{altLength} or {length} numbers";
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw Error(name, $"must be a list of {shape} like [1, 2], found {Describe(value)}");
        }

        int count = value.GetArrayLength();
        // With no altLength the second comparison is against null and always true, so only length
        // decides.
        if (count != length && count != altLength)
        {
            throw Error(name, $"must hold {shape}, found {count}");
        }

        var result = new float[count];
        int i = 0;
        foreach (var item in value.EnumerateArray())
        {
            result[i++] = ReadNumber(name, item);
        }

        return result;
    }

    /// <summary>A place: [x, z] on the ground (y = <paramref name="groundY"/>) or [x, y, z].</summary>
    public Vector3 Point(string name, float groundY)
    {
        // Allows two or three numbers, and the length of the result then tells which form was
        // written: [5, 1] with groundY 0.35 becomes (5, 0.35, 1).
        float[] n = Numbers(name, 3, 2);
        return n.Length == 2 ? new Vector3(n[0], groundY, n[1]) : new Vector3(n[0], n[1], n[2]);
    }

    public Vector3 Vector(string name, Vector3 fallback)
    {
        if (!Has(name))
        {
            return fallback;
        }

        float[] n = Numbers(name, 3);
        return new Vector3(n[0], n[1], n[2]);
    }

    /// <summary>
    /// A missing list reads as empty. The method is not an iterator, so a wrong type fails at the
    /// call and not at the first loop step. Only the list itself is checked; callers must check its
    /// elements.
    /// </summary>
    public IEnumerable<JsonElement> Array(string name)
    {
        if (!Has(name))
        {
            return [];
        }

        var value = Raw(name);
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw Error(name, $"must be a list [ ... ], found {Describe(value)}");
        }

        return value.EnumerateArray();
    }

    /// <summary>
    /// The child's entry extends the parent's path, so errors show the nesting. It tracks its own
    /// asked names, so this reader's Finish does not look inside it; the caller must finish the
    /// child separately.
    /// </summary>
    public FieldReader? Object(string name) => Has(name) ? new FieldReader(Raw(name), File, Entry is null ? name : $"{Entry} > {name}") : null;

    /// <summary>Fails on a field that no read asked for.</summary>
    public void Finish()
    {
        foreach (var property in _element.EnumerateObject())
        {
            if (!_asked.Contains(property.Name))
            {
                string known = string.Join(", ", _asked.Order(StringComparer.Ordinal));
                throw Error(property.Name, $"is not a field here (known fields: {known})");
            }
        }
    }

    /// <summary>
    /// Both ends are allowed. NaN would pass both comparisons, so Float relies on ReadNumber having
    /// refused non-finite values first.
    /// </summary>
    public float CheckRange(string name, float value, float min, float max)
    {
        if (value < min || value > max)
        {
            throw Error(name, $"must be from {Format(min)} to {Format(max)}, found {Format(value)}");
        }

        return value;
    }

    /// <summary>
    /// The invariant culture keeps a point as the decimal sign on every machine. At most three
    /// decimals are shown, so 0.0004 prints as 0.
    /// </summary>
    public static string Format(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    private float ReadNumber(string name, JsonElement value)
    {
        // A literal too large for a float can parse as infinity, hence the extra finiteness test.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out float result) || !float.IsFinite(result))
        {
            throw Error(name, $"must be a number, found {Describe(value)}");
        }

        return result;
    }

    /// <summary>
    /// Needs a non-empty string, which enum member names always are.
    /// </summary>
    private static string LowerFirst(string s) => char.ToLowerInvariant(s[0]) + s[1..];

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => $"\"{value.GetString()}\"",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
        JsonValueKind.Null => "null",
        _ => value.GetRawText(),
    };
}
