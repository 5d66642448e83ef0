using System.Globalization;
using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>The store's one button: buys the selected skin, or puts it on when it is already owned.</summary>
public class StoreButton : Component, IPointerHandler
{
    /// <summary>The button's face in each mode.</summary>
    public Entity? buy, use;
    public TextLabel? priceLabel;
    public readonly Signal onClickToBuy = new();
    public readonly Signal onClickToUse = new();
    /// <summary>A click on the buy face while it waits for coins (to say so).</summary>
    public readonly Signal onClickWhileLocked = new();
    public Button? button;
    StoreButtonMode currentMode;

    public StoreButtonMode mode
    {
        get => currentMode;
        set
        {
            currentMode = value;
            buy?.SetActive(value == StoreButtonMode.Buy);
            use?.SetActive(value == StoreButtonMode.Use);
            // Wearing an owned skin costs nothing, so it never waits for coins.
            if (value == StoreButtonMode.Use) SetInteractable(true);
        }
    }

    protected override void Awake() => button ??= GetComponent<Button>();

    public void SetPrice(int price)
    {
        if (priceLabel != null) priceLabel.text = price.ToString(CultureInfo.InvariantCulture);
    }

    public void SetInteractable(bool interactable)
    {
        if (button != null) button.interactable = interactable;
    }

    public void OnPointerClick(PointerEvent e) => Click();

    /// <summary>What a click does; ignored while the button is not interactable.</summary>
    public void Click()
    {
        if (button == null) return;
        if (!button.IsInteractable())
        {
            if (currentMode == StoreButtonMode.Buy && button.isActiveAndEnabled) onClickWhileLocked.Invoke();
            return;
        }
        if (currentMode == StoreButtonMode.Use) onClickToUse.Invoke();
        else onClickToBuy.Invoke();
    }
}
