/*
 * Turns a dictionary of tagged values into one JSON file image and back. Write builds the data
 * object in one buffer first, then wraps it in a second buffer with a header that holds its byte
 * count and hash. Read checks the header, recomputes both figures over the raw text of the data,
 * and only then decodes entries. WriteValue and ReadValue must agree on the tags. An instance
 * reuses its buffers and writers, so calls to Write must not overlap; Read is static and shares
 * none of that state.
 */
using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Orbfall.Engine;

/// <summary>
/// The save file's JSON layout. The entries sit under "data"; "length" (bytes) and "sha256" cover exactly
/// those bytes, so a file cut short or damaged anywhere (even inside a string, where the JSON may still
/// parse) is caught instead of being taken for a smaller store.
/// <code>{"format":"orbfall-kv","version":1,"length":N,"sha256":"…","data":{"key":{"int":5},"k2":{"text":"x"}}}</code>
/// </summary>
internal sealed class StoreFormat
{
    public const string FormatName = "orbfall-kv";
    /// <summary>
    /// Read demands an exact match, so raising this number makes it refuse files written under the
    /// old one.
    /// </summary>
    public const int Version = 1;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        // The file is never served to a browser; keep non-ASCII text (Turkish words) readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// Two buffers, because the length and hash come before the data in the file and so need the
    /// finished data bytes.
    /// </summary>
    private readonly ArrayBufferWriter<byte> dataBuffer = new(4096);
    private readonly ArrayBufferWriter<byte> fileBuffer = new(4096);
    private Utf8JsonWriter dataWriter;
    private Utf8JsonWriter fileWriter;

    /// <summary>Serialises the entries into a complete file image; the span stays valid until the next call.</summary>
    public ReadOnlySpan<byte> Write(Dictionary<string, StoreValue> entries)
    {
        dataBuffer.ResetWrittenCount();
        dataWriter ??= new Utf8JsonWriter(dataBuffer, WriterOptions);
        // Clears the depth and state left by the previous call; without it a reused writer would
        // not accept a new root object.
        dataWriter.Reset(dataBuffer);
        dataWriter.WriteStartObject();
        // Entries go out in the dictionary's own enumeration order, so equal stores can give
        // different bytes and hashes.
        foreach (var pair in entries)
        {
            dataWriter.WriteStartObject(pair.Key);
            WriteValue(dataWriter, pair.Value);
            dataWriter.WriteEndObject();
        }
        dataWriter.WriteEndObject();
        // The writer hands its bytes to the buffer only on a flush, so the span below would be
        // incomplete without it.
        dataWriter.Flush();
        var data = dataBuffer.WrittenSpan;

        fileBuffer.ResetWrittenCount();
        fileWriter ??= new Utf8JsonWriter(fileBuffer, WriterOptions);
        fileWriter.Reset(fileBuffer);
        fileWriter.WriteStartObject();
        fileWriter.WriteString("format", FormatName);
        fileWriter.WriteNumber("version", Version);
        fileWriter.WriteNumber("length", data.Length);
        fileWriter.WriteString("sha256", Convert.ToHexStringLower(Sha256.HashData(data)));
        fileWriter.WritePropertyName("data");
        // Copied byte for byte, which keeps the length and hash true; validation is skipped
        // because the data writer has just produced this JSON.
        fileWriter.WriteRawValue(data, skipInputValidation: true);
        fileWriter.WriteEndObject();
        fileWriter.Flush();
        // Lies outside the root object and is not counted in the length; the parser accepts it as
        // trailing whitespace.
        fileBuffer.Write("\n"u8);
        return fileBuffer.WrittenSpan;
    }

    private static void WriteValue(Utf8JsonWriter w, StoreValue value)
    {
        switch (value.Kind)
        {
            case StoreValueKind.Int:
                w.WriteNumber("int", value.Int);
                break;
            case StoreValueKind.Float:
                // JSON numbers have no NaN or infinities; those go as their invariant names.
                if (float.IsFinite(value.Float)) w.WriteNumber("float", value.Float);
                else w.WriteString("float", value.Float.ToString(CultureInfo.InvariantCulture));
                break;
            default:
                // OfText stores null as an empty string, so no JSON null, which ReadValue would
                // refuse, is written here.
                w.WriteString("text", value.Text);
                break;
        }
    }

