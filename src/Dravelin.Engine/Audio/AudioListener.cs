namespace Dravelin.Engine;

/// <summary>The ear of the game: a master volume over every voice.</summary>
public static class AudioListener
{
    static float master = 1f;

    /// <summary>0..1; applied to every voice at the next audio tick.</summary>
    public static float volume
    {
        get => master;
        set => master = Math.Clamp(value, 0f, 1f);
    }
}
