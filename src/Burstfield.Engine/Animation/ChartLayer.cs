namespace Burstfield.Engine.Animation;

/// <summary>One layer of a <see cref="MotionChart"/>: its states, its default state and its transitions.</summary>
public sealed class ChartLayer
{
    internal ChartLayer() { }

    /// <summary>The layer's name.</summary>
    public string Name => throw new NotImplementedException();

    /// <summary>
    /// Adds a state that plays <paramref name="clip"/> (null: plays nothing) at <paramref name="speed"/>. The first
    /// state added is the default one unless <see cref="Default"/> says otherwise.
    /// </summary>
    public ChartLayer State(string name, MotionClip? clip = null, float speed = 1f) => throw new NotImplementedException();

    /// <summary>Makes <paramref name="state"/> the state the layer starts in.</summary>
    public ChartLayer Default(string state) => throw new NotImplementedException();

    /// <summary>
    /// Adds a transition from <paramref name="from"/> to <paramref name="to"/>; <paramref name="from"/> "*" leaves
    /// from any state (any-state transitions are checked first). Transitions of a state are checked once per update
    /// in the order added; the first whose conditions all hold wins. One with no condition and no exit time never fires.
    /// </summary>
    public ChartTransition Transition(string from, string to) => throw new NotImplementedException();
}
