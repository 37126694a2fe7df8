namespace Lumra;

/// <summary>Who drew a part and under which licence; the shipped parts carry <see cref="Shipped"/>.</summary>
public sealed record PartCredit(string Author, string Licence, string? Link = null)
{
    /// <summary>The credit of every part that ships with the game.</summary>
    public static readonly PartCredit Shipped = new("The Lumra developers", "Lumra's licence, as the game's copyright file states");
}
