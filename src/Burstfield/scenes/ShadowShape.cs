namespace Burstfield.Scenes;

/// <summary>The outline of a <see cref="BlobShadow"/>.</summary>
public enum ShadowShape
{
    /// <summary>A soft round spot, for balls, coins and anything round or upright.</summary>
    Round,

    /// <summary>A soft rounded square that turns with its caster's heading, for boxes.</summary>
    Square,
}
