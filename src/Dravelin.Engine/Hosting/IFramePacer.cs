namespace Dravelin.Engine;

/// <summary>
/// What a host does around each frame of <see cref="GameHost.Run"/>: the window polls its events and presents the
/// picture, the headless host moves its clock by a fixed step. The frame itself is the same code for both.
/// </summary>
public interface IFramePacer
{
    /// <summary>Before the frame; false ends the loop without running it (the window was closed).</summary>
    bool BeginFrame(GameHost host);

    /// <summary>After the frame. <paramref name="last"/> is true when the loop stops after it (frame limit reached or
    /// the game quit); returning false stops it as well.</summary>
    bool EndFrame(GameHost host, bool last);
}
