namespace SaveSystem;

/// <summary>A component whose state goes into save files: it exports records and takes its own records back.</summary>
public interface ISaveLoadable
{
    /// <summary>Occurs in the id of every record this owner exports, and of no other owner's.</summary>
    string GetSaveLoadableID { get; }

    Task ImportData(SaveData[] newData);

    Task<SaveData[]> ExportData();

    Task Clear();
}
