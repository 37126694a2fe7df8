using System.Text;

namespace Lumra.Tests;

/// <summary>Rewrites an entry's uncompressed size in a zip's headers, as a zip bomb lies about what it inflates to.</summary>
public static class ZipSizes
{
    private static readonly byte[] LocalHeader = { 0x50, 0x4B, 0x03, 0x04 };
    private static readonly byte[] CentralHeader = { 0x50, 0x4B, 0x01, 0x02 };

    public static void Understate(string zip, string entryName, uint size)
    {
        var bytes = File.ReadAllBytes(zip);
        var name = Encoding.UTF8.GetBytes(entryName);
        int patched = Patch(bytes, LocalHeader, 30, 26, 22, name, size) + Patch(bytes, CentralHeader, 46, 28, 24, name, size);
        if (patched != 2) throw new InvalidOperationException($"{entryName} has {patched} of its two headers in {zip}");
        File.WriteAllBytes(zip, bytes);
    }

    // A header of this signature whose name (at nameAt, its length at lengthAt) is the entry's gets the size at sizeAt.
    private static int Patch(byte[] bytes, byte[] signature, int nameAt, int lengthAt, int sizeAt, byte[] name, uint size)
    {
        int found = 0;
        for (int i = 0; i + nameAt + name.Length <= bytes.Length; i++)
        {
            if (!bytes.AsSpan(i, 4).SequenceEqual(signature) || BitConverter.ToUInt16(bytes, i + lengthAt) != name.Length) continue;
            if (!bytes.AsSpan(i + nameAt, name.Length).SequenceEqual(name)) continue;
            BitConverter.TryWriteBytes(bytes.AsSpan(i + sizeAt, 4), size);
            found++;
        }
        return found;
    }
}
