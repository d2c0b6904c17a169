/*
 * Readies a new game for measuring: checks the clock, plays the first frames, resolves the wanted
 * level and applies the crowd factor. Setup must come before Measure, which calls HoldLevel ahead
 * of each round and needs _level to be a valid index by then.
 */
using System.Globalization;
using Burstfield.Collectibles;
using Burstfield.Core;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Timing;

namespace Burstfield.Benchmarks.Play;

internal sealed partial class PlayFrameRun
{
    private readonly List<Component> _scratch = new();

    private void Setup()
    {
        // Six frames of 1/60 s and five steps of 0.02 s both make 0.1 s; the report's wording and
        // the 300 settling frames (5 s) rest on these values.
        if (_engine.Time.FixedStep != FrameClock.DefaultFixedStep || _host.FrameStep != 1f / 60f)
            throw new InvalidOperationException($"Expected frames of 1/60 s and steps of {FrameClock.DefaultFixedStep} s, " +
                                                $"got {_host.FrameStep} and {_engine.Time.FixedStep}.");
        _host.Run(2); // the scene's first frames and quick play's start of the run
        var levels = LevelController.Instance ?? throw new InvalidOperationException("The play field has no level controller.");
        _level = FindLevel(levels, _options.Level);
        if (_level < 0)
            throw new InvalidOperationException($"No level matches '{_options.Level}'. The levels: {DescribeLevels(levels)}.");
        _levelName = DescribeLevel(levels, _level);
        if (_crowd != 1)
        {
            var spawner = _engine.FindFirst<CubesController>() ?? throw new InvalidOperationException("The play field has no cube spawner.");
            // Each factor gets an engine of its own, so the interval is divided once: 2 s at
            // factor 4 becomes 0.5 s.
            spawner.TimerLimit /= _crowd;
            Console.WriteLine($"// Crowd ×{_crowd}: a cube every {spawner.TimerLimit:F3} s of play");
        }
        HoldLevel();
        Console.WriteLine($"// Level held: {_level} ({_levelName}); the levels: {DescribeLevels(levels)}");
    }

    // Between rounds: a run being played on another level is moved to the chosen one, as a level-up does.
    private void HoldLevel()
    {
        // Outside play nothing is moved; the call before the next round tries again.
        if (PlayController.Current is not { Phase: RunPhase.Playing } || _playing.ActualLevelRelative == _level)
            return;
        var count = LevelController.Instance!.AllLevelsData.Levels.Length;
        // LevelUp moves on by one, so the index is first set one short, wrapping round: with 5
        // levels, target 0 gives (0 + 5 - 1) % 5 = 4.
        _playing.ActualLevelRelative = (_level + count - 1) % count;
        LevelController.Instance.LevelUp();
        _levelMoves++;
        // Restarts the settling wait, which keeps the next rounds out of RunRound's steady
        // figures.
        _lastChange = _engine.Time.FrameCount;
    }

    // A level index, or the first level with an object of that name or a component of that type on its objects.
    private int FindLevel(LevelController levels, string wanted)
    {
        var count = levels.AllLevelsData.Levels.Length;
        // Bare digits count as an index, and one past the end gives -1 without a name search; "-1"
        // does not parse and is searched as a name.
        if (int.TryParse(wanted, NumberStyles.None, CultureInfo.InvariantCulture, out var index))
            return index < count ? index : -1;
        for (var i = 0; i < count; i++)
        {
            foreach (var root in levels.ObjectsOf(i))
            {
                if (root.Name == wanted)
                    return i;
                _scratch.Clear();
                root.GetAllInChildren(_scratch, includeInactive: true);
                // Names must match exactly, case included; a base class's name does not count.
                foreach (var component in _scratch)
                    if (component.GetType().Name == wanted || component.SceneObject.Name == wanted)
                        return i;
            }
        }
        return -1;
    }

    private static string DescribeLevels(LevelController levels)
    {
        var names = new string[levels.AllLevelsData.Levels.Length];
        for (var i = 0; i < names.Length; i++)
            names[i] = $"{i} {DescribeLevel(levels, i)}";
        return string.Join(", ", names);
    }

    private static string DescribeLevel(LevelController levels, int index)
    {
        var objects = levels.ObjectsOf(index);
        // Join would give an empty text here, leaving a bare index in the list of levels.
        if (objects.Count == 0)
            return "(empty field)";
        var names = new string[objects.Count];
        for (var i = 0; i < names.Length; i++)
            names[i] = objects[i].Name;
        return string.Join(" + ", names);
    }
}
