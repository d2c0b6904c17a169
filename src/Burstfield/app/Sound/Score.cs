namespace Burstfield.App.Sound;

/// <summary>
/// A looping piece: a tempo, a number of bars and the tracks that play over them. Renders to one seamless loop
/// of whole bars.
/// </summary>
internal sealed class Score(double bpm, int bars, int beatsPerBar = 4)
{
    /// <summary>Stretches the loop is cut into for mixing on several threads.</summary>
    private const int MixStretches = 16;

    private readonly List<Track> _tracks = [];

    public double Bpm { get; } = bpm;

    public int Beats { get; } = bars * beatsPerBar;

    public int BeatsPerBar { get; } = beatsPerBar;

    public double SecondsPerBeat => 60.0 / Bpm;

    public int Frames => FrameAt(Beats);

    /// <remarks>Tempos whose beat is a whole number of frames (90 and 128 beats a minute are) keep every beat of a
    /// loop on the same frame grid.</remarks>
    public int FrameAt(double beat) => (int)Math.Round(beat * SecondsPerBeat * SoundClock.Rate);

    public void Add(Track track) => _tracks.Add(track);

    /// <summary>Plays every track, then mixes them with the shared echo and room.</summary>
    /// <remarks>
    /// Track after track, each bar renders into a window of its own, the bars side by side on worker threads;
    /// the windows are then added in a fixed order (bar by bar), so the result is the same to the last bit
    /// however many threads did the work. Going one track at a time lets the next track reuse the windows'
    /// memory.
    /// </remarks>
    public Stem Render(Echo echo, Room room)
    {
        var mix = new Stem(Frames, loops: true);
        var echoSend = new Stem(Frames, loops: true);
        var roomSend = new Stem(Frames, loops: true);
        var pump = PumpShape();
        var stretch = (Frames + MixStretches - 1) / MixStretches;
        foreach (var track in _tracks)
        {
            var bars = track.Notes
                .GroupBy(n => (int)Math.Floor(n.Beat / BeatsPerBar))
                .OrderBy(g => g.Key)
                .Select(g => g.ToArray())
                .ToArray();
            var windows = new Stem[bars.Length];
            Parallel.For(0, bars.Length, b => windows[b] = RenderWindow(track, bars[b]));
            // Each stretch of the loop is filled by its own thread.
            Parallel.For(0, MixStretches, c =>
            {
                var from = c * stretch;
                var to = Math.Min(Frames, from + stretch);
                foreach (var window in windows)
                    AddWindow(track, window, from, to, pump, mix, echoSend, roomSend);
            });
            foreach (var window in windows)
                window.Return();
        }

        // The sends become the echo and the room themselves.
        Parallel.Invoke(() => EffectPass.Apply(echo, echoSend), () => room.Apply(roomSend));
        mix.Mix(echoSend, 1f);
        mix.Mix(roomSend, 1f);
        return mix;
    }

    private Stem RenderWindow(Track track, Note[] notes)
    {
        int first = int.MaxValue, end = int.MinValue;
        foreach (var note in notes)
        {
            var start = FrameAt(note.Beat);
            first = Math.Min(first, start);
            end = Math.Max(end, start + SoundClock.Frames(track.Instrument.Length(Gate(note))) + 1);
        }
        if (end - first >= Frames)
            throw new InvalidOperationException("A bar of this track sounds for longer than the whole loop.");
        var window = Stem.Rent(end - first, first);
        foreach (var note in notes)
            track.Instrument.Play(window, FrameAt(note.Beat), Gate(note), note.Key, note.Velocity, note.Pan);
        return window;
    }

    private float Gate(Note note) => (float)(note.Length * SecondsPerBeat);

    /// <summary>Adds the stretch of <paramref name="window"/> that lands on loop frames <paramref name="from"/> to <paramref name="to"/>.</summary>
    private void AddWindow(Track track, Stem window, int from, int to, float[] pump, Stem mix, Stem echoSend, Stem roomSend)
    {
        // A window starts inside the loop and is shorter than it, so it covers the stretch at most twice: once
        // as it is and once wrapped round past the loop's end.
        for (var wrap = 0; wrap <= Frames; wrap += Frames)
        {
            var first = Math.Max(from + wrap, window.Origin) - window.Origin;
            var end = Math.Min(to + wrap, window.Origin + window.Frames) - window.Origin;
            for (var i = first; i < end; i++)
            {
                var frame = window.Origin + i - wrap;
                var gain = track.Gain * (track.Duck > 0f ? 1f - track.Duck * pump[frame % pump.Length] : 1f);
                var l = window.Left[i] * gain;
                var r = window.Right[i] * gain;
                mix.Left[frame] += l;
                mix.Right[frame] += r;
                if (track.EchoSend > 0f)
                {
                    echoSend.Left[frame] += l * track.EchoSend;
                    echoSend.Right[frame] += r * track.EchoSend;
                }
                if (track.RoomSend > 0f)
                {
                    roomSend.Left[frame] += l * track.RoomSend;
                    roomSend.Right[frame] += r * track.RoomSend;
                }
            }
        }
    }

    /// <summary>
    /// One beat of the dip that lets the kick through (0 is no dip, 1 the deepest): quickly down at the beat, then
    /// a swell back over half a beat.
    /// </summary>
    private float[] PumpShape()
    {
        var beat = FrameAt(1);
        var dip = 0.006 * SoundClock.Rate;
        var swell = 0.55 * beat;
        var shape = new float[beat];
        for (var x = 0; x < beat; x++)
            shape[x] = x < dip ? (float)(x / dip) : x < dip + swell ? Envelope.Fall((float)((x - dip) / swell)) : 0f;
        return shape;
    }
}
