namespace Burstfield.Engine.Objects;

/// <summary>
/// Something that keeps copies of what transforms' world poses give (world matrices, bounds) and wants to hear
/// when one may have changed, so it remakes the copy then and never has to look at the transform otherwise.
/// </summary>
/// <remarks>
/// Set on a transform with <see cref="Transform.PoseWatcher"/>, with a number of its own in
/// <see cref="Transform.PoseWatcherToken"/> (the watcher keeps both up to date; a transform has at most one).
/// <see cref="PoseMayHaveChanged"/> is called from inside the transform's setters (on the loop's thread), once each
/// time the transform goes from clean to dirty: for a change of its own or of one above it. It must not read or
/// write transforms; noting the token for later is all it should do. Lifetime: while set.
/// </remarks>
internal interface IPoseWatcher
{
    /// <summary>The pose of the transform that carries <paramref name="token"/> may differ from what it was when last read.</summary>
    void PoseMayHaveChanged(int token);
}
