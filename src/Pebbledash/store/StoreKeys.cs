using Dravelin.Engine;
using Dravelin.UISystem;

namespace Dravelin.Pebbledash;

/// <summary>
/// The store from the keyboard: Left and Right step the carousel, Enter presses the buy/use button (buying only
/// when it can be bought). Escape is the store's back button, through the menus.
/// </summary>
public class StoreKeys : Component
{
    public Store? store;

    protected override void Update()
    {
        if (store == null || !store.isOpen || store.isShowing || store.isHiding) return;
        if (Input.GetKeyDown(KeyCode.Left)) store.Step(-1);
        if (Input.GetKeyDown(KeyCode.Right)) store.Step(1);
        if (!Input.GetKeyDown(KeyCode.Enter) || store.storeButton is not { } button) return;
        if (PressReach.IsReachable(button.button)) button.Click();
        // A buy face waiting for coins is not pressable, yet Enter on it deserves an answer.
        else if (button.mode == StoreButtonMode.Buy) store.BuyCurrentSkin();
    }
}
