/*
 * Gift states; entering Available or Unavailable swaps button and countdown.
 */
namespace Dravelin.GameKit;

public enum FreeCoinState
{
    /// <summary>
    /// Holds while no run has been started.
    /// </summary>
    Unknown = 0,
    Available = 1,
    Unavailable = 2,
}
