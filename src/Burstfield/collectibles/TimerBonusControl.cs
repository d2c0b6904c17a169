using Burstfield.Engine.Objects;

namespace Burstfield.Collectibles;

/// <summary>Sits on the collider of the time bonus that the player's pick-up trigger detects, and takes the bonus when touched.</summary>
public sealed class TimerBonusControl : Component
{
    private TimerBonus _timerBonus = null!;

    /// <summary>The bonus this collider belongs to.</summary>
    public TimerBonus TimerBonus { get => _timerBonus; init => _timerBonus = value; }

    /// <summary>The player touched the bonus.</summary>
    public void Interact() => _timerBonus.GetBonusTime();
}
