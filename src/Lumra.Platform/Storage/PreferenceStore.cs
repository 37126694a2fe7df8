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
        if (!File.Exists(FilePath) && !Directory.Exists(FilePath)) return;
        byte[] bytes;
        try
        {
            bytes = RegularFile.ReadAllBytes(FilePath, FileLimits.Preferences);
        }
        catch (FileNotFoundException)
        {
            return; // removed since the look
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Reject($"unreadable: {e.Message}");
            return;
        }
        var problems = new List<string>();
        if (!Parse(bytes, problems)) Reject(problems[0]);
        else if (problems.Count > 0) KeepCopy(string.Join("; ", problems));
    }

    /// <summary>
    /// Fills the store from the file's bytes, entry by entry: what is wrong with an entry or a section goes to
    /// <paramref name="problems"/> and the rest is read. False when nothing could be read at all.
    /// </summary>
    private bool Parse(byte[] bytes, List<string> problems)
    {
        try
        {
            // An editor may have saved it with a byte-order mark, which the JSON reader refuses.
            int start = bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0;
            using var document = JsonDocument.Parse(bytes.AsMemory(start));
            return ParseRoot(document.RootElement, problems);
        }
        catch (JsonException e)
        {
            problems.Add($"invalid JSON: {e.Message}");
            return false;
        }
    }

    private bool ParseRoot(JsonElement root, List<string> problems)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            problems.Add($"expected a JSON object, found {root.ValueKind}");
            return false;
        }
        foreach (JsonProperty section in root.EnumerateObject())
        {
            switch (section.Name)
            {
                case IntsSection: ParseSection(section.Value, IntsSection, JsonValueKind.Number, ReadInt, problems); break;
                case StringsSection: ParseSection(section.Value, StringsSection, JsonValueKind.String, ReadString, problems); break;
                default: problems.Add($"unexpected member \"{section.Name}\""); break;
            }
        }
        foreach (string key in ints.Keys.Where(strings.ContainsKey).ToArray())
        {
            strings.Remove(key);
            problems.Add($"key \"{key}\" is both an int and a string (the int is kept)");
        }
        return true;
    }

    private static void ParseSection(JsonElement section, string name, JsonValueKind kind, Func<string, JsonElement, bool> read, List<string> problems)
    {
        if (section.ValueKind != JsonValueKind.Object)
        {
            problems.Add($"\"{name}\" is not an object");
            return;
        }
        foreach (JsonProperty entry in section.EnumerateObject())
            if (entry.Value.ValueKind != kind || !read(entry.Name, entry.Value))
                problems.Add($"\"{name}.{entry.Name}\" is not {(kind == JsonValueKind.String ? "a string" : "a 32-bit integer")}");
    }

    private bool ReadInt(string key, JsonElement value)
    {
        if (!value.TryGetInt32(out int number)) return false;
        ints[key] = number;
        return true;
    }

    private bool ReadString(string key, JsonElement value)
    {
        strings[key] = value.GetString()!; // a string value, checked by the caller
        return true;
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
            string aside = SetAside(File.Move);
            Log.Error($"Preferences file '{FilePath}' was ignored ({problem}); it is kept as '{aside}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences file '{FilePath}' was ignored ({problem}); it could not be moved aside: {e.Message}");
        }
    }

    /// <summary>Keeps what was read and a copy of the whole file beside it, as a rejected file is kept.</summary>
    private void KeepCopy(string problems)
    {
        try
        {
            string aside = SetAside(File.Copy);
            Log.Error($"Preferences file '{FilePath}' was read in part ({problems}); the whole file is kept as '{aside}'.");
            Flush(); // so the next start finds only what was read, and makes no second copy
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences file '{FilePath}' was read in part ({problems}); it could not be copied aside: {e.Message}");
        }
        catch (IOException)
        {
            // Flush logged it; the copy is kept and the file is written again at the next change.
        }
    }

    private string SetAside(Action<string, string, bool> moveOrCopy)
    {
        for (int n = 0; ; n++)
        {
            string aside = FilePath + ".corrupt" + (n == 0 ? "" : "." + n.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (File.Exists(aside) || Directory.Exists(aside)) continue;
            try
            {
                moveOrCopy(FilePath, aside, false);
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
