namespace Dravelin.Engine;

/// <summary>Per-scene UI: routes pointer presses to the top-most element and fills the UI half of a frame.</summary>
public sealed class UIEventSystem
{
    Scene scene = null!;
    internal void Attach(Scene s) => scene = s;
    public void Process() { }
    public void BuildUI(RenderFrame frame) { }
}
