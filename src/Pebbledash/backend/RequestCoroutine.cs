using Dravelin.Engine;

namespace Dravelin.GameKit.Analytics;

/// <summary>One batch waiting for its answer: when it was queued, whom to tell, and the routine doing the exchange.</summary>
public sealed class RequestCoroutine
{
    readonly float m_timestamp;
    readonly Action<Responses?>? m_action;
    public bool isEnded;
    public Routine? coroutine;

    public RequestCoroutine(float timestamp, Action<Responses?>? action)
    {
        m_timestamp = timestamp;
        m_action = action;
    }

    /// <summary>Game time when the batch was queued.</summary>
    public float timestamp => m_timestamp;
    public Action<Responses?>? action => m_action;

    /// <summary>Tells the caller that no answer will come.</summary>
    public void NotifyTimeout() => ConnectionManager.Deliver(m_action, null);
}
