namespace Burstfield.App.Sound;

/// <summary>One note of a track: when it starts and how long it is held, in beats; which key; how hard; where.</summary>
internal readonly record struct Note(double Beat, double Length, int Key, float Velocity = 0.8f, float Pan = 0f);
