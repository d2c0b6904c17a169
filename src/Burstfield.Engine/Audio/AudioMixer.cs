using Burstfield.Engine.Logging;

namespace Burstfield.Engine.Audio;

/// <summary>
/// The output groups that voices play through and the exposed float parameters, in decibels, that set their
/// volumes by name.
/// </summary>
/// <remarks>
/// <para>A new mixer has the standard layout (each group's volume parameter in brackets):</para>
/// <code>
/// Master (MasterVolume)
/// ├── Music (MusicVolume)
/// │   ├── MusicMain (MusicMainVolume)
/// │   └── MusicGame (MusicGameVolume)
/// └── Effects (EffectsVolume)
/// </code>
/// <para>Every parameter starts at 0 dB. A voice's gain is its own volume times the gain of its group and of
/// every group above it; −80 dB (<see cref="SilenceDecibels"/>) and below is silence. Values are kept between
/// −80 and +20 dB.</para>
/// <para>Threads: <see cref="SetFloat"/>, <see cref="TryGetFloat"/>, <see cref="AddGroup"/> and the lookups
/// belong to the main thread. The audio thread only reads the group table and the decibel values, which are
/// published with volatile writes, so no lock is taken on either side and a value set during a frame is heard
/// from the next mixed block.</para>
/// </remarks>
public sealed partial class AudioMixer
{
    /// <summary>The lowest level, in decibels; this and anything below it is silence.</summary>
    public const float SilenceDecibels = -80f;

    /// <summary>The highest level a parameter can hold, in decibels.</summary>
    public const float MaxDecibels = 20f;

    /// <summary>Most groups one mixer can hold.</summary>
    public const int MaxGroups = 16;

    /// <summary>Name of the top group.</summary>
    public const string MasterGroupName = "Master";

    /// <summary>Name of the group under Master that both pieces of music play through.</summary>
    public const string MusicGroupName = "Music";

    /// <summary>Name of the main-screen music's group, under Music.</summary>
    public const string MusicMainGroupName = "MusicMain";

    /// <summary>Name of the in-game music's group, under Music.</summary>
    public const string MusicGameGroupName = "MusicGame";

    /// <summary>Name of the sound effects' group, under Master.</summary>
    public const string EffectsGroupName = "Effects";

    /// <summary>The parameter of <see cref="Master"/>.</summary>
    public const string MasterVolume = "MasterVolume";

    /// <summary>The parameter of <see cref="Music"/>.</summary>
    public const string MusicVolume = "MusicVolume";

    /// <summary>The parameter of <see cref="MusicMain"/>.</summary>
    public const string MusicMainVolume = "MusicMainVolume";

    /// <summary>The parameter of <see cref="MusicGame"/>.</summary>
    public const string MusicGameVolume = "MusicGameVolume";

    /// <summary>The parameter of <see cref="Effects"/>.</summary>
    public const string EffectsVolume = "EffectsVolume";

    private readonly Logger _log;
    private readonly MixGroup[] _groups = new MixGroup[MaxGroups];
    private readonly int[] _parents = new int[MaxGroups];
    private readonly float[] _decibels = new float[MaxGroups];
    private readonly Dictionary<string, MixGroup> _groupsByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, MixGroup> _groupsByParameter = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedUnknown = new(StringComparer.Ordinal);
    private int _groupCount;

    /// <summary>Creates a mixer with the standard layout, every parameter at 0 dB.</summary>
    /// <param name="log">Where refused values and unknown names are reported; <see cref="Logger.Shared"/> when null.</param>
    public AudioMixer(Logger? log = null)
    {
        _log = log ?? Logger.Shared;
        Master = AddGroup(MasterGroupName, null, MasterVolume)!;
        Music = AddGroup(MusicGroupName, Master, MusicVolume)!;
        MusicMain = AddGroup(MusicMainGroupName, Music, MusicMainVolume)!;
        MusicGame = AddGroup(MusicGameGroupName, Music, MusicGameVolume)!;
        Effects = AddGroup(EffectsGroupName, Master, EffectsVolume)!;
    }

    /// <summary>The top group; sources with no group play through it.</summary>
    public MixGroup Master { get; }

    /// <summary>Both pieces of music, under <see cref="Master"/>.</summary>
    public MixGroup Music { get; }

    /// <summary>The main-screen music, under <see cref="Music"/>.</summary>
    public MixGroup MusicMain { get; }

