namespace Dravelin.Pebbledash;

/// <summary>Whether the player was asked to sign in to the games service, and how it ended.</summary>
public enum ConnectionConsent { firstTime = 0, requestedAndAccepted = 1, requestedAndRefused = 2 }
