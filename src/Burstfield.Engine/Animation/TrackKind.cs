namespace Burstfield.Engine.Animation;

/// <summary>What a clip track drives.</summary>
internal enum TrackKind : byte
{
    LocalPosition,
    LocalRotation,
    LocalScale,
    Active,
    MaterialColor,
    MaterialAlpha,
    Float,
    Colour,
}
