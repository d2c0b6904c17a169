namespace Burstfield.Player;

/// <summary>How the character's stick input becomes forces.</summary>
public enum MovementTypes
{
    /// <summary>Force along camera right and camera forward (on the ground plane), proportional to the input.</summary>
    InputRelative = 0,
    /// <summary>Force that makes up the difference between a target velocity and the body's velocity.</summary>
    InputRelativeVelocityDifference = 1,
    /// <summary>Force along the character's facing, proportional to wanted minus current squared speed.</summary>
    TransformForwardSpeedDifference = 2,
    /// <summary>Force along the character's facing, proportional to the squared input length.</summary>
    TransformForward = 3,
}
