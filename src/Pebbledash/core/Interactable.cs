using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>
/// Something the course carries towards the character. How it looks when touched or placed again is bound in
/// the scene to the two events.
/// </summary>
public class Interactable : Component
{
    public readonly Signal onReset = new();
    public readonly Signal onInteract = new();

    /// <summary>Course distance, set by the course each time it places the object.</summary>
    public float distance { get; set; }

    /// <summary>The course placed the object again.</summary>
    public virtual void ResetState() => onReset.Invoke();

    /// <summary>The character touched the object.</summary>
    public virtual void Interact() => onInteract.Invoke();
}
