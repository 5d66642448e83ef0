namespace Dravelin.Engine;

/// <summary>
/// An event with a listener list. Listeners added or removed while it is raised take effect next time. A listener
/// that throws is logged and the others still run.
/// </summary>
public sealed class Signal
{
    ListenerList<Action> listeners;

    public int listenerCount => listeners.count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        var (current, n) = listeners.BeginRaise();
        try
        {
            for (int i = 0; i < n; i++)
            {
                try { current[i](); }
                catch (Exception e) { Contained.ReportListener(current[i], e); }
            }
        }
        finally { listeners.EndRaise(); }
    }
}

/// <summary>An event with one argument and a listener list.</summary>
public sealed class Signal<T>
{
    ListenerList<Action<T>> listeners;

    public int listenerCount => listeners.count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        var (current, n) = listeners.BeginRaise();
        try
        {
            for (int i = 0; i < n; i++)
            {
                try { current[i](value); }
                catch (Exception e) { Contained.ReportListener(current[i], e); }
            }
        }
        finally { listeners.EndRaise(); }
    }
}
