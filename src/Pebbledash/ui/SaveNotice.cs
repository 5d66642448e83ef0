using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>
/// A small line at the top of the screen while saves do not reach the disk ("Could not save: the disk is full"):
/// the game plays on with everything in memory, tries the save again every few seconds and at every save of its
/// own, and the line goes once one has been written.
/// </summary>
public class SaveNotice : Component
{
    public const string PREFIX = "Could not save: ";
    /// <summary>Seconds of real time between tries while saves fail.</summary>
    public const float RETRY_SECONDS = 5;

    public Entity? panel;
    public TextLabel? label;
    string? shown;
    float nextTry;

    public string? shownProblem => shown;

    protected override void Start() => panel?.SetActive(false);

    protected override void Update()
    {
        var problem = KeyValueStore.saveProblem;
        if (problem != null && Time.unscaledTime >= nextTry)
        {
            if (shown != null) KeyValueStore.Save();
            nextTry = Time.unscaledTime + RETRY_SECONDS;
        }
        if (problem == shown) return;
        shown = problem;
        if (problem != null && label != null) label.text = PREFIX + problem;
        panel?.SetActive(problem != null);
    }
}
