using Burstfield.Engine.Objects;

namespace Burstfield.Engine.Animation;

/// <summary>Plays a <see cref="MotionChart"/> on its object and that object's descendants.</summary>
/// <remarks>
/// <para>Advanced by the loop's <see cref="ChartSystem"/> in the animation phase, after timed routines and before
/// the after-frame callbacks, by the frame's scaled delta or, with <see cref="TimeBase.Unscaled"/>, its real delta.
/// A runner on an inactive object does not advance; when its object is deactivated the chart goes back to its
/// default states with its parameters reset, so that the next activation starts over (a trigger set by another
/// component while the object is being activated again is kept, whatever the components' order).</para>
/// <para>Cues fire once per pass of their time: on a looping clip once per loop, however long the frame; a cue at 0
/// fires on entering the state. A cue that deactivates the object stops the update at once.</para>
/// <para>Setting a trigger or a bool and <see cref="Play"/> take effect in the next update; <see cref="Play"/>
/// also applies the new state's first pose at once. All of it allocates nothing once bound.</para>
/// </remarks>
public sealed class ChartRunner : Component
{
    /// <summary>The chart played; set before the object is first active.</summary>
    public MotionChart Chart { get => throw new NotImplementedException(); init => throw new NotImplementedException(); }

    /// <summary>Which clock the chart runs on; game time by default.</summary>
    public TimeBase TimeBase { get; set; }

    /// <summary>Sets a trigger; it stays set until a transition takes it. An unknown name is logged once.</summary>
    public void SetTrigger(string name) => throw new NotImplementedException();

    /// <summary>Clears a trigger that no transition has taken yet.</summary>
    public void ResetTrigger(string name) => throw new NotImplementedException();

    /// <summary>Sets a bool parameter.</summary>
    public void SetBool(string name, bool value) => throw new NotImplementedException();

    /// <summary>Reads a bool parameter (false when unknown).</summary>
    public bool GetBool(string name) => throw new NotImplementedException();

    /// <summary>Whether a trigger is set and not yet taken.</summary>
    public bool IsTriggerSet(string name) => throw new NotImplementedException();

    /// <summary>
    /// Switches layer <paramref name="layer"/> to the state at <paramref name="statePath"/> ("Base Layer.Idle") from
    /// <paramref name="normalisedTime"/>, at once and with no blend; triggers are left as they are. An unknown path
    /// is logged and changes nothing.
    /// </summary>
    public void Play(string statePath, int layer = 0, float normalisedTime = 0f) => throw new NotImplementedException();

    /// <summary>Whether layer <paramref name="layer"/> is in the state at <paramref name="statePath"/> (the target, during a blend).</summary>
    public bool IsInState(string statePath, int layer = 0) => throw new NotImplementedException();

    /// <summary>The full path of layer <paramref name="layer"/>'s current state.</summary>
    public string CurrentState(int layer = 0) => throw new NotImplementedException();

    /// <summary>The current state's elapsed time over its clip's length (past 1 on later loops).</summary>
    public float NormalisedTime(int layer = 0) => throw new NotImplementedException();

    /// <summary>Advances by <paramref name="delta"/> seconds now; the system calls it every frame, tests may too.</summary>
    public void Advance(float delta) => throw new NotImplementedException();
}
