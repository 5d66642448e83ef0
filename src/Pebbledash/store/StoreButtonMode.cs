/*
 * Selects the store button's visible face and its click signal.
 */
namespace Dravelin.Pebbledash;

public enum StoreButtonMode
{
    Buy = 0,
    Use = 1,
}
