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
        if (Input.GetKeyDown(KeyCode.Enter) && store.storeButton is { } button && PressReach.IsReachable(button.button))
            button.Click();
    }
}
