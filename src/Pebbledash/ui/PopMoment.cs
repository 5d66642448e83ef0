namespace Dravelin.GameKit;

/// <summary>When an automatic pop-up pops.</summary>
public enum PopMoment
{
    AtCreation = 0,
    /// <summary>Each time the element is enabled, the first time included.</summary>
    WhenEnabled = 1,
    BeforeFirstFrame = 2,
}
