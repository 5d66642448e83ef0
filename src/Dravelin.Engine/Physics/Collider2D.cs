namespace Dravelin.Engine;

/// <summary>Base of 2D trigger shapes. (Shapes and contacts are filled in by the physics work.)</summary>
public abstract class Collider2D : Component
{
}
