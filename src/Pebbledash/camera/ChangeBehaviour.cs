namespace Dravelin.CameraSystem;

/// <summary>What a shot change requested during a blend does.</summary>
public enum ChangeBehaviour
{
    /// <summary>The request is dropped.</summary>
    Ignore = 0,
    /// <summary>The new blend starts when the running one has ended.</summary>
    Wait = 1,
    /// <summary>Running blends are cancelled and the new one starts at once.</summary>
    Interrupt = 2,
}
