namespace Lumra.Tests;

/// <summary>
/// What a killed save-loop run had said: the hash of the last slot text it finished writing, and the hash of
/// the one it had announced but not finished (null when it died between writes); with the slot's bytes after.
/// </summary>
public sealed record KillOutcome(string LastSaved, string Pending, int Saves, byte[] Slot);
