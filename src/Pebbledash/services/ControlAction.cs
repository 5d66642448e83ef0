namespace Dravelin.Pebbledash;

/// <summary>The actions a player may put on keys and gamepad buttons of their own choosing.</summary>
public enum ControlAction { Jump, Pause, Back }
