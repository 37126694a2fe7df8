/*
 * Keeps a running checksum: Append folds bytes in through a shared lookup table, and Value can be
 * read between calls.
 */
namespace Lumra.Platform;

/// <summary>The CRC-32 of zip entries and PNG chunks (the IEEE polynomial, reflected).</summary>
public sealed class Crc32
{
    private static readonly uint[] Table = MakeTable();

    private uint state = 0xFFFFFFFF;

    /// <summary>
    /// Inverts a copy, so appending can continue; 0 before any byte.
    /// </summary>
    public uint Value => ~state;

    public void Append(ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes) state = Table[(state ^ b) & 0xFF] ^ (state >> 8);
    }

    private static uint[] MakeTable()
    {
        var table = new uint[256];
        for (uint i = 0; i < table.Length; i++)
        {
            uint c = i;
            // One step per bit, lowest first: 128 shifts down to 1, then becomes 0xEDB88320.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            table[i] = c;
        }
        return table;
    }
}
