/*
 * Guards the frame loop against garbage: once 400 components with physics, frame and routine work
 * have settled, further frames must allocate zero bytes on the thread. TestLoop drives the frames
 * and SteadyAllocation does the measuring.
 */
using Burstfield.Engine.Objects;
using Burstfield.Engine.Tests.Support;
using Burstfield.Engine.Timing;

namespace Burstfield.Engine.Tests.Timing;

public class AllocationTests
{
    private sealed class Busy : Component
    {
        public float Sum;
        private readonly Func<bool> _always;

        /// <summary>
        /// The delegate is made once and kept, since a lambda written inside Until would allocate
        /// on each pass and spoil the measurement. Sum starts at 0 and does not fall here, so the
        /// condition holds at each check.
        /// </summary>
        public Busy() => _always = () => Sum >= 0f;

        protected override void OnFirstFrame()
        {
            StartRoutine("tick", Tick());
            StartRoutine("slow", Slow());
            StartRoutine("until", Until());
        }
        protected override void OnPhysicsStep() => Sum += Time.Delta;
        protected override void OnFrame() => Sum += Time.Delta;
        protected override void OnAfterFrame() => Sum += Transform.Position.X;

        private IEnumerator<Wait> Tick()
        {
            while (true)
                yield return Wait.NextFrame;
        }

        private IEnumerator<Wait> Slow()
        {
            while (true)
            {
                yield return Wait.Seconds(0.05f);
                yield return Wait.UnscaledSeconds(0.05f);
            }
        }

        private IEnumerator<Wait> Until()
        {
            while (true)
                yield return Wait.Until(_always);
        }
    }

    [Fact]
    public void Steady_frame_allocates_nothing()
    {
        using var loop = new TestLoop();
        for (var i = 0; i < 200; i++)
        {
            var obj = loop.Engine.CreateObject("Object" + i);
            obj.Add<Busy>();
            obj.CreateChild("Child").Add<Busy>();
        }
        loop.Run(30); // first frames, routine starts, list growth

        var allocated = SteadyAllocation.Measure(() => loop.Run(120));

        Assert.Equal(0, allocated);
        // 200 objects and their 200 children run three routines each, which shows that the
        // measured frames really had 1200 routines to serve.
        Assert.Equal(1200, loop.Engine.RunningRoutineCount);
    }
}
