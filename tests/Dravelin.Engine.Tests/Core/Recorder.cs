/*
 * Turns the order of engine callbacks into text that tests can compare. Each override goes through
 * Note, which appends the tag and a word for the callback to the journal. Tests may give several
 * recorders the same list to see their calls interleave.
 */
using Dravelin.Engine;

namespace Dravelin.Engine.Tests.Core;

/// <summary>Writes every callback it receives into a shared journal.</summary>
public sealed class Recorder : Component
{
    public List<string> journal = new();
    /// <summary>
    /// Goes in front of each entry as it is, so a separating space must be part of it, as in "early
    /// ". Set it before Awake to have that entry tagged too.
    /// </summary>
    public string tag = "";

    void Note(string what) => journal.Add(tag + what);
    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    protected internal override void OnApplicationPause(bool paused) => Note(paused ? "Pause" : "Resume");
}