    /// <summary>The in-game music, under <see cref="Music"/>.</summary>
    public MixGroup MusicGame { get; }

    /// <summary>Sound effects, under <see cref="Master"/>.</summary>
    public MixGroup Effects { get; }

    /// <summary>Number of groups, the standard ones included.</summary>
    public int GroupCount => _groupCount;

    /// <summary>The group at <paramref name="index"/> (0 to <see cref="GroupCount"/> − 1).</summary>
    public MixGroup GetGroup(int index) => _groups[index];

    /// <summary>
    /// Adds a group under <paramref name="parent"/> (null: a top group feeding the output), with its volume
    /// on the exposed parameter <paramref name="volumeParameter"/> (null: none), at 0 dB. Main thread.
    /// </summary>
    /// <returns>The new group, or null (with an error line) when the name or parameter is taken or empty, the
    /// parent belongs to another mixer, or the mixer already holds <see cref="MaxGroups"/>.</returns>
    public MixGroup? AddGroup(string name, MixGroup? parent, string? volumeParameter)
    {
        if (string.IsNullOrEmpty(name) || _groupsByName.ContainsKey(name))
        {
            _log.Error($"Audio mixer: a group named '{name}' cannot be added (the name is empty or taken).");
            return null;
        }
        if (parent is not null && !ReferenceEquals(parent.Mixer, this))
        {
            _log.Error($"Audio mixer: group '{name}' cannot go under '{parent.Name}', which belongs to another mixer.");
            return null;
        }
        if (volumeParameter is not null && (volumeParameter.Length == 0 || _groupsByParameter.ContainsKey(volumeParameter)))
        {
            _log.Error($"Audio mixer: group '{name}' cannot expose '{volumeParameter}' (the name is empty or taken).");
            return null;
        }
        var index = _groupCount;
        if (index >= MaxGroups)
        {
            _log.Error($"Audio mixer: group '{name}' not added; a mixer holds at most {MaxGroups} groups.");
            return null;
        }
        var group = new MixGroup(this, index, name, parent, volumeParameter);
        _groups[index] = group;
        _parents[index] = parent?.Index ?? -1;
        _decibels[index] = 0f;
        _groupsByName.Add(name, group);
        if (volumeParameter is not null)
            _groupsByParameter.Add(volumeParameter, group);
        // The audio thread reads the count first: the entry is complete before it is counted.
        Volatile.Write(ref _groupCount, index + 1);
        return group;
    }

    /// <summary>The group named <paramref name="name"/>, if there is one. Main thread.</summary>
    public bool TryGetGroup(string name, out MixGroup group)
    {
        if (name is not null && _groupsByName.TryGetValue(name, out var found))
        {
            group = found;
            return true;
        }
        group = null!;
        return false;
    }

    /// <summary>
    /// Sets the exposed parameter <paramref name="name"/> to <paramref name="decibels"/>, kept between −80 and
    /// +20 dB. Main thread; heard from the next block the audio thread mixes.
    /// </summary>
    /// <returns>False, changing nothing, when the mixer exposes no such parameter (logged once per name) or the
    /// value is not a number (logged).</returns>
    public bool SetFloat(string name, float decibels)
    {
        if (name is null || !_groupsByParameter.TryGetValue(name, out var group))
        {
            ReportUnknown(name);
            return false;
        }
        if (float.IsNaN(decibels))
        {
            _log.Error($"Audio mixer: {name} refused a value that is not a number.");
            return false;
        }
        Volatile.Write(ref _decibels[group.Index], Math.Clamp(decibels, SilenceDecibels, MaxDecibels));
        return true;
    }

    /// <summary>Reads the exposed parameter <paramref name="name"/>, in decibels. Main thread.</summary>
    /// <returns>False, with <paramref name="decibels"/> 0, when the mixer exposes no such parameter.</returns>
    public bool TryGetFloat(string name, out float decibels)
    {
        if (name is not null && _groupsByParameter.TryGetValue(name, out var group))
        {
            decibels = Volatile.Read(ref _decibels[group.Index]);
            return true;
        }
        decibels = 0f;
        return false;
    }

    private void ReportUnknown(string? name)
    {
        var key = name ?? "";
        if (_reportedUnknown.Add(key))
            _log.Warning($"Audio mixer: no exposed parameter is named '{key}'; setting it changes nothing.");
    }
}
