using Dravelin.Engine;

namespace Dravelin.Pebbledash;

// Outline: the run-core helper fills this in.
public class ScreenShake : Component
{
    public void Shake() { }
}
