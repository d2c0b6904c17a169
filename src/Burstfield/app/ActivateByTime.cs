using Burstfield.Engine.Objects;

namespace Burstfield.App;

/// <summary>One step of the main screen's intro: wait, then show an object.</summary>
/// <param name="m_time">Seconds of game time to wait before this step, from the previous one (or from the start).</param>
/// <param name="m_object">The object this step activates.</param>
/// <param name="m_inactive">At the end of the intro the object's chart gets the trigger "Disabled".</param>
#pragma warning disable CA1707, IDE1006 // the step's fields keep the names the main screen's timetable is written with
public readonly record struct ActivateByTime(float m_time, SceneObject m_object, bool m_inactive = false);
#pragma warning restore CA1707, IDE1006
