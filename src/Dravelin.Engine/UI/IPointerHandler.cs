using System.Numerics;

namespace Dravelin.Engine;

/// <summary>A press on the primary pointer: where it is now and where it went down (screen pixels, y up).</summary>
public readonly record struct PointerEvent(Vector2 position, Vector2 pressPosition);

/// <summary>
/// Receives presses on its element. The top-most element under the pointer, or its nearest ancestor with a handler,
/// gets the press; every enabled handler on that entity is called. Implement only what you need.
/// </summary>
public interface IPointerHandler
{
    void OnPointerDown(PointerEvent e) { }
    void OnPointerUp(PointerEvent e) { }
    /// <summary>The pointer was released over the same element it went down on.</summary>
    void OnPointerClick(PointerEvent e) { }
}
