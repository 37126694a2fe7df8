using System.Text.Encodings.Web;
using System.Text.Json;

namespace Lumra.Platform;

/// <summary>
/// Integer and string preferences kept in one JSON file:
/// <c>{"ints":{"name":1},"strings":{"name":"text"}}</c>. Changes stay in memory until
/// <see cref="Flush"/>. A key holds one kind of value; setting the other kind replaces it. Thread-safe: a signal
/// handler flushes it while the main thread may be changing it.
/// </summary>
public sealed class PreferenceStore
{
    private const string IntsSection = "ints";
    private const string StringsSection = "strings";

    // The file is never embedded in HTML, so only JSON's own escaping is needed and
    // non-ASCII keys and values stay readable for anyone opening the file.
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
    };

    private readonly object gate = new();
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);

    public PreferenceStore(string filePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = Path.GetFullPath(filePath);
        Load();
    }

    public string FilePath { get; }

    /// <summary>Successful flushes so far; lets tests tell whether something wrote the file.</summary>
    public int FlushCount { get; private set; }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate) return ints.TryGetValue(CheckKey(key), out int value) ? value : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (gate) return strings.TryGetValue(CheckKey(key), out string? value) ? value : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        lock (gate)
        {
            strings.Remove(CheckKey(key));
            ints[key] = value;
        }
    }

    /// <summary>A null value is stored as the empty string, so a later read never yields null.</summary>
    public void SetString(string key, string? value)
    {
        lock (gate)
        {
            ints.Remove(CheckKey(key));
            strings[key] = value ?? string.Empty;
        }
    }

    public bool HasKey(string key)
    {
        lock (gate) return ints.ContainsKey(CheckKey(key)) || strings.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        lock (gate)
        {
            ints.Remove(CheckKey(key));
            strings.Remove(key);
        }
    }

    /// <summary>Writes the file atomically, creating its folder; failures are logged and rethrown as IOException.</summary>
    public void Flush()
    {
        try
        {
            string? folder = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            lock (gate)
            {
                AtomicFile.WriteAllBytes(FilePath, Serialize());
                FlushCount++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string message = $"Could not write preferences file '{FilePath}': {e.Message}";
            Log.Error(message);
            throw new IOException(message, e);
        }
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            WriteSection(writer, IntsSection, ints, (w, v) => w.WriteNumberValue(v));
            WriteSection(writer, StringsSection, strings, (w, v) => w.WriteStringValue(v));
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    // Ordinal key order makes the bytes depend only on the content, not on the order of edits.
    private static void WriteSection<T>(Utf8JsonWriter writer, string name, Dictionary<string, T> values,
        Action<Utf8JsonWriter, T> writeValue)
    {
        writer.WriteStartObject(name);
        foreach (string key in values.Keys.Order(StringComparer.Ordinal))
        {
            writer.WritePropertyName(key);
            writeValue(writer, values[key]);
        }
        writer.WriteEndObject();
    }

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        string? problem;
        try
        {
            problem = Parse(File.ReadAllBytes(FilePath));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"unreadable: {e.Message}";
        }
        if (problem != null) Reject(problem);
    }

    /// <summary>Fills the store from the file's bytes; returns what is wrong with them, or null.</summary>
    private string? Parse(byte[] bytes)
    {
        try
        {
            using var document = JsonDocument.Parse(bytes);
            return ParseRoot(document.RootElement);
        }
        catch (JsonException e)
        {
            return $"invalid JSON: {e.Message}";
        }
    }

    private string? ParseRoot(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) return $"expected a JSON object, found {root.ValueKind}";
        foreach (JsonProperty section in root.EnumerateObject())
        {
            string? problem = section.Name switch
            {
                IntsSection => ParseInts(section.Value),
                StringsSection => ParseStrings(section.Value),
                _ => $"unexpected member \"{section.Name}\"",
            };
            if (problem != null) return problem;
        }
        foreach (string key in ints.Keys)
            if (strings.ContainsKey(key)) return $"key \"{key}\" is both an int and a string";
        return null;
    }

    private string? ParseInts(JsonElement section)
    {
        if (section.ValueKind != JsonValueKind.Object) return $"\"{IntsSection}\" is not an object";
        foreach (JsonProperty entry in section.EnumerateObject())
        {
            if (entry.Value.ValueKind != JsonValueKind.Number || !entry.Value.TryGetInt32(out int value))
                return $"\"{IntsSection}.{entry.Name}\" is not a 32-bit integer";
            ints[entry.Name] = value;
        }
        return null;
    }

    private string? ParseStrings(JsonElement section)
    {
        if (section.ValueKind != JsonValueKind.Object) return $"\"{StringsSection}\" is not an object";
        foreach (JsonProperty entry in section.EnumerateObject())
        {
            if (entry.Value.ValueKind != JsonValueKind.String)
                return $"\"{StringsSection}.{entry.Name}\" is not a string";
            strings[entry.Name] = entry.Value.GetString()!; // a string value, checked above
        }
        return null;
    }

    /// <summary>
    /// Starts empty and moves the bad file aside, so the next flush cannot destroy it. Earlier bad copies stay:
    /// the first is ".corrupt", later ones ".corrupt.1", ".corrupt.2"…, each taken only when no file has it.
    /// </summary>
    private void Reject(string problem)
    {
        ints.Clear();
        strings.Clear();
        try
        {
            string aside = MoveAside();
            Log.Error($"Preferences file '{FilePath}' was ignored ({problem}); it is kept as '{aside}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences file '{FilePath}' was ignored ({problem}); it could not be moved aside: {e.Message}");
        }
    }

    private string MoveAside()
    {
        for (int n = 0; ; n++)
        {
            string aside = FilePath + ".corrupt" + (n == 0 ? "" : "." + n.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (File.Exists(aside) || Directory.Exists(aside)) continue;
            try
            {
                File.Move(FilePath, aside, overwrite: false);
                return aside;
            }
            catch (IOException) when (File.Exists(aside))
            {
                // Another copy of the game took this name between the check and the move.
            }
        }
    }

    private static string CheckKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }
}
