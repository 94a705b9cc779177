/*
 * Turns a file's entries into indented UTF-8 JSON and back. KvfStore calls Encode before it
 * encrypts and Decode after it decrypts, so encrypted and plain files share this form. WriteValue
 * and ReadValue mirror each other through the tag constants, and a change to one needs the same
 * change in the other. Decode is strict: one bad entry throws and no partial dictionary is
 * returned, because a half-read file would lose the other entries at the next rewrite.
 */
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Whiskertown.Engine.Storage;

/// <summary>
/// The JSON form of one file's entries: every key maps to a one-member object whose name is the
/// value's type, e.g. <c>"Coin": { "int": 300 }</c>. Keeping the type on disk lets a load with the
/// wrong type fall back to its default instead of guessing a conversion.
/// </summary>
internal static class KvfCodec
{
    /// <summary>
    /// These names are stored in the files. Renaming one makes existing files fail in ReadValue as
    /// an unknown type. A new type needs a tag, a case in both WriteValue and ReadValue, and a
    /// place in IsSupported.
    /// </summary>
    private const string IntTag = "int";
    private const string BoolTag = "bool";
    private const string FloatTag = "float";
    private const string StringTag = "string";
    private const string DateTimeTag = "dateTime";
    private const string IntListTag = "intList";
    private const string IntListListTag = "intListList";
    private const string StringListTag = "stringList";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Names in Japanese or Russian stay readable in development files.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// Compares exact types, so a nullable int or a class derived from List&lt;int&gt; is not
    /// supported. Keep the list in step with the cases of WriteValue.
    /// </summary>
    public static bool IsSupported(Type type) =>
        type == typeof(int) || type == typeof(bool) || type == typeof(float) || type == typeof(string)
        || type == typeof(DateTime) || type == typeof(List<int>) || type == typeof(List<List<int>>)
        || type == typeof(List<string>);

    /// <summary>
    /// An unsupported value throws before any bytes are returned, so KvfStore never reaches the
    /// file replacement and the copy on disk is untouched.
    /// </summary>
    public static byte[] Encode(IReadOnlyDictionary<string, object> entries)
    {
        var buffer = new MemoryStream();
        // The writer buffers its output, so it must be disposed before the final newline is added;
        // otherwise the newline could land ahead of the JSON.
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in entries)
            {
                writer.WriteStartObject(key);
                WriteValue(writer, value);
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>Throws <see cref="FormatException"/> or <see cref="JsonException"/> on anything
    /// that is not a whole, well-formed file.</summary>
    public static Dictionary<string, object> Decode(ReadOnlySpan<byte> json)
    {
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        // ParseValue reads one value and stops there, so what follows it has to be checked
        // separately. JSON that is cut off throws JsonException here.
        using var document = JsonDocument.ParseValue(ref reader);
        // The newline that Encode adds passes. A second object, or a comment after the closing
        // brace, is refused.
        if (reader.BytesConsumed < json.Length && !IsWhitespace(json[(int)reader.BytesConsumed..]))
            throw new FormatException("Trailing data after the entries.");
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new FormatException("A save file must hold one JSON object.");

        // Ordinal, like KvfFile.Values: "coin" and "Coin" are two keys.
        var entries = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var entry in root.EnumerateObject())
        {
            // A bare value such as "Coin": 300 is refused, since its type would have to be
            // guessed.
            if (entry.Value.ValueKind != JsonValueKind.Object)
                throw new FormatException($"Entry \"{entry.Name}\" has no type.");
            using var members = entry.Value.EnumerateObject();
            if (!members.MoveNext())
                throw new FormatException($"Entry \"{entry.Name}\" has no type.");
            var typed = members.Current;
            // With two members, such as an int and a float, there is no telling which one was
            // meant.
            if (members.MoveNext())
                throw new FormatException($"Entry \"{entry.Name}\" has more than one value.");
            // Assigned through the indexer, so when a name occurs twice in the file the later
            // entry wins.
            entries[entry.Name] = ReadValue(typed.Name, typed.Value);
        }
        return entries;
    }

    /// <summary>
    /// Accepts the four whitespace characters JSON allows; an empty rest counts as whitespace.
    /// </summary>
    private static bool IsWhitespace(ReadOnlySpan<byte> rest)
    {
        foreach (var b in rest)
            if (b is not ((byte)' ' or (byte)'\n' or (byte)'\r' or (byte)'\t'))
                return false;
        return true;
    }

