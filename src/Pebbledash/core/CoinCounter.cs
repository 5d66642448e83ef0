using System.Text;
using Dravelin.Engine;
using Dravelin.Pebbledash;

namespace Dravelin.GameKit;

/// <summary>
/// The player's coins for the scene: shows the total, keeps the profile equal to it (saving on every change)
/// and tells listeners whether a change raised the total or not.
/// </summary>
public class CoinCounter : Component
{
    public TextLabel? coinLabel;
    public readonly Signal onCollectCoin = new();
    public readonly Signal onSubstractCoin = new();
    public readonly Signal onLoaded = new();
    /// <summary>−1 only until the profile has been read.</summary>
    public int total = -1;
    /// <summary>Coins picked up on the course are added; off during a practice run, whose coins are not kept.</summary>
    public bool keepsRunCoins = true;
    // The label's text is formatted here, so a pickup makes no new string.
    readonly StringBuilder labelText = new();

    public int totalCoins => total;

    /// <summary>Stops at the largest int: coins past it are not kept, and the ones held are never lost to a wrap.</summary>
    public void AddCoins(int amount) => SetCoins((long)total + amount);

    /// <summary>Refused silently when there are not enough coins; callers check totalCoins when they must know.</summary>
    public void SubCoin(int amount)
    {
        if (total >= amount) SetCoins((long)total - amount);
    }

    protected override void Start() => LoadCoins();

    void LoadCoins()
    {
        SetCoins(ProfileStore.values.coins);
        onLoaded.Invoke();
    }

    void SetCoins(long value)
    {
        int old = total;
        total = (int)Math.Clamp(value, 0, int.MaxValue);
        ProfileStore.values.coins = total;
        ProfileStore.Save();
        if (coinLabel != null) coinLabel.SetText(labelText.Clear().Append(total));
        // Compared before the clamp: a negative result counts as a loss.
        if (old < value) onCollectCoin.Invoke();
        else onSubstractCoin.Invoke();
    }
}
