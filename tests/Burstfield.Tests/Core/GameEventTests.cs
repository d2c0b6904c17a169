/*
 * Checks how the game's events treat their listeners: the order of calls, removal, changes made
 * during a raise, exceptions and allocation. The behaviour tests let listeners append to a list
 * and compare the whole list, so a missing, repeated or misplaced call shows up at once. The rule
 * behind the tests of changes during a raise is that a raise walks the listeners as they stood
 * when it began, while a nested raise starts from the list as changed by then. The allocation
 * tests warm the events up first, and their measured bodies reset their own counters so that they
 * can be run repeatedly.
 */
using Burstfield.Core;
using Burstfield.Engine;
using Burstfield.Engine.Logging;
using Burstfield.Engine.Objects;

namespace Burstfield.Tests.Core;

public class GameEventTests
{
    /// <summary>
    /// A named listener that writes into a list shared with the test. Each use of Handle or
    /// HandleBool as an argument makes a new delegate with the same owner and method, which is what
    /// the removal tests depend on.
    /// </summary>
    private sealed class Recorder
    {
        public readonly List<string> Calls;
        private readonly string _name;

        public Recorder(string name, List<string> calls)
        {
            _name = name;
            Calls = calls;
        }

        public void Handle() => Calls.Add(_name);

        public void HandleBool(bool value) => Calls.Add($"{_name}:{value}");
    }

    [Fact]
    public void Raise_calls_listeners_once_each_in_the_order_added()
    {
        var calls = new List<string>();
        var ev = new GameOverEvent();
        ev.AddListener(new Recorder("a", calls).Handle);
        ev.AddListener(new Recorder("b", calls).Handle);
        ev.AddListener(new Recorder("c", calls).Handle);

        ev.Raise();

        Assert.Equal(["a", "b", "c"], calls);
    }

    [Fact]
    public void Bool_event_passes_its_argument()
    {
        var calls = new List<string>();
        var ev = new PlayingEvent();
        ev.AddListener(new Recorder("a", calls).HandleBool);

        ev.Raise(true);
        ev.Raise(false);

        Assert.Equal(["a:True", "a:False"], calls);
    }

    [Fact]
    public void A_listener_removed_during_a_raise_still_gets_that_raise_but_not_the_next()
    {
        var calls = new List<string>();
        var ev = new PreparePlaying();
        var b = new Recorder("b", calls);
        // Runs before b and takes b off while the raise is under way. The first raise still
        // reaches b, giving a, b; the second gives a alone, and its repeated removal finds nothing
        // to remove.
        ev.AddListener(() => { calls.Add("a"); ev.RemoveListener(b.Handle); });
        ev.AddListener(b.Handle);

        ev.Raise();
        ev.Raise();

        Assert.Equal(["a", "b", "a"], calls);
    }

    [Fact]
    public void A_listener_added_during_a_raise_runs_from_the_next_raise()
    {
        var calls = new List<string>();
        var ev = new GetBonusTime();
        var late = new Recorder("late", calls);
        // Keeps the second raise from registering late once more, so the list holds a and late at
        // the end.
        var added = false;
        ev.AddListener(() =>
        {
            calls.Add("a");
            if (!added)
            {
                added = true;
                ev.AddListener(late.Handle);
            }
        });

        ev.Raise();
        ev.Raise();

        Assert.Equal(["a", "a", "late"], calls);
    }

    [Fact]
    public void A_nested_raise_of_the_same_event_sees_the_changes_made_before_it_and_the_outer_raise_does_not()
    {
        var calls = new List<string>();
        var ev = new PlayingEvent();
        var late = new Recorder("late", calls);
        ev.AddListener(value =>
        {
            calls.Add($"first:{value}");
            // Only the raise with true changes the list and raises again, so the nesting stops
            // after one level.
            if (value)
            {
                ev.AddListener(late.HandleBool);
                ev.Raise(false);
            }
        });
        ev.AddListener(new Recorder("second", calls).HandleBool);

        ev.Raise(true);

        // The nested raise runs to its end inside the first listener and includes late. Then the
        // outer raise resumes with its own two listeners, so second:True comes last and there is
        // no late:True.
        Assert.Equal(["first:True", "first:False", "second:False", "late:False", "second:True"], calls);
    }

    /// <summary>
    /// Listens to the hub's playing event while it is enabled and counts the calls it gets.
    /// </summary>
    private sealed class Subscriber : Component
    {
        public int Received;
        /// <summary>
        /// Kept from enabling to disabling, so the removal goes to the very event the listener was
        /// added to, whatever PlayController.Instance returns by then. It stays null when there was
        /// no hub, and both calls are then skipped.
        /// </summary>
        private PlayingEvent? _playingEvent;

