namespace Burstfield.Engine.Animation;

/// <summary>A transition's conditions and blend, set with chained calls.</summary>
public sealed class ChartTransition
{
    internal ChartTransition() { }

    /// <summary>Fires only when the trigger <paramref name="trigger"/> is set; firing takes (clears) it.</summary>
    public ChartTransition When(string trigger) => throw new NotImplementedException();

    /// <summary>Fires only while the bool <paramref name="name"/> has <paramref name="value"/>.</summary>
    public ChartTransition WhenBool(string name, bool value) => throw new NotImplementedException();

    /// <summary>Fires only once the source state's normalised time has reached <paramref name="normalisedTime"/> (1: its clip's end).</summary>
    public ChartTransition AfterExitTime(float normalisedTime = 1f) => throw new NotImplementedException();

    /// <summary>Cross-fades from the old clip's values to the new one's over <paramref name="seconds"/> (0: a cut, the default).</summary>
    public ChartTransition Blend(float seconds) => throw new NotImplementedException();
}
