namespace Dravelin.Engine;

/// <summary>Where a draw item's text comes from when it is not a string of its own: a label's laid-out pieces.</summary>
internal interface IDrawnText
{
    /// <summary>The piece's text, or null when the source has been laid out again since that version.</summary>
    string? TextOf(int index, int version);
}
