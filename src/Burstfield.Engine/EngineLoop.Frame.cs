/*
 * Runs one frame as a fixed sequence of phases, with RunFrame setting Phase before each so other
 * code can tell where the frame stands. Component callbacks go through Dispatch, which walks a
 * snapshot of one of the lists that MakeLive and MakeDead maintain; systems go through RunSystem.
 * A component receives its owed first-frame callback before any phase callback, either in the
 * first-frame phase or just before its first dispatch. Exceptions from callbacks, systems, the
 * input source and the renderer are logged and the frame goes on.
 */
using System.Runtime.CompilerServices;
using Burstfield.Engine.Objects;

namespace Burstfield.Engine;

public sealed partial class EngineLoop
{
    private readonly DispatchList _physicsStepList = new();
    private readonly DispatchList _frameList = new();
    private readonly DispatchList _afterFrameList = new();
    /// <summary>
    /// Components that went live while still owing their first-frame callback. MakeLive adds them,
    /// and their FirstFramePending flag keeps one from being listed twice.
    /// </summary>
    private readonly List<Component> _firstFramePending = new(256);
    private Component[] _firstFrameSnapshot = new Component[16];

    /// <summary>
    /// Runs one whole frame (see the class remarks for its phases) of <paramref name="unscaledDelta"/> real
    /// seconds. Negative or non-finite durations count as 0.
    /// </summary>
    public void RunFrame(float unscaledDelta)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var time = Time;
        // Raised before anything else runs, because routines compare it with the frame they
        // yielded in to decide whether they may resume.
        time.FrameCount++;

        Phase = FramePhase.Input;
        if (InputSource is { } source)
        {
            try { source.Poll(Input, time.FrameCount); }
            catch (Exception e) { Log.Error($"Reading input failed: {e.Message}"); }
        }
        for (var i = 0; i < _systems.Count; i++)
            RunSystem(_systems[i], SystemCall.BeginFrame, 0f);
        // Comes before the first-frame phase, so components that go live here get their
        // first-frame callback within this same frame.
        Scenes.Advance();

        var scaledDelta = time.Advance(unscaledDelta);

        Phase = FramePhase.FirstFrame;
        RunFirstFramesOwed();

        Phase = FramePhase.PhysicsStep;
        RunFixedSteps(scaledDelta);

        // The fixed steps left Delta at the step length; per-frame callbacks, routines and
        // animation need the frame's own duration.
        time.Delta = scaledDelta;
        Phase = FramePhase.Frame;
        Dispatch<FrameCall>(_frameList);

        Phase = FramePhase.Routines;
        ResumeRoutines();

        Phase = FramePhase.Animation;
        for (var i = 0; i < _systems.Count; i++)
            RunSystem(_systems[i], SystemCall.Animate, 0f);

        Phase = FramePhase.AfterFrame;
        Dispatch<AfterFrameCall>(_afterFrameList);
        for (var i = 0; i < _systems.Count; i++)
            RunSystem(_systems[i], SystemCall.EndFrame, 0f);

        Phase = FramePhase.Render;
        if (Renderer is { } renderer)
        {
            try { renderer.Render(this); }
            catch (Exception e) { Log.Error($"Rendering failed: {e}"); }
        }

