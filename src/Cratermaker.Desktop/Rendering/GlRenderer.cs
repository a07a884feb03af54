using System.Runtime.InteropServices;

namespace Cratermaker.Desktop.Rendering;

/// <summary>
/// Which OpenGL renderer the window got, read from the GL library the window's context lives in
/// (raylib has no call for it), and whether it draws on the CPU: such renderers pay for every
/// multisample in full.
/// </summary>
internal static unsafe class GlRenderer
{
    private const uint RendererName = 0x1F01;

    // Mesa's software rasterisers.
    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast"];

    /// <summary>The renderer's name of the current GL context, or null when it cannot be read.</summary>
    public static string? CurrentName()
    {
        if (!NativeLibrary.TryLoad(LibraryName, out var library))
        {
            return null;
        }

        if (!NativeLibrary.TryGetExport(library, "glGetString", out var export))
        {
            return null;
        }

        var getString = (delegate* unmanaged<uint, byte*>)export;
        var name = getString(RendererName);
        return name is null ? null : Marshal.PtrToStringUTF8((nint)name);
    }

    /// <summary>Whether <paramref name="name"/> is one of the software rasterisers (llvmpipe, softpipe, swrast).</summary>
    public static bool IsSoftware(string? name)
    {
        if (name is null)
        {
            return false;
        }

        foreach (var software in SoftwareNames)
        {
            if (name.Contains(software, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }

    private static string LibraryName =>
        OperatingSystem.IsWindows() ? "opengl32.dll"
        : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
        : "libGL.so.1";
}
