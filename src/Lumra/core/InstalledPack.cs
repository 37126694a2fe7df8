namespace Lumra;

/// <summary>A pack in the packs folder: its folder and its manifest.</summary>
public sealed record InstalledPack(string Folder, PackManifest Manifest);
