using System.Runtime.InteropServices;

namespace Lumra.Platform.Backend;

/// <summary>
/// The clipboard of SDL, the window library under MonoGame's desktop flavour (the one MonoGame loaded, found by
/// <see cref="SdlLibrary"/>). Its calls are made from the main thread, after the window exists, as SDL requires.
/// </summary>
internal sealed class SdlClipboard : IClipboard
{
    private const string Sdl = SdlLibrary.Name;

    static SdlClipboard() => SdlLibrary.Register();

    public string GetText()
    {
        var text = SDL_GetClipboardText();
        if (text == IntPtr.Zero) throw new InvalidOperationException("The clipboard could not be read: " + SdlLibrary.LastError());
        try
        {
            return Marshal.PtrToStringUTF8(text) ?? string.Empty;
        }
        finally
        {
            SDL_free(text);
        }
    }

    public void SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var utf8 = Marshal.StringToCoTaskMemUTF8(text);
        try
        {
            if (SDL_SetClipboardText(utf8) != 0) throw new InvalidOperationException("The clipboard could not be set: " + SdlLibrary.LastError());
        }
        finally
        {
            Marshal.FreeCoTaskMem(utf8);
        }
    }

    [DllImport(Sdl, CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr SDL_GetClipboardText();

    [DllImport(Sdl, CallingConvention = CallingConvention.Cdecl)]
    private static extern int SDL_SetClipboardText(IntPtr utf8);

    [DllImport(Sdl, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_free(IntPtr memory);
}
