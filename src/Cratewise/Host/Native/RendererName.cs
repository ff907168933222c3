using System.Runtime.InteropServices;

namespace Cratewise.Host.Native;

/// <summary>The name the OpenGL driver gives its renderer ("llvmpipe ..." for Mesa's software one), asked through raylib's GLFW.</summary>
internal static unsafe class RendererName
{
    private const uint Renderer = 0x1F01;

    /// <summary>The renderer of the current context; null when it cannot be asked. Call with the window open.</summary>
    public static string? OfCurrentContext()
    {
        var glfw = NativeSymbols.OfRaylib(["glfwGetProcAddress"], out _);
        if (glfw is null)
        {
            return null;
        }

        var procAddress = (delegate* unmanaged[Cdecl]<byte*, nint>)glfw.Address("glfwGetProcAddress");
        var name = "glGetString\0"u8;
        nint symbol;
        fixed (byte* bytes = name)
        {
            symbol = procAddress(bytes);
        }

        if (symbol == 0)
        {
            return null;
        }

        var text = ((delegate* unmanaged[Cdecl]<uint, byte*>)symbol)(Renderer);
        return text is null ? null : Marshal.PtrToStringUTF8((nint)text);
    }

    /// <summary>Mesa's and other software rasterizers: multisampling there costs more than the frame can spare.</summary>
    public static bool IsSoftware(string? renderer) =>
        renderer is not null && (renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("software", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("Basic Render", StringComparison.OrdinalIgnoreCase));
}
