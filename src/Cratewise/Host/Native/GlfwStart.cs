using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Cratewise.Host.Native;

/// <summary>
/// Starts the GLFW built into raylib's library before raylib opens its window, and checks each step:
/// raylib goes on after a failed start of its own and crashes in its next call. The display is reached
/// and an OpenGL 3.3 core context is tried with a hidden window closed at once; GLFW then stays started,
/// so raylib's own start finds it running and cannot fail on a display that is busy by then or refuses
/// a second connection. Where that GLFW cannot be reached nothing is tried and raylib starts it as before.
/// </summary>
internal static unsafe class GlfwStart
{
    private const int Visible = 0x00020004;
    private const int Samples = 0x0002100D;
    private const int ContextVersionMajor = 0x00022002;
    private const int ContextVersionMinor = 0x00022003;
    private const int OpenGlProfile = 0x00022008;
    private const int CoreProfile = 0x00032001;

    private static string? lastError;

    /// <summary>
    /// A sentence naming the cause and the remedy when the display cannot be reached or gives no such
    /// context (GLFW is then stopped again); null when raylib may open its window, or when the try cannot be made.
    /// </summary>
    public static string? Problem(bool multisample)
    {
        string[] names = ["glfwInit", "glfwTerminate", "glfwDefaultWindowHints", "glfwWindowHint", "glfwCreateWindow", "glfwDestroyWindow", "glfwSetErrorCallback"];
        var glfw = NativeSymbols.OfRaylib(names, out _);
        if (glfw is null)
        {
            return null;
        }

        var init = (delegate* unmanaged[Cdecl]<int>)glfw.Address("glfwInit");
        var terminate = (delegate* unmanaged[Cdecl]<void>)glfw.Address("glfwTerminate");
        var defaultHints = (delegate* unmanaged[Cdecl]<void>)glfw.Address("glfwDefaultWindowHints");
        var hint = (delegate* unmanaged[Cdecl]<int, int, void>)glfw.Address("glfwWindowHint");
        var create = (delegate* unmanaged[Cdecl]<int, int, byte*, nint, nint, nint>)glfw.Address("glfwCreateWindow");
        var destroy = (delegate* unmanaged[Cdecl]<nint, void>)glfw.Address("glfwDestroyWindow");
        var setErrorCallback = (delegate* unmanaged[Cdecl]<nint, nint>)glfw.Address("glfwSetErrorCallback");

        lastError = null;
        var previous = setErrorCallback((nint)(delegate* unmanaged[Cdecl]<int, byte*, void>)&OnError);
        var started = false;
        try
        {
            if (init() == 0)
            {
                return "The game's window could not be opened: the display cannot be reached (" + (lastError ?? "no reason given") + "). "
                    + "Start the game from a desktop session, or use --headless with --frames N or --script FILE.";
            }

            defaultHints();
            hint(Visible, 0);
            hint(Samples, multisample ? 4 : 0);
            hint(ContextVersionMajor, 3);
            hint(ContextVersionMinor, 3);
            hint(OpenGlProfile, CoreProfile);
            var title = stackalloc byte[1];
            title[0] = 0;
            var window = create(64, 64, title, 0, 0);
            if (window == 0)
            {
                return "The game's window could not be opened: the display gives no OpenGL 3.3 context (" + (lastError ?? "no reason given") + "). "
                    + "Update the graphics driver, or run with Mesa's software renderer (LIBGL_ALWAYS_SOFTWARE=1), or use --headless.";
            }

            destroy(window);
            defaultHints();
            started = true;
            return null;
        }
        finally
        {
            if (!started)
            {
                terminate();
            }

            setErrorCallback(previous);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnError(int code, byte* description) =>
        lastError = description is null ? "GLFW error " + code : Marshal.PtrToStringUTF8((nint)description);
}
