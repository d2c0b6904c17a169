namespace Burstfield.Engine.Animation;

/// <summary>
/// The definition of an object's state machine of motion: parameters (triggers and bools) and layers of states
/// that play clips, joined by transitions. Built in code once and shared by every runner that plays it.
/// </summary>
/// <remarks>
/// The first layer is named "Base Layer"; states are addressed by full path, "Base Layer.Inactivated". A chart is
/// frozen when the first runner binds it: add everything before.
/// </remarks>
public sealed class MotionChart
{
    /// <summary>An empty chart named <paramref name="name"/> (for log lines).</summary>
    public MotionChart(string name) => throw new NotImplementedException();

    /// <summary>The chart's name.</summary>
    public string Name => throw new NotImplementedException();

    /// <summary>Declares a trigger: a flag that stays set until a transition takes it.</summary>
    public MotionChart Trigger(string name) => throw new NotImplementedException();

    /// <summary>Declares a bool with its value at the start.</summary>
    public MotionChart Bool(string name, bool initial = false) => throw new NotImplementedException();

    /// <summary>Adds a layer (the first must be named "Base Layer"); later layers are applied over earlier ones.</summary>
    public ChartLayer Layer(string name) => throw new NotImplementedException();
}
