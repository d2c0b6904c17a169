using Burstfield.Engine.Animation;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Timing;

namespace Burstfield.App;

/// <summary>The main screen's intro: its objects come in one after another on a timetable, once, when a loader starts it.</summary>
/// <remarks>
/// Writing true to <see cref="IsStarted"/> starts the timetable (later writes do nothing). Each step waits its
/// delay in game time (a delay of 0 still lasts until the next frame), then activates its object; at the end the
/// steps marked inactive get the trigger "Disabled" and the component switches itself off. The step index is
/// never reset: the intro plays once per lifetime, and later returns to the main screen show the objects as they
/// were left. Lifetime: that of the main screen.
/// </remarks>
public sealed class MainScreenAnim : Component
{
    /// <summary>The trigger set at the end on the charts of the steps marked inactive.</summary>
    public const string DisabledTrigger = "Disabled";

    private readonly List<ChartRunner?> _animators = new();
    private int _index;
    private bool _isStarted;

    /// <summary>The timetable, in order.</summary>
    public ActivateByTime[] Timetable { get; init; } = [];

    /// <summary>The next step to perform.</summary>
    public int Index => _index;

    /// <summary>Whether the intro has been started; writing true the first time starts it.</summary>
    public bool IsStarted
    {
        get => _isStarted;
        set
        {
            if (_isStarted || !value)
                return;
            _isStarted = true;
            StartRoutine(Intro());
        }
    }

    /// <summary>Shows every part still to come at once and ends the intro, for a start that skips the main screen.</summary>
    /// <remarks>Any frame phase. Counts as the intro's one play: a later start does nothing.</remarks>
    public void Complete()
    {
        _isStarted = true;
        StopAllRoutines();
        for (; _index < Timetable.Length; _index++)
            Timetable[_index].m_object?.SetActive(true);
        Finish();
    }

    private void Finish()
    {
        for (var j = 0; j < Timetable.Length; j++)
            if (Timetable[j].m_inactive && j < _animators.Count)
                _animators[j]?.SetTrigger(DisabledTrigger);
        Enabled = false;
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        foreach (var step in Timetable)
            _animators.Add(step.m_object?.Get<ChartRunner>());
    }

    private IEnumerator<Wait> Intro()
    {
        while (_index < Timetable.Length)
        {
            var step = Timetable[_index];
            yield return step.m_time > 0f ? Wait.Seconds(step.m_time) : Wait.NextFrame;
            step.m_object?.SetActive(true);
            _index++;
        }
        Finish();
    }
}
