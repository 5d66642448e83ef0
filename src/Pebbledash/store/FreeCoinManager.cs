using Dravelin.Engine;

namespace Dravelin.GameKit;

// Outline: the store helper fills this in.
public class FreeCoinManager : Component
{
    public int firstFreeCoin = 150;
    public int minFreeCoin = 30;
    public int maxFreeCoin = 70;
    public readonly Signal<int> onRedeemCoin = new();
    public void GetFreeCoin() { }
}
