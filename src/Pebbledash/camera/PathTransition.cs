/// <summary>Easing laid over a camera path's alpha.</summary>
public enum PathTransition
{
    Linear = 0,
    /// <summary>Starts slowly, ends at full speed.</summary>
    EaseIn = 1,
    /// <summary>Starts at full speed, ends slowly.</summary>
    EaseOut = 2,
    EaseInOut = 3,
}
