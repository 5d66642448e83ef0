using Dravelin.Engine;

namespace Dravelin.GameKit;

// Outline: the run-core helper fills this in.
public class CoinCounter : Component
{
    public readonly Signal onCollectCoin = new();
    public readonly Signal onSubstractCoin = new();
    public readonly Signal onLoaded = new();
    public int totalCoins => 0;
    public void AddCoins(int amount) { }
    public void SubCoin(int amount) { }
}
