namespace Burstfield.App.Sound;

/// <summary>An effect with memory (an echo, a room), run one stereo frame at a time.</summary>
internal interface IStereoEffect
{
    (float Left, float Right) Run(float left, float right);
}