        // Requested objects are destroyed only after rendering, so they stay valid for the
        // callbacks and the drawing of the frame that asked for it.
        Phase = FramePhase.Destruction;
        DestroyRequested();
        Phase = FramePhase.Idle;
    }

    private void RunFixedSteps(float scaledDelta)
    {
        var time = Time;
        // With a step of 0.02 and 0.05 gained on an empty accumulator, two steps run if the cap
        // allows; a frame shorter than a step may run none. The count taken so far is passed in so
        // the clock can apply its cap.
        time.Accumulator += scaledDelta;
        var steps = 0;
        while (time.TryTakeFixedStep(steps, out var step))
        {
            steps++;
            RunOneFixedStep(step);
        }
    }

    private void RunOneFixedStep(float step)
    {
        var time = Time;
        time.Delta = step;
        // Dispatch and RunSystem catch what the callbacks throw, so the reset at the end is
        // reached without a finally block.
        time.InPhysicsStep = true;
        Dispatch<PhysicsStepCall>(_physicsStepList);
        for (var i = 0; i < _systems.Count; i++)
            RunSystem(_systems[i], SystemCall.FixedStep, step);
        time.InPhysicsStep = false;
    }

    private void RunFirstFramesOwed()
    {
        var count = _firstFramePending.Count;
        if (count == 0)
            return;
        // Grows at least twofold to keep reallocations rare: from 16 slots, 20 pending components
        // give 32, and 40 give 40.
        if (_firstFrameSnapshot.Length < count)
            _firstFrameSnapshot = new Component[Math.Max(count, _firstFrameSnapshot.Length * 2)];
        // Copied and cleared before any callback runs, because a callback may make more components
        // live and so add to the pending list. Those are started by a later phase that dispatches
        // them, or by the next frame's pass.
        _firstFramePending.CopyTo(_firstFrameSnapshot);
        _firstFramePending.Clear();
        for (var i = 0; i < count; i++)
        {
            var component = _firstFrameSnapshot[i];
            // The array is reused between frames; clearing the slot keeps it from holding on to a
            // component that has gone.
            _firstFrameSnapshot[i] = null!;
            // Cleared even when the component is no longer live: it is still not Started, so going
            // live again must be able to queue it anew.
            component.FirstFramePending = false;
            if (component.Live)
                EnsureStarted(component);
        }
    }

    /// <summary>Runs the first-frame callback if it is still owed; false when the component stopped being live meanwhile.</summary>
    private bool EnsureStarted(Component component) => component.Started || StartNow(component);

    /// <summary>For services that call into components outside the loop's phases (cues, clicks): the owed first-frame callback first.</summary>
    internal void StartBeforeCall(Component component) => EnsureStarted(component);

    /// <summary>
    /// Kept out of line so that this rare path and its exception handler stay out of the dispatch
    /// loop.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private bool StartNow(Component component)
    {
        // Set before the call, so a nested delivery cannot run the callback a second time and one
        // that throws is not retried.
        component.Started = true;
        component.Ready = component.Live;
        try { component.CallFirstFrame(); }
        catch (Exception e) { ReportCallbackFailure(component, "OnFirstFrame", e); }
        // The callback may have disabled its own component; the result then tells the caller to
        // skip the call it was about to make.
        component.Ready = component.Live;
        return component.Live;
    }

    // The per-component loop carries no exception handler, so the JIT keeps its locals in registers; a throw
    // unwinds to Dispatch, which logs it against the component at the cursor and resumes after it.
    private void Dispatch<TCall>(DispatchList list) where TCall : struct, IPhaseCall
    {
        var items = list.SnapshotArray(out var count);
        var cursor = 0;
        while (cursor < count)
        {
            try
            {
                // If item 3 of 10 throws, cursor is 3: the failure is logged against item 3, and
                // the next pass starts at item 4.
                RunCallbacks<TCall>(items, count, ref cursor);
            }
            catch (Exception e)
            {
                ReportCallbackFailure(items[cursor], default(TCall).Name, e);
                cursor++;
            }
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void RunCallbacks<TCall>(Component[] items, int count, ref int cursor) where TCall : struct, IPhaseCall
    {
        for (var i = cursor; i < count; i++)
        {
            var component = items[i];
            // Ready means both live and started, so the usual case costs one test. Otherwise a
            // component disabled since the snapshot is skipped, and one that owes its first-frame
            // callback gets it now.
            if (!component.Ready && (!component.Live || !StartNow(component)))
                continue;
            // Must be written before the call, since it is how Dispatch learns which component
            // threw. StartNow catches its own exceptions and needs no such mark.
            cursor = i;
            default(TCall).Call(component);
        }
        // Ends the loop in Dispatch, also when the last items were skipped and cursor was left
        // behind.
        cursor = count;
    }

    /// <summary>
    /// Implemented by empty structs and used as a type argument, so the JIT compiles a separate
    /// loop for each phase and can call the callback without interface dispatch.
    /// </summary>
    private interface IPhaseCall
    {
        string Name { get; }
        void Call(Component component);
    }

    private readonly struct FrameCall : IPhaseCall
    {
        public string Name => "OnFrame";
        public void Call(Component component) => component.CallFrame();
    }

    private readonly struct AfterFrameCall : IPhaseCall
    {
        public string Name => "OnAfterFrame";
        public void Call(Component component) => component.CallAfterFrame();
    }

    private readonly struct PhysicsStepCall : IPhaseCall
    {
        public string Name => "OnPhysicsStep";
        public void Call(Component component) => component.CallPhysicsStep();
    }

    internal void ReportCallbackFailure(Component component, string callback, Exception e) =>
        Log.Error($"{component.GetType().Name}.{callback} on '{component.SceneObject.Path}' threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    /// <summary>
    /// The member names appear in RunSystem's error lines as the name of the failed method, so they
    /// match the EngineSystem methods.
    /// </summary>
    private enum SystemCall { BeginFrame, FixedStep, Animate, EndFrame }

    /// <summary>
    /// A system that throws loses only this call; the systems after it still run, and it is called
    /// again at its next turn.
    /// </summary>
    private void RunSystem(EngineSystem system, SystemCall call, float step)
    {
        try
        {
            switch (call)
            {
                case SystemCall.BeginFrame: system.BeginFrame(); break;
                case SystemCall.FixedStep: system.FixedStep(step); break;
                case SystemCall.Animate: system.Animate(); break;
                default: system.EndFrame(); break;
            }
        }
        catch (Exception e)
        {
            Log.Error($"{system.GetType().Name}.{call} threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }
}
