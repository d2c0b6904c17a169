using Burstfield.Engine.Objects;

namespace Burstfield.Engine.Tests.Animation;

/// <summary>Operations for cues to call: counts, and one that switches its own object off.</summary>
internal sealed class CueLog : Component
{
    public int Hits;
    public int Others;
    public int Offs;
    public int Ends;
    public List<string>? Journal { get; set; }
    public string Label { get; set; } = "";

    public void Hit()
    {
        Hits++;
        Journal?.Add(Label + "Hit");
    }

    public void Other()
    {
        Others++;
        Journal?.Add(Label + "Other");
    }

    public void End()
    {
        Ends++;
        Journal?.Add(Label + "End");
    }

    public void SwitchOff()
    {
        Offs++;
        Journal?.Add(Label + "SwitchOff");
        SceneObject.SetActive(false);
    }

    // Not an operation a cue may call: it takes an argument.
    public void Take(int value) => Hits += value;
}
