using Dravelin.Engine;

namespace Dravelin.GameKit;

/// <summary>Sets the target frame rate. Only phones and tablets get the low target from a mode; elsewhere it is always high.</summary>
public class FramerateRegulator : Component
{
    public FramerateMode startFramerate = FramerateMode.High;
    public int lowFrameRate = 30;
    public int highFrameRate = 60;

    protected override void Awake() => SetFramerate(startFramerate);

    public void SetFramerate(FramerateMode mode)
    {
        bool mobile = Platform.application.isMobilePlatform;
        SetFramerate(mobile && mode == FramerateMode.Low ? lowFrameRate : highFrameRate);
    }

    public void SetFramerate(int rate) => Platform.application.targetFrameRate = rate;
    public void SetLowFramerate() => SetFramerate(lowFrameRate);
    public void SetHighFramerate() => SetFramerate(highFrameRate);
}
