using System.Diagnostics;
using Burstfield.App.Sound;
using Burstfield.SoundRender;

// Renders every game sound to 16-bit WAV files for listening, with a loop-joint file for each piece of music
// (its last half second followed by its first), and prints level and timing figures.
//   dotnet run -c Release --project tools/Burstfield.SoundRender -- [folder]   (default: burstfield-sound in the temp folder)
//   dotnet run -c Release --project tools/Burstfield.SoundRender -- --time   (only times five builds)
var timeOnly = args.Contains("--time");
var folder = args.FirstOrDefault(a => a != "--time") ?? Path.Combine(Path.GetTempPath(), "burstfield-sound");

var sounds = GameSounds.Build();
var times = new List<double> { sounds.BuildTime.TotalMilliseconds };
for (var i = 0; i < 4; i++)
{
    var clock = Stopwatch.StartNew();
    GameSounds.Build();
    times.Add(clock.Elapsed.TotalMilliseconds);
}
Console.WriteLine($"build: first {times[0]:F0} ms, then {string.Join(", ", times.Skip(1).Select(t => $"{t:F0}"))} ms");
if (timeOnly) return;
Directory.CreateDirectory(folder);

Console.WriteLine($"{"clip",-16} {"ch",2} {"sec",7} {"peak dB",8} {"rms dB",7} {"lufs",6} {"knee ppm",8} {"joint",7} {"p99.9",7}  clicks (time×how far above the sound around)");
foreach (var clip in sounds.All)
{
    var samples = clip.ToFloats();
    WaveFile.Write(Path.Combine(folder, clip.Name + ".wav"), samples, clip.Channels, clip.SampleRate);
    var joint = "";
    if (clip.Duration > 10)
    {
        var half = clip.SampleRate / 2 * clip.Channels;
        var seam = samples[^half..].Concat(samples[..half]).ToArray();
        WaveFile.Write(Path.Combine(folder, clip.Name + ".joint.wav"), seam, clip.Channels, clip.SampleRate);
        var (jump, typical) = Levels.Joint(samples, clip.Channels);
        joint = $"{jump,7:F4} {typical,7:F4}";
    }
    Console.WriteLine($"{clip.Name,-16} {clip.Channels,2} {clip.Duration,7:F3} {Levels.Db(Levels.Peak(samples)),8:F1} "
                      + $"{Levels.Db(Levels.Rms(samples)),7:F1} {Levels.Loudness(samples, clip.Channels),6:F1} "
                      + $"{Levels.Over(samples, 0.6f),8:F0} {joint,-16} "
                      + string.Join(" ", Clicks.Worst(samples, clip.Channels, clip.SampleRate).Select(c => $"{c.Seconds:F3}s×{c.Ratio:F0}")));
}
