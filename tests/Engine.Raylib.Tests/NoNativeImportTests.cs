using System.Reflection;
using System.Runtime.InteropServices;
using Engine.RaylibBackend;

namespace Engine.Raylib.Tests;

public class NoNativeImportTests
{
    // Raylib-cs carries no X input: the display's raw button events are read from libX11 and libXi, by one type only.
    private static readonly string[] X11Libraries = ["libX11.so.6", "libXi.so.6"];

    // Nor GLX's copy of a part of the back buffer to the window: from libGL (and the screen number from libX11), by one type only.
    private static readonly string[] GlxLibraries = ["libGL.so.1", "libX11.so.6"];

    // Nor the placing of the software GL's drawing threads on processors: from libc, by one type only.
    private static readonly string[] AffinityLibraries = ["libc.so.6"];

    [Fact]
    public void The_backend_reaches_the_platform_through_Raylib_cs_and_binds_only_the_x_input_sub_buffer_copy_and_thread_placing_raylib_lacks()
    {
        Assembly backend = typeof(DesktopBackend).Assembly;
        var imports = backend.GetTypes()
            .SelectMany(t => t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(m => m.GetCustomAttribute<DllImportAttribute>() is not null || m.GetCustomAttribute<LibraryImportAttribute>() is not null
                || (m.Attributes & MethodAttributes.PinvokeImpl) != 0)
            .ToList();
        var others = imports
            .Where(m => !(m.DeclaringType == typeof(Engine.RaylibBackend.Input.X11QuickClicks) && X11Libraries.Contains(m.GetCustomAttribute<DllImportAttribute>()?.Value))
                && !(m.DeclaringType == typeof(GlxSubBufferCopy) && GlxLibraries.Contains(m.GetCustomAttribute<DllImportAttribute>()?.Value))
                && !(m.DeclaringType == typeof(RasterizerThreads) && AffinityLibraries.Contains(m.GetCustomAttribute<DllImportAttribute>()?.Value)))
            .Select(m => $"{m.DeclaringType!.Name}.{m.Name}")
            .ToList();
        Assert.True(others.Count == 0, string.Join(", ", others));
        Assert.Contains(backend.GetReferencedAssemblies(), a => a.Name == "Raylib-cs");
    }
}
