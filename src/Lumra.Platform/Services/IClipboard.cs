namespace Lumra.Platform;

/// <summary>The system clipboard's text, as the host's window library offers it.</summary>
public interface IClipboard
{
    /// <summary>The clipboard's text; empty when it holds none.</summary>
    string GetText();

    /// <summary>Puts the text on the clipboard; throws when the system refuses it.</summary>
    void SetText(string text);
}
