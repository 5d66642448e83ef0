using Dravelin.Engine;

namespace Dravelin.Pebbledash;

// Outline: the store helper fills this in.
public class RewardedAnimation : Component
{
    public int copyCount = 10;
    public void Redeem() => Redeem(copyCount);
    public void Redeem(int amount) { }
}
