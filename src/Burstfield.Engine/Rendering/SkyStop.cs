namespace Burstfield.Engine.Rendering;

/// <summary>One stop of the sky gradient: a screen row and the sky's colour there.</summary>
public readonly record struct SkyStop(float Row, Color Color);
