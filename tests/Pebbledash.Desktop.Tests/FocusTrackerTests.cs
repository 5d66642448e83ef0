namespace Pebbledash.Desktop.Tests;

public class FocusTrackerTests
{
    // One letter per frame: F focused, U unfocused, M minimised (and unfocused).
    // Expected: per frame, P when the game is told it paused, R when resumed, . for no change.
    [Theory]
    [InlineData(true, "FUF", ".PR")]
    [InlineData(true, "UUU", "...")]            // never focused (bare X server): never paused by focus
    [InlineData(true, "UUFUUF", "...P.R")]
    [InlineData(true, "FMUF", ".P.R")]          // minimised then restored without focus stays paused
    [InlineData(false, "FUUF", "....")]         // --no-focus-pause
    [InlineData(false, "FMF", ".PR")]           // minimising still counts
    [InlineData(false, "UMU", ".PR")]
    [InlineData(true, "FUUUF", ".P..R")]        // reported once, not every frame
    public void ReportsGoingToTheBackgroundOnlyWhenItShould(bool pauseOnFocusLoss, string frames, string expected)
    {
        var t = new FocusTracker(pauseOnFocusLoss);
        var seen = string.Concat(frames.Select(c =>
        {
            var change = t.Update(focused: c == 'F', minimised: c == 'M');
            return change == null ? '.' : change.Value ? 'P' : 'R';
        }));
        Assert.Equal(expected, seen);
    }
}
