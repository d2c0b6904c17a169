namespace Burstfield.Engine.Objects;

// Who hears of this transform's pose changes (the render world, for the renderers on this object).
public sealed partial class Transform
{
    /// <summary>
    /// Told each time this transform goes from clean to dirty (a change of its own or of one above it), with
    /// <see cref="PoseWatcherToken"/>; null when nothing watches. Set and cleared by the watcher itself.
    /// </summary>
    internal IPoseWatcher? PoseWatcher;

    /// <summary>The watcher's own number for this transform, handed back to it with each change.</summary>
    internal int PoseWatcherToken = -1;
}
