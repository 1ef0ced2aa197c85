using System.Runtime.InteropServices;

namespace Zorv.Engine.Raylib;

/// <summary>
/// The system's OpenGL library, for the few calls the drawing library does not offer. Looked up once;
/// every export is null when the library is missing.
/// </summary>
internal static unsafe class OpenGlLibrary
{
    private const uint RendererName = 0x1F01;
    private static nint _library;
    private static bool _looked;

    /// <summary>The named function of the library, or zero.</summary>
    public static nint Export(string name)
    {
        if (!_looked)
        {
            _looked = true;
            _library = Load();
        }
        return _library != 0 && NativeLibrary.TryGetExport(_library, name, out var address) ? address : 0;
    }

    /// <summary>The renderer the current context draws with, as its driver names it; empty when unknown. Needs the window open.</summary>
    public static string Renderer()
    {
        var address = Export("glGetString");
        if (address == 0)
        {
            return "";
        }
        var text = ((delegate* unmanaged<uint, byte*>)address)(RendererName);
        return text is null ? "" : Marshal.PtrToStringUTF8((nint)text) ?? "";
    }

    private static nint Load()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out var library))
            {
                return library;
            }
        }
        return 0;
    }
}
