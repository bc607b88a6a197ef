using System.Text;
using System.Text.Json;

namespace Ruffin.Engine;

/// <summary>
/// The preferences file's format: one JSON object of integers, e.g. {"IsTut": 1, "NO_ADS": 1}.
/// Reading is forgiving: whatever whole integer entries can be found are kept, and anything
/// else is reported as one problem, so a damaged file still gives back what it can.
/// </summary>
internal static class PreferencesFile
{
    /// <summary>Reads <paramref name="bytes"/>; <paramref name="problem"/> is null when the file was sound.</summary>
    public static Dictionary<string, int> Parse(ReadOnlySpan<byte> bytes, out string? problem)
    {
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        problem = null;
        if (bytes.StartsWith(Encoding.UTF8.Preamble)) bytes = bytes[Encoding.UTF8.Preamble.Length..];
        if (bytes.Trim(" \t\r\n"u8).IsEmpty)
        {
            problem = "the file is empty";
            return values;
        }

        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        });
        var dropped = new List<string>();
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                problem = $"expected a JSON object of integers but found {Describe(reader.TokenType)}";
                return values;
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var key = reader.GetString()!;
                reader.Read();
                if (TryReadInt(ref reader, out var value)) values[key] = value;
                else
                {
                    dropped.Add(key);
                    reader.Skip();
                }
            }
            // Anything after the object is damage too; the reader throws on it.
            while (reader.Read()) { }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            problem = $"the file is cut short or is not valid JSON ({e.Message})";
        }

        if (dropped.Count > 0)
        {
            var which = $"entries that are not whole numbers were skipped: {string.Join(", ", dropped.Take(5).Select(LogText.Quote))}"
                + (dropped.Count > 5 ? $" and {dropped.Count - 5} more" : "");
            problem = problem is null ? which : $"{problem}; {which}";
        }
        return values;
    }

    public static byte[] Serialize(IReadOnlyDictionary<string, int> values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values.OrderBy(p => p.Key, StringComparer.Ordinal)) writer.WriteNumber(key, value);
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    // 1 and 1.0 are both the integer 1; 1.5, "1", true and 3000000000 are not integers we can hold.
    private static bool TryReadInt(ref Utf8JsonReader reader, out int value)
    {
        value = 0;
        if (reader.TokenType != JsonTokenType.Number) return false;
        if (reader.TryGetInt32(out value)) return true;
        if (!reader.TryGetDecimal(out var d) || d != decimal.Truncate(d) || d < int.MinValue || d > int.MaxValue) return false;
        value = (int)d;
        return true;
    }

    private static string Describe(JsonTokenType token) => token switch
    {
        JsonTokenType.StartArray => "an array",
        JsonTokenType.String => "a string",
        JsonTokenType.Number => "a number",
        JsonTokenType.True or JsonTokenType.False => "a boolean",
        JsonTokenType.Null => "null",
        _ => "nothing readable",
    };
}
