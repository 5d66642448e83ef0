/*
 * Tells the scene which run lists a component belongs in, so a type that overrides nothing stays
 * out of the frame walks. Reflection results are cached per type under a lock.
 */
using System.Reflection;

namespace Dravelin.Engine;

/// <summary>Which per-frame callbacks a component type overrides, found once per type.</summary>
internal readonly record struct FrameCallbacks(bool fixedUpdate, bool update, bool lateUpdate)
{
    static readonly Dictionary<Type, FrameCallbacks> known = new();

    public static FrameCallbacks Of(Type type)
    {
        lock (known)
        {
            if (known.TryGetValue(type, out var found)) return found;
            found = new FrameCallbacks(Overrides(type, "FixedUpdate"), Overrides(type, "Update"), Overrides(type, "LateUpdate"));
            known[type] = found;
            return found;
        }
    }

    /// <summary>
    /// Counts a method first declared in Component whose body lies in a subclass, inherited
    /// overrides included; one that hides it with new does not count.
    /// </summary>
    static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method != null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
