using Dravelin.Engine;

namespace Dravelin.GameKit;

/// <summary>A key and an event for scene bindings; it watches nothing itself.</summary>
public class EventOnKeyDown : Component
{
    public string keyCode = "";
    public readonly Signal onKeyDown = new();
}
