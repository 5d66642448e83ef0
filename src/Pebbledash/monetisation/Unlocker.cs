using Dravelin.Engine;

namespace Dravelin.Pebbledash;

// Outline: the monetisation helper fills this in.
public class Unlocker : Button
{
    public bool enableUnlocker;
    public void Unlock() { }
}
