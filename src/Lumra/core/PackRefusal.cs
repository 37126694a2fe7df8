namespace Lumra;

/// <summary>Why a pack is not installed, in one line for the player.</summary>
public sealed class PackRefusal : Exception
{
    public PackRefusal(string message) : base(message) { }
}
