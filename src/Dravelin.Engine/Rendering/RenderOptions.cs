namespace Dravelin.Engine;

/// <summary>How a host builds its world's draw lists; each host sets its own (the window's --no-cull turns both off).</summary>
public sealed class RenderOptions
{
    /// <summary>Skip renderers whose world box lies outside the camera's view; off draws everything, to measure.</summary>
    public bool cullOutsideView = true;
    /// <summary>Leave out mesh triangles painted over while drawn opaque; off draws them all, to measure.</summary>
    public bool leaveOutHidden = true;
}