        protected override void OnEnabled()
        {
            _playingEvent = PlayController.Instance?.m_playingEvent;
            _playingEvent?.AddListener(ActivateMe);
        }

        protected override void OnDisabled() => _playingEvent?.RemoveListener(ActivateMe);

        private void ActivateMe(bool value) => Received++;
    }

    [Fact]
    public void A_component_disabled_during_a_raise_gets_that_raise_and_not_the_next()
    {
        using var engine = new EngineLoop();
        var hub = Hub.Create(engine);
        Subscriber? subscriber = null;
        // Registered before the subscriber exists, so it runs first and disables the subscriber
        // before its turn comes. The lambda reads the variable when the event is raised, by which
        // time it has been assigned.
        hub.m_playingEvent.AddListener(_ => subscriber!.Enabled = false);
        subscriber = engine.CreateObject("Subscriber").Add<Subscriber>();

        hub.SetPlaying(true);
        Assert.Equal(1, subscriber.Received);
        Assert.False(subscriber.IsActiveAndEnabled);

        // OnDisabled took the listener off during the first raise, so the count stays at 1.
        hub.SetPlaying(false);
        Assert.Equal(1, subscriber.Received);
    }

    [Fact]
    public void Removal_matches_owner_and_method()
    {
        var calls = new List<string>();
        var ev = new InactivateLevel();
        var one = new Recorder("one", calls);
        var other = new Recorder("other", calls);
        ev.AddListener(one.Handle);
        ev.AddListener(other.Handle);
        // A second registration of the same owner and method, so the single removal below has two
        // to clear. The count of 1 afterwards is other alone.
        ev.AddListener(one.Handle);

        // A fresh delegate for the same owner and method is the same listener; every copy of it goes.
        ev.RemoveListener(one.Handle);
        ev.Raise();

        Assert.Equal(["other"], calls);
        Assert.Equal(1, ev.ListenerCount);
    }

