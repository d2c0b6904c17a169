using Burstfield.Engine.Assets;

namespace Burstfield.Core;

/// <summary>The countdown and the level position of the current run.</summary>
/// <remarks>
/// <see cref="Duration"/>, <see cref="AccelerationFactor"/> and <see cref="TimeAlert"/> are tuning values stored
/// in the asset; nothing in the game writes them. On load the countdown and the level index go back to 0.
/// </remarks>
public sealed class PlayingData : SharedDataAsset
{
    private float _duration;
    private float _timer;
    private float _accelerationFactor;
    private float _timeAlert;
    private int _actualLevelRelative;

    /// <summary>Full length of the countdown, in countdown seconds.</summary>
    public float Duration { get => _duration; set => _duration = value; }

    /// <summary>The countdown shown to the player, in whole seconds while it counts.</summary>
    public float Timer { get => _timer; set => _timer = value; }

    /// <summary>Countdown seconds that pass per second of game time.</summary>
    public float AccelerationFactor { get => _accelerationFactor; set => _accelerationFactor = value; }

    /// <summary>Countdown value at which the time bonus is released and the timer shows its alert.</summary>
    public float TimeAlert { get => _timeAlert; set => _timeAlert = value; }

    /// <summary>Index of the current level in the list of levels.</summary>
    public int ActualLevelRelative { get => _actualLevelRelative; set => _actualLevelRelative = value; }

    /// <inheritdoc />
    protected override void OnLoaded()
    {
        Timer = 0f;
        ActualLevelRelative = 0;
    }
}
