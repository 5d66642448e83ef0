namespace Dravelin.Engine;

/// <summary>Per-scene list of world renderers and the camera; fills the world half of a frame.</summary>
public sealed class RenderRegistry
{
    public void BuildWorld(RenderFrame frame) { }
}
