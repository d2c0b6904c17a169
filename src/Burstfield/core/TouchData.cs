using System.Numerics;
using Burstfield.Engine.Assets;

namespace Burstfield.Core;

/// <summary>The output of the on-screen sticks. Everything is cleared on load.</summary>
public sealed class TouchData : SharedDataAsset
{
    private bool _isTouching;
    private bool _isTouchingLeft;
    private bool _isTouchingRight;
    private Vector2 _moveDirectionTouch;
    private Vector2 _rotationPlayer;

    /// <summary>A stick of the combined dual-stick controller is in use.</summary>
    public bool IsTouching { get => _isTouching; set => _isTouching = value; }

    /// <summary>The left (move) stick is held.</summary>
    public bool IsTouchingLeft { get => _isTouchingLeft; set => _isTouchingLeft = value; }

    /// <summary>The right (look) stick is held.</summary>
    public bool IsTouchingRight { get => _isTouchingRight; set => _isTouchingRight = value; }

    /// <summary>The left stick's offset: start point minus finger, in pixels, over the stick's radius; zero when released.</summary>
    public Vector2 MoveDirectionTouch { get => _moveDirectionTouch; set => _moveDirectionTouch = value; }

    /// <summary>The camera's angles in degrees: x pitch, y yaw.</summary>
    public Vector2 RotationPlayer { get => _rotationPlayer; set => _rotationPlayer = value; }

    /// <inheritdoc />
    protected override void OnLoaded()
    {
        MoveDirectionTouch = Vector2.Zero;
        IsTouching = false;
        IsTouchingLeft = false;
        IsTouchingRight = false;
        RotationPlayer = Vector2.Zero;
    }
}
