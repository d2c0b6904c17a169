using System.Runtime.CompilerServices;

namespace Burstfield.Engine.Input;

public sealed partial class InputState
{
    private int _touchTrackingRequests;
    private bool _unmatchedReleaseReported;

    /// <summary>How many requests for per-finger touch tracking are held (see <see cref="RequestTouchTracking"/>).</summary>
    public int TouchTrackingRequests => _touchTrackingRequests;

    /// <summary>True while at least one request for per-finger touch tracking is held.</summary>
    public bool IsTouchTrackingOn => _touchTrackingRequests > 0;

    /// <summary>
    /// The active touches for components that track fingers: this frame's <see cref="Touches"/> while touch
    /// tracking is on (<see cref="IsTouchTrackingOn"/>), and empty while no request is held.
    /// </summary>
    /// <remarks>
    /// Same order, ids, positions (window pixels, y down) and phases as <see cref="Touches"/>; valid until the next
    /// frame is read. Fingers are followed whether or not tracking is on, so a finger that went down before the
    /// first request shows here from the moment a request is held, with its own start position and its current
    /// phase (moved or stationary, not began).
    /// </remarks>
    public ReadOnlySpan<Touch> ActiveTouches => _touchTrackingRequests > 0 ? Touches : default;

    /// <summary>
    /// Asks for per-finger touch tracking; every call must be matched by one <see cref="ReleaseTouchTracking"/>.
    /// </summary>
    /// <remarks>
    /// Call order: any time; it takes effect at once for readers of <see cref="ActiveTouches"/> (the touches of the
    /// frame already read show from this call on). Time base: none. Lifetime: the request is held until it is
    /// released; components hold one while they are enabled (ask when enabled, release when disabled), so tracking
    /// stays on as long as any of them is. Requests are counted, not owned: the state does not know who holds one.
    /// </remarks>
    public void RequestTouchTracking() => _touchTrackingRequests++;

    /// <summary>
    /// Gives back one request made with <see cref="RequestTouchTracking"/>; when the last one is given back,
    /// <see cref="ActiveTouches"/> is empty from this call on. A release with no request held is refused with one
    /// warning (reported once per state) and changes nothing.
    /// </summary>
    public void ReleaseTouchTracking()
    {
        if (_touchTrackingRequests > 0)
        {
            _touchTrackingRequests--;
            return;
        }
        ReportUnmatchedRelease();
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void ReportUnmatchedRelease()
    {
        if (_unmatchedReleaseReported)
            return;
        _unmatchedReleaseReported = true;
        Log.Warning("Touch tracking released with no request held: ignored (reported once).");
    }
}
