using System.Globalization;
using System.Text;
using Burstfield.Engine.Files;
using Burstfield.Engine.Logging;

namespace Burstfield.App;

/// <summary>
/// The player's settings kept between launches: music and effects volumes. Kept beside the save file in a small
/// UTF-8 text file of <c>key=value</c> lines, numbers in the invariant culture.
/// </summary>
/// <remarks>
/// Reading never fails: a missing file gives the defaults; unknown keys, blank lines and lines starting with
/// <c>#</c> are passed over; a line that is not <c>key=value</c> or a value that is not a number from 0 to 1
/// leaves that setting at its default, with a warning. Writing replaces the file atomically.
/// </remarks>
public sealed class GameSettings
{
    /// <summary>Name of the settings file in the data folder.</summary>
    public const string FileName = "settings.txt";

    /// <summary>Key of <see cref="MusicVolume"/> in the file.</summary>
    public const string MusicVolumeKey = "music_volume";

    /// <summary>Key of <see cref="EffectsVolume"/> in the file.</summary>
    public const string EffectsVolumeKey = "effects_volume";

    /// <summary>Key of <see cref="HintSeen"/> in the file.</summary>
    public const string HintSeenKey = "hint_seen";

    /// <summary>Music volume until the player changes it.</summary>
    public const float DefaultMusicVolume = 1f;

    /// <summary>Effects volume until the player changes it.</summary>
    public const float DefaultEffectsVolume = 1f;

    /// <summary>Longest settings file read; a longer one is not ours and gives the defaults.</summary>
    public const int MaxLength = 64 * 1024;

    /// <summary>Most problems of one file written to the log; past it, one line counts the rest.</summary>
    public const int MaxReportedProblems = 20;

    private float _musicVolume = DefaultMusicVolume;
    private float _effectsVolume = DefaultEffectsVolume;

    /// <summary>Music volume from 0 (silent) to 1 (full); values outside are brought inside, a non-number gives the default.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set => _musicVolume = Volume(value, DefaultMusicVolume);
    }

    /// <summary>Sound effects volume from 0 (silent) to 1 (full); values outside are brought inside, a non-number gives the default.</summary>
    public float EffectsVolume
    {
        get => _effectsVolume;
        set => _effectsVolume = Volume(value, DefaultEffectsVolume);
    }

    /// <summary>Whether the first run's hint has gone (after the player's first point): it never shows again. Written only once true.</summary>
    public bool HintSeen { get; set; }

    /// <summary>The settings file's path in <paramref name="dataFolder"/>.</summary>
    public static string PathIn(string dataFolder) => Path.Join(dataFolder, FileName);

    /// <summary>
    /// The settings in the file at <paramref name="path"/>; the defaults when there is none, and, with a warning,
    /// when it cannot be read.
    /// </summary>
    public static GameSettings Load(string path, Logger log)
    {
        if (RegularFile.KindOfEntry(path) == FileKind.Missing)
            return new GameSettings();
        string text;
        try
        {
            var bytes = AtomicFile.ReadAll(path, MaxLength);
            text = Encoding.UTF8.GetString(bytes.AsSpan(bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? Encoding.UTF8.Preamble.Length : 0));
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Warning($"The settings file {path} cannot be read ({e.Message.TrimEnd('.')}); the default settings are used.");
            return new GameSettings();
        }
        return Parse(text, log, path);
    }

    /// <summary>
    /// The settings in <paramref name="text"/>; <paramref name="source"/> names it in the warnings, one per problem
    /// up to <see cref="MaxReportedProblems"/>, then one line counting the rest.
    /// </summary>
    public static GameSettings Parse(string text, Logger log, string source)
    {
        var settings = new GameSettings();
        var problems = new CappedLines(log, LogLevel.Warning, MaxReportedProblems);
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#')
                continue;
            var equals = line.IndexOf('=');
            if (equals <= 0)
            {
                problems.Write($"{source} line {i + 1} is not key=value; it is left out.");
                continue;
            }
            var key = line[..equals].Trim();
            var value = line[(equals + 1)..].Trim();
            switch (key)
            {
                case MusicVolumeKey:
                    settings._musicVolume = ParseVolume(value, DefaultMusicVolume, key, source, i + 1, problems);
                    break;
                case EffectsVolumeKey:
                    settings._effectsVolume = ParseVolume(value, DefaultEffectsVolume, key, source, i + 1, problems);
                    break;
                case HintSeenKey:
                    settings.HintSeen = value == "1";
                    if (value is not ("0" or "1"))
                        log.Warning($"{source} line {i + 1}: {key} '{Cut(value)}' is not 0 or 1; the first run's hint is shown again.");
                    break;
                default:
                    // A key of another version of the game, or a typo: nothing to do with it.
                    break;
            }
        }
        problems.Finish(more => $"{source}: {Counted.Of(more, "more problem")} not listed.");
        return settings;
    }

    /// <summary>The settings as the file holds them.</summary>
    public string ToText() =>
        $"{MusicVolumeKey}={Format(_musicVolume)}\n{EffectsVolumeKey}={Format(_effectsVolume)}\n{(HintSeen ? HintSeenKey + "=1\n" : "")}";

    /// <summary>
    /// Writes the settings to <paramref name="path"/>, replacing the file atomically. Returns false, after one
    /// error line, when it cannot be written; the settings in memory stay as they are.
    /// </summary>
    public bool Save(string path, Logger log)
    {
        try
        {
            if (AtomicFile.Write(path, Encoding.UTF8.GetBytes(ToText())) is { } stale)
                log.Warning($"{AtomicFile.TemporaryPathOf(path)} was in the way of the settings and not a file; it was moved aside to {stale}.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"The settings file {path} cannot be written ({e.Message.TrimEnd('.')}); the settings stay as they are for this launch.");
            return false;
        }
    }

    private static float ParseVolume(string value, float fallback, string key, string source, int line, CappedLines problems)
    {
        if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var volume)
            && volume is >= 0f and <= 1f)
            return volume;
        if (problems.Open)
            problems.Write($"{source} line {line}: {key} '{Quoted.Cut(value)}' is not a number from 0 to 1; {Format(fallback)} is used.");
        else
            problems.Skip();
        return fallback;
    }

    private static string Cut(string value) => value.Length > 20 ? string.Concat(value.AsSpan(0, 20), "…") : value;

    private static float Volume(float value, float fallback) => float.IsNaN(value) ? fallback : Math.Clamp(value, 0f, 1f);

    private static string Format(float value) => value.ToString(CultureInfo.InvariantCulture);
}
