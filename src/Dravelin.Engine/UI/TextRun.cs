namespace Dravelin.Engine;

/// <summary>
/// A stretch of text on one line drawn in one style. size and mspace are canvas units; mspace 0 means the
/// characters keep their own widths; color null means the label's colour.
/// </summary>
public readonly record struct TextRun(string text, float size, float mspace, Color? color, int line);

/// <summary>One line of parsed text: a range of runs and the size of its tallest run.</summary>
public readonly record struct TextLine(int firstRun, int runCount, float size);
