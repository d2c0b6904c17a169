namespace Burstfield.Engine.Objects;

/// <summary>
/// One piece of the work a scene does before it can activate (making sounds, pictures, charts), which says how
/// far it has got.
/// </summary>
/// <remarks>
/// <para><see cref="Run"/> is called on the loop's thread, at most once per frame while a background load
/// (<see cref="SceneLibrary.LoadAsync"/>) is at this step, from the frame after the one in which the previous step
/// finished (or that same frame, when <see cref="SceneLibrary.BackgroundBudget"/> leaves time for it);
/// <see cref="SceneLibrary.Load"/> calls it again and again until it finishes. It returns how far the
/// step is, from 0 to 1: 1 (or more) means done, and it is not called again. A step that does its work in one go
/// returns 1 from its first call; one that hands its work to another thread starts that work at its first call and
/// then returns the share done so far, which must be safe to read from the loop's thread while the work runs. A
/// value that is not a number counts as 0, and a load never reports less than it reported before, so a step whose
/// share falls back costs no more than a bar that stands still. A step that throws is logged and counted as done.</para>
/// <para><see cref="Weight"/> is the step's share of its scene's preparation, in any unit as long as a scene's steps
/// share it (their typical cost in milliseconds, say), so that the load's progress moves at an even pace.</para>
/// <para>Lifetime: the steps belong to the definition; each is done at most once per definition, whatever the number
/// of loads.</para>
/// </remarks>
public sealed class PreparationStep
{
    /// <param name="name">What the step makes, for the log.</param>
    /// <param name="weight">The step's share of the preparation; greater than 0.</param>
    /// <param name="run">Does (or follows) the work; returns the share done, 1 when done.</param>
    public PreparationStep(string name, float weight, Func<float> run)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(run);
        if (!(weight > 0f) || float.IsInfinity(weight))
            throw new ArgumentOutOfRangeException(nameof(weight), weight, "A step weighs more than 0.");
        Name = name;
        Weight = weight;
        Run = run;
    }

    /// <summary>What the step makes, for the log.</summary>
    public string Name { get; }

    /// <summary>The step's share of its scene's preparation.</summary>
    public float Weight { get; }

    /// <summary>Does (or follows) the work; returns the share done, from 0 to 1, 1 when done.</summary>
    public Func<float> Run { get; }

    /// <summary>A step that does its work in one call, weighing <paramref name="weight"/>.</summary>
    public static PreparationStep Once(string name, float weight, Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        return new PreparationStep(name, weight, () =>
        {
            work();
            return 1f;
        });
    }
}