    [Fact]
    public void Removing_a_listener_that_is_not_there_does_nothing()
    {
        var calls = new List<string>();
        var ev = new GameOverReinitLevel();
        var present = new Recorder("present", calls);
        ev.AddListener(present.Handle);

        // Two kinds of miss are covered: the same method on a different owner here, and a repeat
        // of a removal already done further down. Neither throws.
        ev.RemoveListener(new Recorder("absent", calls).Handle);
        ev.RemoveListener(present.Handle);
        ev.RemoveListener(present.Handle);
        ev.Raise();

        Assert.Empty(calls);
        Assert.Equal(0, ev.ListenerCount);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_others_still_run()
    {
        // The event reports a listener's exception to the shared logger, so that is the one
        // captured; the capture ends with the test.
        using var log = Logger.Shared.Capture();
        var calls = new List<string>();
        var ev = new BackToTheMainScreen();
        ev.AddListener(new Recorder("before", calls).Handle);
        ev.AddListener(() => throw new InvalidOperationException("boom"));
        ev.AddListener(new Recorder("after", calls).Handle);

        ev.Raise();

        Assert.Equal(["before", "after"], calls);
        // One throwing listener gives one error entry, which opens with the event's type name and
        // carries the exception's type and message.
        var error = Assert.Single(log.Messages(LogLevel.Error));
        Assert.StartsWith("BackToTheMainScreen listener ", error);
        Assert.Contains("InvalidOperationException: boom", error);
    }

    [Fact]
    public void A_combined_delegate_is_refused()
    {
        var calls = new List<string>();
        // An Action with two entries in its invocation list. Its Target and Method properties
        // describe only the last entry, so it cannot be identified by one owner and one method.
        Action both = new Recorder("a", calls).Handle;
        both += new Recorder("b", calls).Handle;

        Assert.Throws<ArgumentException>(() => new GameOverEvent().AddListener(both));
    }

    /// <summary>
    /// Starts at 0 and is used by one test. Another test counting into it would upset the exact
    /// total checked there.
    /// </summary>
    private static int _counted;
    private static void Count() => _counted++;
    private static void CountBool(bool value) => _counted++;

    [Fact]
    public void Raising_without_a_change_allocates_nothing()
    {
        var plain = new GameOverEvent();
        var withArgument = new PlayingEvent();
        for (var i = 0; i < 4; i++)
        {
            plain.AddListener(Count);
            withArgument.AddListener(CountBool);
        }
        // The first raise after a change makes the copy of the listeners that later raises reuse,
        // so it has to happen before measuring.
        plain.Raise();
        withArgument.Raise(true);

        var warmedUp = _counted;
        var allocated = SteadyAllocation.Measure(() =>
        {
            // Back to the value after the warm-up, so the final total is the same however often
            // the body is run.
            _counted = warmedUp;
            for (var i = 0; i < 1000; i++)
            {
                plain.Raise();
                withArgument.Raise(i % 2 == 0);
            }
        });

        Assert.Equal(0, allocated);
        // The warm-up gives 2 raises of 4 listeners, which is 8; the body gives 1000 rounds of 2
        // raises of 4 listeners, which is 8000.
        Assert.Equal(8 + 8000, _counted);
    }

    /// <summary>
    /// Counts calls by weight: the permanent listeners add 1 and the one that comes and goes adds
    /// 2, so the total tells which of them ran.
    /// </summary>
    private sealed class Tally
    {
        public int Count;
        public void One() => Count++;
        public void OneBool(bool value) => Count++;
        public void Two() => Count += 2;
        public void TwoBool(bool value) => Count += 2;
    }

    [Fact]
    public void Raising_after_a_listener_came_or_went_allocates_nothing()
    {
        // As pooled objects do all through a run: one adds itself, the event is raised, it goes again.
        var tally = new Tally();
        Action two = tally.Two; // made once, as a component keeps its handlers
        Action<bool> twoBool = tally.TwoBool;
        var plain = new GameOverEvent();
        var withArgument = new PlayingEvent();
        for (var i = 0; i < 4; i++)
        {
            plain.AddListener(tally.One);
            withArgument.AddListener(tally.OneBool);
        }
        // Goes through the measured cycle twice beforehand, so both lengths of the list, with and
        // without the extra listener, have been raised before measuring.
        for (var i = 0; i < 2; i++)
        {
            plain.AddListener(two);
            withArgument.AddListener(twoBool);
            plain.Raise();
            withArgument.Raise(true);
            plain.RemoveListener(two);
            withArgument.RemoveListener(twoBool);
            plain.Raise();
            withArgument.Raise(false);
        }

        var counts = new List<int>();
        var allocated = SteadyAllocation.Measure(() =>
        {
            // Clear keeps the list's capacity, so a repeated run of the body stores its samples
            // without growing it. The limit of 8 below keeps it small.
            counts.Clear();
            for (var i = 0; i < 500; i++)
            {
                tally.Count = 0;
                plain.AddListener(two);
                withArgument.AddListener(twoBool);
                plain.Raise();
                withArgument.Raise(true);
                plain.RemoveListener(two);
                withArgument.RemoveListener(twoBool);
                plain.Raise();
                withArgument.Raise(false);
                if (counts.Count < 8)
                    counts.Add(tally.Count);
            }
        });

        Assert.Equal(0, allocated);
        // Each pass: 4 + 2 on each event with the extra listener, 4 on each without it.
        Assert.All(counts, count => Assert.Equal(2 * 6 + 2 * 4, count));
    }

    [Theory]
    [InlineData("add")]
    [InlineData("remove")]
    public void A_raise_calls_exactly_the_listeners_registered_when_it_began_in_order_even_through_a_nested_raise(string change)
    {
        // The first listener changes the list and raises the event again from inside; every raise walks the
        // listeners as they were when it began, the nested one seeing the change and the outer one not.
        var calls = new List<string>();
        var ev = new GameOverEvent();
        // The nesting level of the raise in progress. The first listener stops changing and
        // raising at 2, so one outer raise leads to three walks, at levels 0, 1 and 2.
        var depth = 0;
        var extra = new Recorder("extra", calls);
        var second = new Recorder("second", calls);
        ev.AddListener(() =>
        {
            calls.Add($"first@{depth}");
            if (depth >= 2)
                return;
            depth++;
            if (change == "add")
                ev.AddListener(extra.Handle);
            else
                ev.RemoveListener(second.Handle);
            ev.Raise();
            depth--;
        });
        ev.AddListener(second.Handle);
        ev.AddListener(new Recorder("third", calls).Handle);
        // Makes the first listener return before it changes anything.
        depth = 2;
        ev.Raise(); // a raise with no change first, so the next one starts from a copy already made
        Assert.Equal(["first@2", "second", "third"], calls);

        calls.Clear();
        depth = 0;
        ev.Raise();

        // With add, level 1 sees one extra and level 2 sees two, and the walks finish from the
        // inside out: second, third, extra, extra, then second, third, extra, then second, third.
        // With remove, levels 1 and 2 have lost second and call only third, while the outer walk
        // still calls both.
        string[] expected = change == "add"
            ? ["first@0", "first@1", "first@2", "second", "third", "extra", "extra", "second", "third", "extra", "second", "third"]
            : ["first@0", "first@1", "first@2", "third", "third", "second", "third"];
        Assert.Equal(expected, calls);
    }
}
