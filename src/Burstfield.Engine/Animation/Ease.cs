namespace Burstfield.Engine.Animation;

/// <summary>How a value travels from one key to the next.</summary>
public enum Ease
{
    /// <summary>Straight line.</summary>
    Linear,
    /// <summary>Holds the key's value until the next key.</summary>
    Step,
    /// <summary>Starts slow.</summary>
    InQuad,
    /// <summary>Ends slow.</summary>
    OutQuad,
    /// <summary>Starts and ends slow.</summary>
    InOutQuad,
    /// <summary>Starts slower.</summary>
    InCubic,
    /// <summary>Ends slower.</summary>
    OutCubic,
    /// <summary>Starts and ends slower.</summary>
    InOutCubic,
    /// <summary>Half a sine: starts and ends gently.</summary>
    InOutSine,
    /// <summary>Pulls back a little before it goes.</summary>
    InBack,
    /// <summary>Overshoots a little and settles.</summary>
    OutBack,
    /// <summary>Lands with a few bounces.</summary>
    OutBounce,
    /// <summary>Overshoots like a spring and settles.</summary>
    OutElastic,
}
