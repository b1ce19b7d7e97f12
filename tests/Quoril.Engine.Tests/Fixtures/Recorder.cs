/*
 * Lets a test check the order of engine callbacks: an override appends "Tag:event" to Journal, and
 * recorders that were given the same list interleave their entries in call order.
 */
using Quoril.Engine;

namespace Quoril.Engine.Tests;

/// <summary>Writes every lifecycle callback it receives into a shared journal, with its name.</summary>
public class Recorder : Component
{
    /// <summary>
    /// A recorder starts with a list of its own; sharing happens when a test assigns one list to
    /// several.
    /// </summary>
    public List<string> Journal { get; set; } = new();
    public string Tag { get; set; } = "";
    public Action<Recorder>? DuringFrame { get; set; }
    public Action<Recorder>? DuringPhysicsStep { get; set; }

    private void Note(string what) => Journal.Add(Tag + ":" + what);

    protected internal override void OnCreate() => Note("create");
    protected internal override void OnActivate() => Note("activate");
    protected internal override void OnFirstFrame() => Note("first");
    /// <summary>
    /// The note is written before the hook runs, so entries caused by the hook follow this one.
    /// </summary>
    protected internal override void OnPhysicsStep() { Note("step"); DuringPhysicsStep?.Invoke(this); }
    protected internal override void OnFrame() { Note("frame"); DuringFrame?.Invoke(this); }
    protected internal override void OnLateFrame() => Note("late");
    protected internal override void OnDeactivate() => Note("deactivate");
    protected internal override void OnDestroyed() => Note("destroyed");
}
