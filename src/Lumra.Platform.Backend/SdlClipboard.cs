using System.Runtime.InteropServices;

namespace Lumra.Platform.Backend;

/// <summary>
/// The clipboard of SDL, the window library under MonoGame's desktop flavour. The SDL that MonoGame loaded is
/// looked up by the file name MonoGame ships it as; its calls are only made from the main thread, after the
/// window exists, as SDL requires.
/// </summary>
internal sealed class SdlClipboard : IClipboard
{
    private readonly GetClipboardText getText;
    private readonly SetClipboardText setText;
    private readonly Free free;
    private readonly GetError getError;

    private SdlClipboard(IntPtr library)
    {
        getText = Export<GetClipboardText>(library, "SDL_GetClipboardText");
        setText = Export<SetClipboardText>(library, "SDL_SetClipboardText");
        free = Export<Free>(library, "SDL_free");
        getError = Export<GetError>(library, "SDL_GetError");
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetClipboardText();

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int SetClipboardText(IntPtr utf8);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void Free(IntPtr memory);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetError();

    /// <summary>The clipboard of the SDL in this process, or null (logged) when that library cannot be found.</summary>
    public static SdlClipboard? Open()
    {
        foreach (string name in LibraryNames())
        {
            if (!NativeLibrary.TryLoad(name, typeof(SdlClipboard).Assembly, null, out var library)) continue;
            try
            {
                return new SdlClipboard(library);
            }
            catch (EntryPointNotFoundException e)
            {
                Log.Error($"The window library '{name}' has no clipboard: {e.Message}");
            }
        }
        Log.Error("The window library was not found, so the clipboard cannot be used.");
        return null;
    }

    public string GetText()
    {
        var text = getText();
        if (text == IntPtr.Zero) throw new InvalidOperationException("The clipboard could not be read: " + LastError());
        try
        {
            return Marshal.PtrToStringUTF8(text) ?? string.Empty;
        }
        finally
        {
            free(text);
        }
    }

    public void SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var utf8 = Marshal.StringToCoTaskMemUTF8(text);
        try
        {
            if (setText(utf8) != 0) throw new InvalidOperationException("The clipboard could not be set: " + LastError());
        }
        finally
        {
            Marshal.FreeCoTaskMem(utf8);
        }
    }

    private string LastError() => Marshal.PtrToStringUTF8(getError()) ?? "no reason given";

    private static T Export<T>(IntPtr library, string name) where T : Delegate =>
        Marshal.GetDelegateForFunctionPointer<T>(NativeLibrary.GetExport(library, name));

    private static string[] LibraryNames()
    {
        if (OperatingSystem.IsWindows()) return ["SDL2.dll"];
        if (OperatingSystem.IsMacOS()) return ["libSDL2-2.0.0.dylib", "libSDL2.dylib"];
        return ["libSDL2-2.0.so.0", "libSDL2.so"];
    }
}
