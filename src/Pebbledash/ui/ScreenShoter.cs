using Dravelin.Engine;

namespace Dravelin.UISystem;

/// <summary>A marker scenes may carry; it does nothing by itself.</summary>
public class ScreenShoter : Component
{
}
