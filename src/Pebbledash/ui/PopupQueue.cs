using Dravelin.Engine;

namespace Dravelin.UISystem;

/// <summary>
/// Pop-ups that come by themselves (the online prompt, the promoted game's banner) take the screen one at a time,
/// in the order they asked: while one is up the others wait hidden, and each shows when the one before it has gone
/// (closed or destroyed). So the back key always closes the one on top, the only one there is.
/// </summary>
public class PopupQueue : Component
{
    readonly List<(Entity popup, Action? shown)> waiting = new();
    Entity? current;
    int goneFrame = -1;

    public Entity? shown => IsUp(current) ? current : null;
    public int waitingCount => waiting.Count;

    /// <summary>Shows the pop-up now when nothing else is up, or later; without a queue in the scene, at once.</summary>
    public static void Show(Entity popup, Action? onShown = null)
    {
        var queue = popup.scene.FindObjectOfType<PopupQueue>();
        if (queue == null)
        {
            popup.SetActive(true);
            onShown?.Invoke();
            return;
        }
        queue.Enqueue(popup, onShown);
    }

    public void Enqueue(Entity popup, Action? onShown)
    {
        if (popup == current && IsUp(current)) return;
        waiting.RemoveAll(w => w.popup == popup);
        popup.SetActive(false);
        waiting.Add((popup, onShown));
        ShowNext();
    }

    /// <summary>A pop-up taken back before its turn (its reason has gone).</summary>
    public void Withdraw(Entity popup) => waiting.RemoveAll(w => w.popup == popup);

    protected override void Update() => ShowNext();

    void ShowNext()
    {
        if (IsUp(current)) return;
        if (current != null)
        {
            // The press that closed one pop-up must not also close the next: it comes on a later frame.
            current = null;
            goneFrame = Time.frameCount;
        }
        if (goneFrame == Time.frameCount) return;
        while (waiting.Count > 0)
        {
            var (popup, onShown) = waiting[0];
            waiting.RemoveAt(0);
            if (popup.IsDestroyed) continue;
            current = popup;
            popup.SetActive(true);
            onShown?.Invoke();
            return;
        }
    }

    static bool IsUp(Entity? popup) => popup != null && !popup.IsDestroyed && popup.ActiveSelf;
}
