using Burstfield.App;
using Burstfield.Core;
using Burstfield.Engine.Objects;

namespace Burstfield.Player;

/// <summary>Ends the run as off limits the first time the character drops below a height limit.</summary>
/// <remarks>Armed at start and again by the return to the main screen; fires once per fall, whether play is on or not.</remarks>
public sealed class OutPlayingArea : Component
{
    private Transform _tr = null!;
    private float _posYLimit;
    private bool _isFalling;
    private BackToTheMainScreen? _backToTheMainScreen;

    /// <summary>The height below which the run ends.</summary>
    public float PosYLimit { get => _posYLimit; init => _posYLimit = value; }

    /// <summary>True once the fall has ended the run (until the next return to the main screen).</summary>
    public bool IsFalling => _isFalling;

    /// <inheritdoc />
    protected override void OnCreated() => _tr = Transform;

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        _backToTheMainScreen = PlayController.Instance?.m_backToTheMainScreen;
        _backToTheMainScreen?.AddListener(Reinit);
    }

    /// <inheritdoc />
    protected override void OnDisabled() => _backToTheMainScreen?.RemoveListener(Reinit);

    /// <summary>Arms the guard again.</summary>
    public void Reinit() => _isFalling = false;

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (_tr.Position.Y < _posYLimit && !_isFalling)
        {
            PlayController.Instance?.SetGameOver(GameOverType.OffLimits);
            AudioController.Instance?.MusicGameFadeOutStop();
            _isFalling = true;
        }
    }
}
