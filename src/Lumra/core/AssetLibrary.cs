using Lumra.Platform;

namespace Lumra;

/// <summary>
/// Shares one load per asset reference among all its users and counts them; the asset is released when the
/// last user lets go. Whoever loads through it releases through it. Keys are reference objects (identity).
/// </summary>
public static class AssetLibrary
{
    private static Dictionary<AssetReference, AssetOperation> assetRefOperationDict = new(ReferenceEqualityComparer.Instance);

    /// <summary>References currently held (for tests and the benchmarks).</summary>
    public static int HeldReferenceCount => assetRefOperationDict.Count;

    /// <summary>How many users hold the reference (0 when it is not held).</summary>
    public static int CountOf(AssetReference? reference) =>
        reference != null && assetRefOperationDict.TryGetValue(reference, out var op) ? op.Count : 0;

    /// <summary>
    /// Loads the reference's asset as a T and counts one user; a load in progress is joined. Null when the asset
    /// is not a T; a null reference (a part without its asset) throws.
    /// </summary>
    public static async Task<T?> LoadAssetRef<T>(AssetReference? assetReference) where T : class
    {
        if (assetReference == null) throw new ArgumentNullException(nameof(assetReference), "The part has no asset reference set.");
        if (assetRefOperationDict.TryGetValue(assetReference, out var existing))
        {
            var handle = await existing.GetHandle(true);
            return handle.Result as T;
        }
        var newHandle = Engine.Assets.LoadAsync<T>(assetReference);
        assetRefOperationDict[assetReference] = new AssetOperation(newHandle);
        await newHandle.Task;
        return newHandle.Result as T;
    }

    /// <summary>Ends one use of the reference; the last release unloads the asset.</summary>
    public static void ReleaseByRef(AssetReference? assetRef)
    {
        if (assetRef == null || !assetRefOperationDict.TryGetValue(assetRef, out var operation))
        {
            Log.Error(string.Format("{0} not stored in operation dictionary", assetRef?.ToString() ?? "(null reference)"));
            return;
        }
        if (!operation.Release()) return;
        operation.handle.Release();
        assetRefOperationDict.Remove(assetRef);
    }

    /// <summary>
    /// Gives back every held reference at once, when the scene that held them goes (its objects are destroyed
    /// without unloading one by one), so no atlas or template outlives it.
    /// </summary>
    public static void ReleaseAll()
    {
        foreach (var operation in assetRefOperationDict.Values) operation.handle.Release();
        assetRefOperationDict = new Dictionary<AssetReference, AssetOperation>(ReferenceEqualityComparer.Instance);
    }

    /// <summary>Forgets every held reference without releasing (a new scene starts from nothing).</summary>
    internal static void ResetForNewRun() => assetRefOperationDict = new Dictionary<AssetReference, AssetOperation>(ReferenceEqualityComparer.Instance);

    public class AssetOperation
    {
        private int count;
        public AssetHandle handle;

        public AssetOperation(AssetHandle handle)
        {
            this.handle = handle;
            count = 1;
        }

        public int Count => count;

        /// <summary>Counts one more user and waits for the load to finish.</summary>
        public async Task<AssetHandle> GetHandle(bool addCount)
        {
            if (addCount) count++;
            await handle.Task;
            return handle;
        }

        /// <summary>Counts one user less; true when none is left.</summary>
        public bool Release()
        {
            count--;
            return count <= 0;
        }
    }
}
