namespace Burstfield.Engine.Objects;

// Who hears of this transform's pose changes (render caches), a short chain through the watchers themselves.
public sealed partial class Transform
{
    private IPoseWatcher? _poseWatchers;

    /// <summary>
    /// Tells <paramref name="watcher"/> each time this transform goes from clean to dirty (a change of its own or of
    /// one above it), until <see cref="RemovePoseWatcher"/>. A watcher is on at most one transform at a time.
    /// </summary>
    internal void AddPoseWatcher(IPoseWatcher watcher)
    {
        watcher.NextPoseWatcher = _poseWatchers;
        _poseWatchers = watcher;
    }

    /// <summary>Stops telling <paramref name="watcher"/>; nothing when it was not attached here.</summary>
    internal void RemovePoseWatcher(IPoseWatcher watcher)
    {
        if (_poseWatchers == watcher)
        {
            _poseWatchers = watcher.NextPoseWatcher;
            watcher.NextPoseWatcher = null;
            return;
        }
        for (var w = _poseWatchers; w is not null; w = w.NextPoseWatcher)
        {
            if (w.NextPoseWatcher == watcher)
            {
                w.NextPoseWatcher = watcher.NextPoseWatcher;
                watcher.NextPoseWatcher = null;
                return;
            }
        }
    }

    private void TellPoseWatchers()
    {
        for (var w = _poseWatchers; w is not null; w = w.NextPoseWatcher)
            w.PoseMayHaveChanged();
    }
}
