namespace Dravelin.Engine;

/// <summary>A run as parsed: its characters are chars[start .. start + length] of the <see cref="RichText"/> it belongs to.</summary>
internal readonly record struct TextSlice(int start, int length, float size, float mspace, Color? color, int line);
