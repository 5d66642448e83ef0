using System.Reflection;
using System.Runtime.CompilerServices;

namespace Dravelin.Engine;

/// <summary>
/// Compiles the methods of the given assemblies on a background thread while the first scene idles, so the
/// first time a run's code is called (a run's start calls hundreds of methods never used on the menu) the frame
/// does not wait for the JIT. Compiling runs no game code, so nothing the game does or draws changes.
/// </summary>
public static class CodeWarmUp
{
    const BindingFlags ALL = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>Starts the background compile; returns at once. The thread ends when every method is done.</summary>
    public static Thread Start(params Assembly[] assemblies)
    {
        var thread = new Thread(() => Compile(assemblies))
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "code warm-up",
        };
        thread.Start();
        return thread;
    }

    /// <summary>Compiles every method with a body of the assemblies' non-generic types; returns how many.</summary>
    public static int Compile(IEnumerable<Assembly> assemblies) => Compile(assemblies.SelectMany(TypesOf));

    /// <summary>Compiles every method with a body of the given types (open generic ones are skipped); returns how many.</summary>
    public static int Compile(IEnumerable<Type> types)
    {
        int compiled = 0;
        foreach (var type in types)
        {
            // Open generic code needs its type arguments: it is compiled when the game first makes it.
            if (type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(ALL)) compiled += Prepare(method);
            foreach (var ctor in type.GetConstructors(ALL)) compiled += Prepare(ctor);
        }
        return compiled;
    }

    static Type[] TypesOf(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t != null).ToArray()!; }
    }

    static int Prepare(MethodBase method)
    {
        // Class constructors are compiled too: compiling one does not run it, the runtime still runs it at first use.
        if (method.IsAbstract || method.ContainsGenericParameters) return 0;
        var impl = method.MethodImplementationFlags;
        if ((impl & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0 || method.GetMethodBody() == null) return 0;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return 1;
        }
        catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException or NotSupportedException or InvalidOperationException)
        {
            return 0;
        }
    }
}
