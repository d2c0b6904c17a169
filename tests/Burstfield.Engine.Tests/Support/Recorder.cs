/*
 * Turns lifecycle callbacks into an ordered list of strings, so that a test can compare the order
 * of calls across several components by handing them the same list.
 */
using Burstfield.Engine.Objects;

namespace Burstfield.Engine.Tests.Support;

/// <summary>Writes "name:Callback" into a shared journal for every lifecycle call it receives.</summary>
internal class Recorder : Component
{
    public Recorder(string name, List<string> journal)
    {
        Label = name;
        Journal = journal;
    }

    public string Label { get; }
    public List<string> Journal { get; }
    /// <summary>
    /// Runs after the entry is written, so a hook finds its own callback already in the journal and
    /// can act on the engine from inside that callback.
    /// </summary>
    public Action<Recorder, string>? Hook { get; set; }

    private void Note(string callback)
    {
        Journal.Add(Label + ":" + callback);
        Hook?.Invoke(this, callback);
    }

    protected override void OnCreated() => Note("Created");
    protected override void OnEnabled() => Note("Enabled");
    protected override void OnFirstFrame() => Note("FirstFrame");
    protected override void OnPhysicsStep() => Note("PhysicsStep");
    protected override void OnFrame() => Note("Frame");
    protected override void OnAfterFrame() => Note("AfterFrame");
    protected override void OnDisabled() => Note("Disabled");
    protected override void OnDestroyed() => Note("Destroyed");
}
