using System.Reflection;
using System.Runtime.InteropServices;
using Engine.RaylibBackend;

namespace Engine.Raylib.Tests;

public class NoNativeImportTests
{
    [Fact]
    public void The_backend_declares_no_native_imports_of_its_own_and_reaches_the_platform_through_Raylib_cs()
    {
        Assembly backend = typeof(DesktopBackend).Assembly;
        var imports = backend.GetTypes()
            .SelectMany(t => t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(m => m.GetCustomAttribute<DllImportAttribute>() is not null || m.GetCustomAttribute<LibraryImportAttribute>() is not null
                || (m.Attributes & MethodAttributes.PinvokeImpl) != 0)
            .Select(m => $"{m.DeclaringType!.Name}.{m.Name}")
            .ToList();
        Assert.True(imports.Count == 0, string.Join(", ", imports));
        Assert.Contains(backend.GetReferencedAssemblies(), a => a.Name == "Raylib-cs");
    }
}
