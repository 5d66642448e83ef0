using Dravelin.Engine;

namespace Dravelin.Pebbledash;

// Outline: the store helper fills this in.
public class Store : Component
{
    public int skinPrice = 500;
    public readonly Signal onShow = new();
    public readonly Signal onHide = new();
    public void ShowStore() { }
}
