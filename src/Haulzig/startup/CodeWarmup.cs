using System.Reflection;
using System.Runtime.CompilerServices;
using Haulzig.Platform.Scenes;

namespace Haulzig.Startup;

/// <summary>
/// Readies the game's code on a worker while the start-up screen shows: loads every type of the game
/// and the platform and prepares their methods, so the main scene's first frames do not pay for
/// loading hundreds of types and compiling what ahead-of-time compilation left out. Runs nothing.
/// </summary>
public static class CodeWarmup
{
    const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    public static void Run()
    {
        foreach (var assembly in (Assembly[])[typeof(CodeWarmup).Assembly, typeof(Component).Assembly])
            foreach (var type in assembly.GetTypes())
                if (!type.ContainsGenericParameters) Prepare(type);
    }

    static void Prepare(Type type)
    {
        foreach (var method in type.GetMethods(Declared))
            if (!method.IsAbstract && !method.ContainsGenericParameters) Prepare(method);
        foreach (var constructor in type.GetConstructors(Declared)) Prepare(constructor);
    }

    static void Prepare(MethodBase method)
    {
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException or TypeLoadException or BadImageFormatException)
        {
            // A method the runtime cannot prepare ahead (an extern, say) is prepared when first called.
        }
    }
}
