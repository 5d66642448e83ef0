namespace Dravelin.Pebbledash;

/// <summary>A course of enemies and coins, or a short one of coins only.</summary>
public enum ScrollerMode { Normal = 0, BonusStage = 1 }
