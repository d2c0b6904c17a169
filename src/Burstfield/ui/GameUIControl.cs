using Burstfield.Core;
using Burstfield.Engine.Objects;

namespace Burstfield.UI;

/// <summary>
/// The in-game HUD: score and countdown. Gameplay reaches it through <see cref="Instance"/>.
/// </summary>
/// <remarks>
/// This file holds the accessor and the entry points gameplay calls; the HUD's references and what each update
/// does to them live in the partial file beside it. The HUD is told when to change (it never polls); every update
/// runs from gameplay on the main thread and allocates nothing.
/// </remarks>
public sealed partial class GameUIControl : Component
{
    private static readonly SingletonSlot<GameUIControl> _instance = new();

    /// <summary>The registered HUD; null, with "GameUIControl est null." logged, when there is none.</summary>
    public static GameUIControl? Instance => _instance.Get();

    /// <inheritdoc />
    protected override void OnCreated()
    {
        _instance.Register(this);
        AfterCreated();
    }

    /// <inheritdoc />
    protected override void OnDestroyed() => _instance.Unregister(this);

    internal int ScoreUpdates { get; private set; }

    internal int ScoreTextUpdates { get; private set; }

    internal int TimerUpdates { get; private set; }

    /// <summary>Shows the score (<see cref="UpdateScoreText"/>), then plays its "UpdateScore" animation.</summary>
    public void UpdateScore()
    {
        ScoreUpdates++;
        UpdateScoreText();
        OnUpdateScore();
    }

    /// <summary>Shows the score without animation.</summary>
    public void UpdateScoreText()
    {
        ScoreTextUpdates++;
        OnUpdateScoreText();
    }

    /// <summary>Shows the countdown, turns the timer's dial, and plays its alert once the alert value is reached.</summary>
    public void UpdateTimer()
    {
        TimerUpdates++;
        OnUpdateTimer();
    }

    partial void AfterCreated();

    partial void OnUpdateScore();

    partial void OnUpdateScoreText();

    partial void OnUpdateTimer();
}
