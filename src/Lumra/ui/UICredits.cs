using Lumra.Platform;

namespace Lumra;

/// <summary>
/// The Credits panel: the parts on the character with their authors and licences (as <see cref="CharacterCredits"/>
/// words them), then the installed packs with their authors and licences. "Copy credits" puts the character's
/// credits on the clipboard as plain text; the close button, the back key or cancellation closes the panel.
/// </summary>
public class UICredits : Component
{
    private const int NamesPerLine = 4;

    // Set by the scene builder: the panel's lines top to bottom; what does not fit ends the last one with "…".
    public Label[] lines = Array.Empty<Label>();
    public Button copyButton = null!;
    public Button closeButton = null!;
    public UIAnimationPlayer openMenuAnimation = null!;
    public UIAnimationPlayer raiseTopButtonsAnimation = null!;

    protected override void Awake() => UIPanelAnimation.Rest(SceneObject, openMenuAnimation, raiseTopButtonsAnimation);

    /// <summary>The credits flow; completes after the panel has closed.</summary>
    public async Task Open(CancellationToken ct)
    {
        Fill(Shown(CharacterCredits.Text(), PackLoader.Loaded));
        using (UIOpening.Start(ct, OpenAnimation, "Credits opening"))
            while (!ct.IsCancellationRequested && !await MenuCycle.Run(ct, RunCycle)) { }
        await UIPanelAnimation.Close(ct, SceneObject, openMenuAnimation, raiseTopButtonsAnimation);
    }

    /// <summary>
    /// The panel's lines: each author, each licence under it and its parts a few to a line, then the installed packs.
    /// </summary>
    public static List<(string Text, bool Heading)> Shown(string credits, IReadOnlyList<InstalledPack> packs)
    {
        var shown = new List<(string, bool)>();
        foreach (string line in credits.Split('\n'))
        {
            if (!line.StartsWith("  ")) { shown.Add((line, true)); continue; }
            int colon = line.LastIndexOf(": ", StringComparison.Ordinal);
            // A pack's link gets a line of its own, so the licence stays readable at the panel's width.
            string terms = line[2..colon];
            int link = terms.IndexOf(", http", StringComparison.Ordinal);
            shown.Add((link < 0 ? terms + ":" : terms[..link] + ",", false));
            if (link >= 0) shown.Add(("  " + terms[(link + 2)..] + ":", false));
            shown.AddRange(line[(colon + 2)..].Split(", ").Chunk(NamesPerLine).Select(names => ("    " + string.Join(", ", names), false)));
        }
        shown.Add(("", false));
        shown.Add(("Installed packs", true));
        if (packs.Count == 0) shown.Add(("None", false));
        foreach (var pack in packs) shown.Add(($"{pack.Manifest}: {pack.Manifest.author}, {pack.Manifest.licence}", false));
        return shown;
    }

    private Task OpenAnimation(CancellationToken ct) => UIPanelAnimation.Open(ct, SceneObject, openMenuAnimation, raiseTopButtonsAnimation);

    private void Fill(List<(string Text, bool Heading)> shown)
    {
        for (int i = 0; i < lines.Length; i++)
        {
            bool cut = i == lines.Length - 1 && shown.Count > lines.Length;
            lines[i].Text = cut ? "…" : i < shown.Count ? shown[i].Text : "";
            lines[i].Bold = i < shown.Count && shown[i].Heading;
        }
    }

    // One press (or the back key); true when the panel is to close.
    private async Task<bool> RunCycle(CancellationToken token)
    {
        var buttonWait = Utils.SelectButton(token, new[] { copyButton, closeButton });
        var backWait = Utils.WaitForPressBackButton(token);
        await Task.WhenAny(buttonWait, backWait);
        if (backWait.IsCompleted) return true;
        var pressed = await buttonWait;
        if (pressed == copyButton) Copy();
        return pressed == closeButton;
    }

    private static void Copy()
    {
        PlayerNotice.OnFailure(() => Clipboard.Service.SetText(CharacterCredits.Text()), "Copy failed");
        PlayerNotice.Show("Credits copied");
    }
}
