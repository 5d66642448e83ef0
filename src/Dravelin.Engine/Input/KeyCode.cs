namespace Dravelin.Engine;

/// <summary>Keys a game may ask about by name, beyond the pointer, the back key and the tap keys.</summary>
public enum KeyCode { None = 0, F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12 }
