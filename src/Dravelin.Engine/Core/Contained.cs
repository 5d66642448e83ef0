namespace Dravelin.Engine;

/// <summary>
/// What a component, listener or routine throws is logged here with where it came from, and the frame goes on:
/// one faulty behaviour must not end the game. The same callback of the same component is logged the first time only.
/// </summary>
public static class Contained
{
    // A callback that throws every frame is logged once, not sixty times a second.
    static readonly HashSet<(object, string)> reported = new();

    /// <summary>Throws caught so far, logged or not.</summary>
    public static int count { get; private set; }

    public static void Report(Component? component, string callback, Exception e)
    {
        count++;
        if (!First(component, callback)) return;
        Log.Error($"{Where(component)} threw in {callback}: {e}");
    }

    static bool First(object? source, string callback)
    {
        lock (reported) return source == null || reported.Add((source, callback));
    }

    /// <summary>The component's type and its entity's name, or "A listener" when it is not a component's.</summary>
    public static string Where(Component? component) =>
        component == null ? "A listener" : $"{component.GetType().Name} on '{EntityName(component)}'";

    /// <summary>Reports what a listener threw, naming its component when the listener is a component's method.</summary>
    public static void ReportListener(Delegate listener, Exception e)
    {
        count++;
        if (!First(listener.Target ?? listener.Method, "listener " + listener.Method.Name)) return;
        Log.Error($"{(listener.Target is Component c ? Where(c) : $"Listener {listener.Method.DeclaringType?.Name}.{listener.Method.Name}")} threw in an event listener: {e}");
    }

    static string EntityName(Component c)
    {
        try { return c.entity.name; }
        catch (NullReferenceException) { return "?"; }
    }
}
