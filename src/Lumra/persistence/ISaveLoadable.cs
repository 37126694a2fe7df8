namespace SaveSystem;

/// <summary>A component whose state goes into save files: it exports records and takes its own records back.</summary>
public interface ISaveLoadable
{
    /// <summary>Occurs in the id of every record this owner exports, and of no other owner's.</summary>
    string GetSaveLoadableID { get; }

    Task ImportData(SaveData[] newData);

    /// <summary>
    /// Throws a FormatException when a record of this owner could not be imported. Every owner is asked
    /// before any is cleared, so a bad file changes nothing; an owner whose records are always usable need not check.
    /// </summary>
    void CheckData(SaveData[] newData) { }

    Task<SaveData[]> ExportData();

    Task Clear();
}
