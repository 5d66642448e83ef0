using Dravelin.Engine;

namespace Dravelin.Pebbledash;

// Outline: the camera helper fills this in.
public class ScreenShake : Component
{
    public void Shake() { }
}
