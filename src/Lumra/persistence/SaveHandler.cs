using Lumra.Platform;
using SaveSystem;

namespace Lumra;

/// <summary>
/// The player's saved characters as files, one per slot, named slot name + ".lumra" in the persistent data
/// folder. Keeps the slot list the save menu shows and owns the one save/load system.
/// </summary>
public class SaveHandler
{
    private const string EXTENSION = ".lumra";
    private static SaveLoadSystem saveLoadSystem = new();

    public SaveHandler()
    {
        SaveFileNames = new List<string>();
        saveLoadSystem = new SaveLoadSystem();
        foreach (var path in GetAllSaveFiles) SaveFileNames.Add(GetNameFromUrl(path));
    }

    /// <summary>Slot names in display order; a slot's index is its position here.</summary>
    public static List<string> SaveFileNames { get; set; } = new();

    public static string SaveAddress => PersistentData.DataPath;

    public static string[] GetAllSaveFiles => PersistentData.Store.List("*" + EXTENSION);

    public static void Register(ISaveLoadable saveLoadable) => saveLoadSystem.RegisterSaveLoadable(saveLoadable);

    /// <summary>The save/load system (tests read its last written text).</summary>
    public static SaveLoadSystem SaveLoad => saveLoadSystem;

    /// <summary>Saves the current character as a new slot with a unique name built from the template.</summary>
    public static async Task CreateSave(string name)
    {
        string path = await PlayerNotice.OnFailure(saveLoadSystem.SaveNew(FreePaths(name)), "Save failed");
        SaveFileNames.Add(GetNameFromUrl(path));
    }

    public static Task Save(int fileIndex) => PlayerNotice.OnFailure(saveLoadSystem.Save(GetURLFromName(SaveFileNames[fileIndex])), "Save failed");

    public static Task Load(int fileIndex) => PlayerNotice.OnFailure(saveLoadSystem.Load(GetURLFromName(SaveFileNames[fileIndex])), "Load failed");

    public static void Delete(int fileIndex)
    {
        string path = GetURLFromName(SaveFileNames[fileIndex]);
        PlayerNotice.OnFailure(() =>
        {
            if (PersistentData.Store.Exists(path)) PersistentData.Store.Delete(path);
            SlotPictures.Delete(path);
        }, "Delete failed");
        SaveFileNames.RemoveAt(fileIndex);
    }

    /// <summary>Renames a slot; onto a taken name it gets the lowest free number. A vanished file is saved anew.</summary>
    public static Task RenameSaveFile(int fileIndex, string newName) => PlayerNotice.OnFailure(Rename(fileIndex, newName), "Rename failed");

    private static async Task Rename(int fileIndex, string newName)
    {
        string current = SaveFileNames[fileIndex];
        if (string.Equals(newName, current, StringComparison.Ordinal) || string.IsNullOrWhiteSpace(newName)) return;
        SlotName.Check(newName);
        string source = GetURLFromName(current);
        if (PersistentData.Store.Exists(source))
        {
            // Another program may take a free name at any moment: the move then refuses it and the next is tried.
            string destination = FreePaths(newName).First(d => PersistentData.Store.TryMove(source, d));
            SlotPictures.Move(source, destination);
            SaveFileNames[fileIndex] = GetNameFromUrl(destination);
            return;
        }
        SaveFileNames.RemoveAt(fileIndex);
        await CreateSave(newName);
    }

    public static string GetURLFromName(string name) => Path.Combine(SaveAddress, name + EXTENSION);

    public static string GetNameFromUrl(string url) => Path.GetFileNameWithoutExtension(url);

    /// <summary>
    /// A slot path no file uses: a plain name as it is when free, else with " 1", " 2"…; a name with the
    /// "{0}" placeholder always numbered from 1. The finished name is checked before it becomes a path.
    /// </summary>
    public static string GetUniqueFilePath(string name) => FreePaths(name).First();

    /// <summary>
    /// The slot paths no entry (file, folder or link) uses now, in the order <see cref="GetUniqueFilePath"/> picks them; a writer that
    /// finds one taken by the time it writes goes on to the next.
    /// </summary>
    public static IEnumerable<string> FreePaths(string name)
    {
        if (!name.Contains("{0}", StringComparison.Ordinal))
        {
            SlotName.Check(name);
            string plain = GetURLFromName(name);
            if (!PersistentData.Store.IsTaken(plain)) yield return plain;
            name += " {0}";
        }
        for (int n = 1; ; n++)
        {
            string numbered = string.Format(global::System.Globalization.CultureInfo.InvariantCulture, name, n);
            SlotName.Check(numbered);
            string path = GetURLFromName(numbered);
            if (!PersistentData.Store.IsTaken(path)) yield return path;
        }
    }
}
