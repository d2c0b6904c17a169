namespace Burstfield.Engine.Objects;

/// <summary>
/// Something that keeps a copy of what a transform's world pose gives (a world matrix, bounds) and wants to hear
/// when it may have changed, so it remakes the copy then and never has to look at the transform otherwise.
/// </summary>
/// <remarks>
/// Attached with <see cref="Transform.AddPoseWatcher"/> and taken off with <see cref="Transform.RemovePoseWatcher"/>.
/// <see cref="PoseMayHaveChanged"/> is called from inside the transform's setters (on the loop's thread), once each
/// time the transform goes from clean to dirty: for a change of its own or of one above it. It must not read or
/// write transforms; noting the change for later is all it should do. Lifetime: while attached.
/// </remarks>
internal interface IPoseWatcher
{
    /// <summary>The next watcher of the same transform; kept by the transform, not to be set by anyone else.</summary>
    IPoseWatcher? NextPoseWatcher { get; set; }

    /// <summary>The transform's world pose may differ from what it was when last read.</summary>
    void PoseMayHaveChanged();
}
