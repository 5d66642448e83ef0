namespace Dravelin.Engine;

/// <summary>A gamepad's buttons by their place on a common pad: the cross, the four face buttons (by the usual
/// letters), shoulders and triggers, the middle buttons and the sticks.</summary>
public enum PadButton { None = 0, DpadUp, DpadRight, DpadDown, DpadLeft, Y, B, A, X, LB, LT, RB, RT, Select, Home, Start, LeftStick, RightStick }
