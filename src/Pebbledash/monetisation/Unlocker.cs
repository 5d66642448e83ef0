using Dravelin.Engine;
using Dravelin.GameKit;

namespace Dravelin.Pebbledash;

/// <summary>
/// The hidden coin grant: while a finger rests on this (normally invisible) button, seven taps on the control
/// bound to <see cref="Unlock"/> add 1000 coins; on a desktop the mouse's right button held from over this button
/// stands in for the finger. Only when the remote configuration switches it on.
/// </summary>
public class Unlocker : Button
{
    public const int TAPS_TO_UNLOCK = 7;
    public const int UNLOCK_COINS = 1000;

    public bool enableUnlocker;
    /// <summary>Raised when the coins are granted.</summary>
    public readonly Signal onUnlock = new();
    int tapCount;
    bool held;
    // A mouse has one pointer, busy tapping the coin count: the right button pressed over this button stands in
    // for the resting finger until it is let go.
    bool heldBySecondButton;
    CoinCounter? wallet;

    public int taps => tapCount;
    public bool isHeldDown => held || heldBySecondButton;

    CoinCounter? coinCounter => wallet != null && !wallet.IsDestroyed ? wallet : wallet = FindObjectOfType<CoinCounter>(true);

    public override void OnPointerDown(PointerEvent e)
    {
        held = true;
        base.OnPointerDown(e);
    }

    public override void OnPointerUp(PointerEvent e)
    {
        held = false;
        base.OnPointerUp(e);
    }

    protected override void OnDisable()
    {
        held = heldBySecondButton = false;
        base.OnDisable();
    }

    protected override void Update()
    {
        base.Update();
        if (Input.GetMouseButtonDown(1) && scene.ui.Raycast(Input.mousePosition)?.entity == entity) heldBySecondButton = true;
        else if (!Input.GetMouseButton(1)) heldBySecondButton = false;
    }

    /// <summary>One tap toward the grant; counts only while the unlocker is held. Taps of several holds add up.</summary>
    public void Unlock()
    {
        if (!enableUnlocker || !isHeldDown) return;
        tapCount++;
        if (tapCount < TAPS_TO_UNLOCK) return;
        tapCount = 0;
        coinCounter?.AddCoins(UNLOCK_COINS);
        onUnlock.Invoke();
    }
}
