/*
 * Checks how the audio system treats an output that is still a pending task: sources hold at
 * position zero until the task yields one, and closing waits for it. The first test completes the
 * task by hand between loop runs; in the second a worker completes it while the close is under
 * way.
 */
using Burstfield.Engine.Audio;
using Burstfield.Engine.Logging;
using Burstfield.Engine.Tests.Support;

namespace Burstfield.Engine.Tests.Audio;

/// <summary>An output still being opened (the desktop host's sound device, opened on a worker): the voices wait for it.</summary>
public class OutputOpeningTests
{
    [Fact]
    public void Voices_wait_for_an_output_being_opened_and_play_on_it_once_it_is_there()
    {
        using var loop = new TestLoop();
        var audio = AudioSystem.Of(loop.Engine);
        var opening = new TaskCompletionSource<IAudioOutput>();
        audio.UseOutputWhenOpen(opening.Task);
        var source = loop.Engine.CreateObject("Speaker").Add(new AudioSource { Clip = MixRig.Constant(48_000, 0.5f) });
        source.Play();

        loop.Run(3);
        Assert.Equal(0f, source.Position);
        Assert.Null(audio.Output);
        Assert.Empty(loop.Capture.Messages(LogLevel.Info));

        var output = new SilentOutput(audio.Voices, "opened late");
        opening.SetResult(output);
        loop.Run(2);
        Assert.Same(output, audio.Output);
        // Only the two steps run after the output arrived count, at 1/60 s each; the three waited
        // steps add nothing.
        Assert.Equal(2f / 60f, source.Position, 4);
        Assert.Equal(output.Description, Assert.Single(loop.Capture.Messages(LogLevel.Info)));
    }

    [Fact]
    public void Closing_waits_for_an_output_still_being_opened_and_says_which_it_was()
    {
        using var loop = new TestLoop();
        var audio = AudioSystem.Of(loop.Engine);
        var output = new SilentOutput(audio.Voices, "opened late");
        audio.UseOutputWhenOpen(Task.Run(async () =>
        {
            // The delay keeps the task pending when CloseOutput is called, so the assertions below
            // pass only if the close waits.
            await Task.Delay(50);
            return (IAudioOutput)output;
        }));

        audio.CloseOutput();

        Assert.Equal(output.Description, Assert.Single(loop.Capture.Messages(LogLevel.Info)));
        Assert.Same(output, audio.Output); // a silent one stays on after the close
    }
}
