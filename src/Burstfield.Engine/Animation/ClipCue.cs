namespace Burstfield.Engine.Animation;

/// <summary>A cue of a clip: at <paramref name="Time"/> seconds, call the operation named <paramref name="Operation"/>.</summary>
internal readonly record struct ClipCue(float Time, string Operation);