    private static void WriteValue(Utf8JsonWriter writer, object value)
    {
        // The order matters for floats: the guarded case takes finite ones, and the next takes NaN
        // and the infinities, which WriteNumber would reject.
        switch (value)
        {
            case int i:
                writer.WriteNumber(IntTag, i);
                break;
            case bool b:
                writer.WriteBoolean(BoolTag, b);
                break;
            case float f when float.IsFinite(f):
                writer.WriteNumber(FloatTag, f);
                break;
            case float f:
                // JSON has no NaN or infinity; keep them as text.
                writer.WriteString(FloatTag, f.ToString(CultureInfo.InvariantCulture));
                break;
            case string s:
                writer.WriteString(StringTag, s);
                break;
            case DateTime d:
                // The "O" format keeps the full tick precision and, for a UTC time, a trailing Z,
                // so ReadUtc gets the same instant back.
                writer.WriteString(DateTimeTag, d.ToString("O", CultureInfo.InvariantCulture));
                break;
            case List<int> list:
                writer.WriteStartArray(IntListTag);
                WriteInts(writer, list);
                writer.WriteEndArray();
                break;
            case List<List<int>> lists:
                writer.WriteStartArray(IntListListTag);
                foreach (var inner in lists)
                {
                    writer.WriteStartArray();
                    WriteInts(writer, inner);
                    writer.WriteEndArray();
                }
                writer.WriteEndArray();
                break;
            // A null element would be written as a JSON null, which ReadValue refuses along with
            // the whole file. KvfStore rejects such lists before they get here.
            case List<string> strings:
                writer.WriteStartArray(StringListTag);
                foreach (var s in strings)
                    writer.WriteStringValue(s);
                writer.WriteEndArray();
                break;
            default:
                throw new ArgumentException($"A save file cannot hold a {value.GetType().Name}.", nameof(value));
        }
    }

    private static void WriteInts(Utf8JsonWriter writer, List<int> values)
    {
        foreach (var v in values)
            writer.WriteNumberValue(v);
    }

    /// <summary>
    /// The tag alone decides how the value is read. A float may be a number or text: "NaN" and
    /// "Infinity", as WriteValue stores them, parse back under the invariant culture.
    /// </summary>
    private static object ReadValue(string tag, JsonElement value) => tag switch
    {
        IntTag => value.GetInt32(),
        BoolTag => value.GetBoolean(),
        FloatTag => value.ValueKind == JsonValueKind.String
            ? float.Parse(value.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture)
            : value.GetSingle(),
        StringTag => value.GetString() ?? throw new FormatException("A string entry holds null."),
        DateTimeTag => ReadUtc(value.GetString() ?? ""),
        IntListTag => ReadInts(value),
        IntListListTag => ReadArray(value, ReadInts),
        StringListTag => ReadArray(value, e => e.GetString() ?? throw new FormatException("A list holds null.")),
        _ => throw new FormatException($"Unknown value type \"{tag}\"."),
    };

    /// <summary>
    /// Returns UTC whatever the text carries. 12:00 with offset +09:00 is parsed as local time and
    /// becomes 03:00 UTC; 12:00 with no zone stays 12:00 and is marked UTC, the same rule KvfStore
    /// applies when saving.
    /// </summary>
    private static DateTime ReadUtc(string text)
    {
        var parsed = DateTime.Parse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
        return parsed.Kind switch
        {
            DateTimeKind.Utc => parsed,
            DateTimeKind.Local => parsed.ToUniversalTime(),
            _ => DateTime.SpecifyKind(parsed, DateTimeKind.Utc),
        };
    }

    /// <summary>
    /// A number outside the int range, such as 2147483648, or one with a fraction throws and is not
    /// rounded or clipped.
    /// </summary>
    private static List<int> ReadInts(JsonElement array) => ReadArray(array, e => e.GetInt32());

    /// <summary>
    /// Nested lists pass ReadInts as the element reader. An empty array gives an empty list, and an
    /// element that fails to read abandons the whole list.
    /// </summary>
    private static List<T> ReadArray<T>(JsonElement array, Func<JsonElement, T> read)
    {
        // Checked first because GetArrayLength throws InvalidOperationException on anything but an
        // array, while Decode promises FormatException.
        if (array.ValueKind != JsonValueKind.Array)
            throw new FormatException("Expected a list.");
        var list = new List<T>(array.GetArrayLength());
        foreach (var element in array.EnumerateArray())
            list.Add(read(element));
        return list;
    }
}
