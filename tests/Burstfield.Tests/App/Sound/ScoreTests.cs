/*
 * Renders a tiny looping score and checks that a note running over its end wraps round to the
 * start, both in loudness and without a click.
 */
using Burstfield.App.Sound;

namespace Burstfield.Tests.App.Sound;

public class ScoreTests
{
    /// <summary>Two bars at 120 beats a minute with one low note held across the loop point, dry or echoed and in the room.</summary>
    private static Stem RenderNoteOverTheLoopPoint(float sends)
    {
        // Two bars last 4 s, or 8 beats. The note starts on beat 6 and lasts 4, so its final 2
        // beats, one second, belong at the start of the loop.
        var score = new Score(120, bars: 2);
        score.Add(new Track(new SoftBassVoice(), [new Note(6, 4, Pitch.Parse("A1"))]) { EchoSend = sends, RoomSend = sends });
        return score.Render(new Echo(0.3, 0.5f), new Room(0.86f));
    }

    [Fact]
    public void Render_note_held_past_the_end_carries_on_at_the_start()
    {
        // With no echo or room, sound at the start can only be the note itself.
        var stem = RenderNoteOverTheLoopPoint(sends: 0f);
        var tenth = SoundClock.Frames(0.1);
        Assert.Equal(SoundClock.Frames(4.0), stem.Frames);
        Assert.True(Rms(stem.Left, 0, tenth) > 0.5 * Rms(stem.Left, stem.Frames - tenth, stem.Frames));
    }

    [Fact]
    public void Render_note_held_past_the_end_joins_without_a_step()
    {
        // With full sends the echo and room tails must join smoothly as well.
        var stem = RenderNoteOverTheLoopPoint(sends: 1f);
        foreach (var side in new[] { stem.Left, stem.Right })
        {
            var n = side.Length;
            var join = MathF.Abs(side[0] - side[n - 1]);
            var around = 0f;
            for (var i = 1; i < 480; i++)
                around = MathF.Max(around, MathF.Max(MathF.Abs(side[i] - side[i - 1]), MathF.Abs(side[n - i] - side[n - i - 1])));
            // The join may exceed the largest neighbouring step by half, on each side separately.
            Assert.True(join <= 1.5f * around, $"step {join} at the loop point, at most {around} beside it");
        }
    }

    /// <summary>
    /// Covers from up to but not including to, which must be the larger.
    /// </summary>
    private static double Rms(float[] s, int from, int to)
    {
        double sum = 0;
        for (var i = from; i < to; i++) sum += s[i] * s[i];
        return Math.Sqrt(sum / (to - from));
    }
}
