using Dravelin.Engine;
using Raylib_cs;

namespace Pebbledash.Desktop;

/// <summary>The window around each frame: window keys, focus, vibration and size before it; the screenshot and
/// the buffer swap after it.</summary>
public sealed class WindowPacer(HostOptions options, DesktopVibration vibration, TextWriter error) : IFramePacer
{
    const int warmUpFrames = 120;

    readonly FocusTracker focus = new(options.launch.pauseOnFocusLoss);
    int frames;
    long allocatedAtWarmUp;

    /// <summary>False when the screenshot could not be saved.</summary>
    public bool screenshotSaved { get; private set; } = true;

    public bool BeginFrame(GameHost host)
    {
        if (frames == warmUpFrames) allocatedAtWarmUp = GC.GetAllocatedBytesForCurrentThread();
        if (Raylib.IsKeyPressed(KeyboardKey.F11) ||
            (Raylib.IsKeyPressed(KeyboardKey.Enter) && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt))))
            Raylib.ToggleBorderlessWindowed();
        var paused = focus.Update(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized());
        if (paused != null) host.SetApplicationPaused(paused.Value);
        vibration.Update();
        host.SetScreenSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Raylib.BeginDrawing();
        return true;
    }

    public bool EndFrame(GameHost host, bool last)
    {
        frames++;
        last |= Raylib.WindowShouldClose();
        // Read the picture back before the buffers swap: afterwards the back buffer is undefined.
        if (last && options.screenshotPath != null) screenshotSaved = Screenshot.Save(options.screenshotPath, error);
        Raylib.EndDrawing();
        if (last && frames > warmUpFrames)
            Log.Info($"Window closed after {frames} frames; {(GC.GetAllocatedBytesForCurrentThread() - allocatedAtWarmUp) / (frames - warmUpFrames)} bytes allocated per frame after the first {warmUpFrames}");
        return !last;
    }
}
