/*
 * Names the rates FramerateRegulator chooses between; Low counts only on mobile.
 */
namespace Dravelin.GameKit;

public enum FramerateMode : int { Low = 0, High = 1 }
