using Burstfield.Engine.Physics;
using Burstfield.Player;

namespace Burstfield.Scenes;

/// <summary>How the character and the camera feel: the values the scene gives the player's components.</summary>
internal static class PlayerTuning
{
    /// <summary>The character weighs a kilogram; forces below are in newtons for it.</summary>
    public const float Mass = 1f;

    /// <summary>A little air drag so the character coasts to a stop instead of sliding for ever.</summary>
    public const float LinearDamping = 0.6f;

    /// <summary>The character's own friction; against the field the field's grip (the higher of the two) counts.</summary>
    public const float Friction = 0.25f;

    /// <summary>The field's grip: the character glides a little but stops within about a second when let go.</summary>
    public const float FieldFriction = 0.4f;

    /// <summary>Pushes relative to the camera, the most direct law on a stick.</summary>
    public const MovementTypes Law = MovementTypes.InputRelative;

    /// <summary>Continuous force: the stick is a throttle, the character picks up speed over a few tenths.</summary>
    public const ForceMode Mode = ForceMode.Force;

    /// <summary>Push at full stick, in newtons: net of the field's grip about 9 m/s², top speed in under a second.</summary>
    public const float MoveSpeed = 14f;

    /// <summary>Squared top speed (7 m/s): past it the stick no longer pushes, though it still steers.</summary>
    public const float MagnitudeMax = 49f;

    /// <summary>The character turns to face the stick in about a tenth of a second.</summary>
    public const float TurnSpeed = 10f;

    /// <summary>Without input a leftover spin about the vertical halves in about seven steps.</summary>
    public const float TurnReductionFactor = 0.9f;

    /// <summary>
    /// Below this height the character has fallen off the field and the run ends. Shallow, so the trailing camera,
    /// which follows the fall until then, never sinks below the field's surface.
    /// </summary>
    public const float FallLimit = -3f;

    /// <summary>Landing on the ground keeps only a fifth of the downward speed: no bouncing about.</summary>
    public const float LandingDamping = 0.8f;

    /// <summary>Resting on a cube's top counts as stuck above this height (standing on the field is at 0.5).</summary>
    public const float StuckHeight = 1f;

    /// <summary>Stuck for one and a half seconds, the character is nudged off.</summary>
    public const float StuckTime = 1.5f;

    /// <summary>The nudge, in newton-seconds.</summary>
    public const float StuckPush = 4f;

    /// <summary>The camera rig trails the character by about a sixth of a second.</summary>
    public const float CameraSmoothTime = 0.16f;

    /// <summary>The rig turns most of the way to the wanted view in about a fifth of a second.</summary>
    public const float CameraTurnSpeed = 8f;

    /// <summary>Nominal vertical view angle, widened on tall screens.</summary>
    public const float CameraFieldOfView = 60f;

    /// <summary>A full right-stick push turns the view by this many degrees per physics step (150 degrees a second).</summary>
    public const float StickLookDegrees = 3f;

    /// <summary>Degrees of turn per pixel of mouse motion while a mouse button is held, at any frame rate.</summary>
    public const float MouseLookDegreesPerPixel = 0.25f;
}