    /// <summary>Parses a file image into <paramref name="entries"/>; throws <see cref="StoreFormatException"/> naming the reason.</summary>
    public static void Read(byte[] bytes, Dictionary<string, StoreValue> entries)
    {
        if (bytes.Length == 0) throw new StoreFormatException("the file is empty");
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            // Rethrown as the format's own exception, so callers handle bad syntax and a bad
            // header alike.
            throw new StoreFormatException($"it is not valid JSON ({e.Message})");
        }
        using (doc)
        {
            var root = doc.RootElement;
            // Needed before the lookups below, since TryGetProperty throws on a root such as [] or
            // 5.
            if (root.ValueKind != JsonValueKind.Object) throw new StoreFormatException("the top level is not a JSON object");
            if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != FormatName)
                throw new StoreFormatException($"\"format\" is not \"{FormatName}\"");
            if (!TryGetInt(root, "version", out int v) || v != Version)
                throw new StoreFormatException($"\"version\" is not {Version}");
            if (!root.TryGetProperty("data", out var data) || data.ValueKind != JsonValueKind.Object)
                throw new StoreFormatException("\"data\" is missing or not an object");
            if (!TryGetInt(root, "length", out int length))
                throw new StoreFormatException("\"length\" is missing or not a whole number");
            if (!root.TryGetProperty("sha256", out var shaEl) || shaEl.ValueKind != JsonValueKind.String)
                throw new StoreFormatException("\"sha256\" is missing");

            // The raw text keeps the file's spacing, so reformatting the data breaks the match:
            // {"a":{"int":5}} is 15 bytes, and one added space makes it 16.
            byte[] raw = Encoding.UTF8.GetBytes(data.GetRawText());
            if (raw.Length != length)
                throw new StoreFormatException($"the data is {raw.Length} bytes long but the file says {length}");
            if (!string.Equals(Convert.ToHexStringLower(Sha256.HashData(raw)), shaEl.GetString(), StringComparison.OrdinalIgnoreCase))
                throw new StoreFormatException("the checksum of the data does not match");

            // Nothing is added until the checks above pass. Existing entries are not cleared, a
            // repeated key keeps its last value, and a bad value throws with the earlier ones
            // already added.
            foreach (var prop in data.EnumerateObject())
                entries[prop.Name] = ReadValue(prop);
        }
    }

    // TryGetInt32 throws on a string or any other non-number; a hand-edited "5" must read as a bad file, not crash.
    private static bool TryGetInt(JsonElement obj, string name, out int value)
    {
        value = 0;
        return obj.TryGetProperty(name, out var el) && el.ValueKind == JsonValueKind.Number && el.TryGetInt32(out value);
    }

    /// <summary>
    /// Returns the first property whose tag and type both fit and skips the others: {"x":1,"int":5}
    /// gives 5, while {"int":"5"} falls through to the exception.
    /// </summary>
    private static StoreValue ReadValue(JsonProperty prop)
    {
        var el = prop.Value;
        if (el.ValueKind == JsonValueKind.Object)
        {
            foreach (var tagged in el.EnumerateObject())
            {
                var v = tagged.Value;
                switch (tagged.Name)
                {
                    case "int" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i):
                        return StoreValue.OfInt(i);
                    // A number too large for a float, such as 1e39, can parse as infinity, so the
                    // finite check refuses it.
                    case "float" when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f):
                        return StoreValue.OfFloat(f);
                    // Takes back the names WriteValue uses for NaN and the infinities.
                    case "float" when v.ValueKind == JsonValueKind.String
                        && float.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float g):
                        return StoreValue.OfFloat(g);
                    case "text" when v.ValueKind == JsonValueKind.String:
                        return StoreValue.OfText(v.GetString());
                }
            }
        }
        throw new StoreFormatException($"the value of key \"{prop.Name}\" is not one of {{\"int\": n}}, {{\"float\": x}}, {{\"text\": \"…\"}}");
    }
}
