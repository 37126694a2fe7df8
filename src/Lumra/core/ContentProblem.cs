namespace Lumra;

/// <summary>One thing wrong with the content: the file it is in, the record (or "-"), and what is wrong.</summary>
public sealed record ContentProblem(string File, string Record, string Message)
{
    public override string ToString() => $"{File}: {Record}: {Message}";
}
