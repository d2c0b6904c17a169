using System.Runtime.InteropServices;
using Raylib_cs;

namespace Burstfield.Engine.Rendering.Desktop;

/// <summary>
/// A few facts about the OpenGL driver behind the window, read through the function pointers that raylib's
/// native library loads for itself (its exported <c>glad_gl…</c> variables), so no second GL library is opened.
/// </summary>
/// <remarks>
/// Call only after the window is open, on the thread that opened it. Where the native library does not export
/// those pointers (some builds on some systems) every query answers "unknown" (null, 0) and nothing is changed.
/// </remarks>
public static unsafe class GlDriver
{
    private const uint GlRenderer = 0x1F01;
    private const uint GlSamples = 0x80A9;

    /// <summary>The driver's renderer name (for example "llvmpipe (LLVM 15.0.6, 256 bits)"), or null when unknown.</summary>
    public static string? Renderer()
    {
        var getString = (delegate* unmanaged<uint, byte*>)Function("glad_glGetString");
        if (getString is null)
            return null;
        var text = getString(GlRenderer);
        return text is null ? null : Marshal.PtrToStringUTF8((nint)text);
    }

    /// <summary>Samples per pixel of the window's framebuffer (0 without multisampling, or when unknown).</summary>
    public static int Samples()
    {
        var getIntegerv = (delegate* unmanaged<uint, int*, void>)Function("glad_glGetIntegerv");
        if (getIntegerv is null)
            return 0;
        var samples = 0;
        getIntegerv(GlSamples, &samples);
        return samples;
    }

    /// <summary>True for renderer names of drivers that draw on the processor (software rasterisers).</summary>
    public static bool IsSoftware(string? renderer) =>
        renderer is not null && (renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("swiftshader", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("Basic Render", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("GDI Generic", StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// The driver's <c>glClear</c>, or null when unknown. Look it up once the window is open and keep it: the
    /// look-up goes through the native library's exports.
    /// </summary>
    public static delegate* unmanaged<uint, void> ClearFunction() => (delegate* unmanaged<uint, void>)Function("glad_glClear");

    private static nint Function(string name)
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library))
            return 0;
        if (!NativeLibrary.TryGetExport(library, name, out var slot) || slot == 0)
            return 0;
        return *(nint*)slot;
    }
}
