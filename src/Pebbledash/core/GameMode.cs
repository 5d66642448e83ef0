namespace Dravelin.GameKit.HyperCasual;

/// <summary>How a run is played; stored in the profile as its integer value.</summary>
public enum GameMode { None = 0, Endless = 1, Levels = 2, Daily = 3 }
