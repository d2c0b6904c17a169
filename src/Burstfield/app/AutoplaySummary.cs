using System.Globalization;
using Burstfield.Engine.Logging;

namespace Burstfield.App;

/// <summary>How an autoplay session went: printed in one line when a headless autoplay ends.</summary>
/// <param name="Frames">Frames run.</param>
/// <param name="GameTime">Game time passed, in seconds.</param>
/// <param name="Runs">Runs started.</param>
/// <param name="Score">Points of the last run.</param>
/// <param name="Best">Best points, as this launch counted them.</param>
/// <param name="Level">Level of the last run.</param>
/// <param name="BestLevel">Best level, as this launch counted it.</param>
/// <param name="Errors">Error lines logged.</param>
/// <param name="PooledCubes">Cubes the cube pool holds.</param>
/// <param name="PooledPoints">Points the point pool holds.</param>
/// <param name="PhysicsChecksum">Checksum of every body's exact pose and velocities at the end: equal lines mean the runs
/// ended with every body in the same place to the bit.</param>
/// <param name="SavedBest">Best points the save file holds, or null when there is none.</param>
/// <param name="SavedBestLevel">Best level the save file holds, or null when there is none.</param>
/// <remarks>A best is shown as the save file holds it; one this launch counted but could not write is added as not
/// saved ("best 10 (42 not saved)", or "best 42 (not saved)" without a save file).</remarks>
public sealed record AutoplaySummary(long Frames, double GameTime, int Runs, int Score, int Best, int Level, int BestLevel, long Errors,
    int PooledCubes, int PooledPoints, ulong PhysicsChecksum, int? SavedBest, int? SavedBestLevel)
{
    /// <inheritdoc />
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"Autoplay: {Counted.Of(Frames, "frame")}, game time {GameTime:0.0} s, {Runs} {(Runs == 1 ? "run" : "runs")}, score {Score}, best {Shown(Best, SavedBest)}, level {Level} (best {Shown(BestLevel, SavedBestLevel)}), " +
        $"{Counted.Of(Errors, "error")} logged, pools of {Counted.Of(PooledCubes, "cube")} and {Counted.Of(PooledPoints, "point")}, physics checksum {PhysicsChecksum:X16}.");

    private static string Shown(int counted, int? saved) => saved switch
    {
        null => string.Create(CultureInfo.InvariantCulture, $"{counted} (not saved)"),
        { } onDisk when onDisk == counted => onDisk.ToString(CultureInfo.InvariantCulture),
        { } onDisk => string.Create(CultureInfo.InvariantCulture, $"{onDisk} ({counted} not saved)"),
    };
}
