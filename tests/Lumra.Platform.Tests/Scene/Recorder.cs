using Lumra.Platform;

namespace Lumra.Platform.Tests;

/// <summary>A component that writes each lifecycle call it receives into a shared journal.</summary>
public sealed class Recorder : Component
{
    /// <summary>Kept in a holder so that copies of the component write to the same journal.</summary>
    public Journal Journal = new();
    public string Tag = "r";

    protected internal override void Awake() => Journal.Lines.Add($"{Tag}.Awake");
    protected internal override void Start() => Journal.Lines.Add($"{Tag}.Start");
    protected internal override void Update() => Journal.Lines.Add($"{Tag}.Update");
    protected internal override void LateUpdate() => Journal.Lines.Add($"{Tag}.LateUpdate");
    protected internal override void OnDestroy() => Journal.Lines.Add($"{Tag}.OnDestroy");
}

/// <summary>A shared list of lines (not copied with the components that hold it).</summary>
public sealed class Journal
{
    public List<string> Lines { get; } = new();
}
