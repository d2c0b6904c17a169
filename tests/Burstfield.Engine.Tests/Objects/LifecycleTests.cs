/*
 * Checks when components get their callbacks, and how activation, destruction, tag searches and
 * scene loading affect them. Each test makes its own TestLoop and adds Recorder components that
 * write "name:Callback" entries to one journal list, so the order across objects can be compared.
 * Creating and enabling happen during the call that causes them, while the other callbacks need a
 * frame from RunFrame or Run. Clearing the journal between steps ties each expected list to one
 * action. A Recorder's Hook runs inside a callback, which lets a test change state in the middle
 * of a phase.
 */
using System.Numerics;
using Burstfield.Engine.Logging;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Tests.Support;

namespace Burstfield.Engine.Tests.Objects;

public class LifecycleTests
{
    [Fact]
    public void Frame_runs_callbacks_in_documented_order_for_new_object()
    {
        using var loop = new TestLoop();
        var journal = new List<string>();
        var obj = loop.Engine.CreateObject("A");
        obj.Add(new Recorder("a", journal));
        // The object is already active, so both callbacks run inside Add, before any frame.
        Assert.Equal(["a:Created", "a:Enabled"], journal);

        journal.Clear();
        // A frame of 0.02 is long enough for one physics step, and the first frame callback comes
        // even before that. Tests that run frames of 0.01 expect no physics step.
        loop.Engine.RunFrame(0.02f);
        Assert.Equal(["a:FirstFrame", "a:PhysicsStep", "a:Frame", "a:AfterFrame"], journal);

        journal.Clear();
        // Destroy only requests the removal. The next frame still runs its phases for the object,
        // and the disabling and destruction follow at its end.
        obj.Destroy();
        Assert.True(obj.ActiveInHierarchy); // still usable until the end of the frame
        loop.Engine.RunFrame(0.02f);
        Assert.Equal(["a:PhysicsStep", "a:Frame", "a:AfterFrame", "a:Disabled", "a:Destroyed"], journal);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void Build_runs_all_creations_before_any_enabling_and_skips_inactive_objects()
    {
        using var loop = new TestLoop();
        var journal = new List<string>();
        var template = new ObjectTemplate("Root", root =>
        {
            root.Add(new Recorder("root", journal));
            var child = root.CreateChild("Child");
            child.Add(new Recorder("child", journal));
            var hidden = root.CreateChild("Hidden");
            hidden.Add(new Recorder("hidden", journal));
            // The recorder was added while this object was still active, yet it gets no callback:
            // activity is judged once the whole copy is built.
            hidden.SetActive(false);
            Assert.Empty(journal); // nothing runs while the copy is being built
        });

        var copy = loop.Engine.Copy(template, new Vector3(1, 2, 3), Quaternion.Identity);

        Assert.Equal(["root:Created", "child:Created", "root:Enabled", "child:Enabled"], journal);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);

        journal.Clear();
        // The creation skipped during the build is made up for at the first activation, inside
        // SetActive and without a frame.
        copy.Transform.Find("Hidden")!.SceneObject.SetActive(true);
        Assert.Equal(["hidden:Created", "hidden:Enabled"], journal);
    }

    [Fact]
    public void Activation_is_idempotent_and_deactivation_reaches_descendants_once()
    {
        using var loop = new TestLoop();
        var journal = new List<string>();
        var parent = loop.Engine.CreateObject("P");
        parent.Add(new Recorder("p", journal));
        var child = parent.CreateChild("C");
        child.Add(new Recorder("c", journal));
        // This child is switched off by its own flag, so switching the parent on must not wake it;
        // "h" appears in none of the lists below.
        var hiddenChild = parent.CreateChild("H");
        hiddenChild.SetActive(false);
        hiddenChild.Add(new Recorder("h", journal));
        journal.Clear();

        // The parent is already active, so this must not enable anything a second time.
        parent.SetActive(true);
        Assert.Empty(journal);

        parent.SetActive(false);
        Assert.Equal(["p:Disabled", "c:Disabled"], journal);
        // ActiveSelf is the object's own flag and survives the parent being switched off;
        // ActiveInHierarchy also depends on the parent.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        journal.Clear();
        parent.SetActive(false);
        // Under an inactive parent these calls change only the child's own flag. It ends up on, so
        // the child is enabled again along with the parent.
        child.SetActive(false);
        child.SetActive(true);
        Assert.Empty(journal); // the parent is still off

        parent.SetActive(true);
        Assert.Equal(["p:Enabled", "c:Enabled"], journal);
    }

    [Fact]
    public void Enabled_toggles_callbacks_at_once_and_first_frame_waits_for_reenable()
    {
        using var loop = new TestLoop();
        var journal = new List<string>();
        var obj = loop.Engine.CreateObject("A");
        var recorder = obj.Add(new Recorder("a", journal));
        recorder.Enabled = false;
        // Repeating the same value must not produce a second Disabled entry.
        recorder.Enabled = false;
        Assert.Equal(["a:Created", "a:Enabled", "a:Disabled"], journal);

        journal.Clear();
        loop.Run(2);
        Assert.Empty(journal); // disabled before its first frame: no first frame yet

        recorder.Enabled = true;
        // Even a frame of zero length runs the first frame, per-frame and after-frame callbacks;
        // only the physics step is absent.
        loop.Run(1, 0f);
        Assert.Equal(["a:Enabled", "a:FirstFrame", "a:Frame", "a:AfterFrame"], journal);
    }

    [Fact]
    public void Phase_component_enabled_during_dispatch_runs_from_next_phase_never_twice()
    {
        using var loop = new TestLoop();
        var journal = new List<string>();
        var late = loop.Engine.CreateObject("Late");
        // Switched off before the recorder is added, so its creation is still pending when the
        // hook activates it.
        late.SetActive(false);
        late.Add(new Recorder("late", journal));
        var trigger = loop.Engine.CreateObject("Trigger").Add(new Recorder("t", journal));
        // The hook runs while the per-frame phase is being dispatched, after the trigger's own
        // entry is written. The ActiveSelf check keeps it to one activation.
        trigger.Hook = (_, callback) =>
        {
            if (callback == "Frame" && !late.ActiveSelf)
                late.SetActive(true);
        };
        journal.Clear();

        loop.Engine.RunFrame(0.01f);

        // Activated inside the per-frame phase: created and enabled at once, not called again in that phase,
        // first frame owed before its after-frame callback.
        Assert.Equal(["t:FirstFrame", "t:Frame", "late:Created", "late:Enabled", "t:AfterFrame", "late:FirstFrame", "late:AfterFrame"],
            journal);
    }

    [Fact]
    public void Dispatch_component_disabled_by_earlier_one_is_skipped_in_same_phase()
    {
        using var loop = new TestLoop();
        var journal = new List<string>();
        var first = loop.Engine.CreateObject("First").Add(new Recorder("first", journal));
        var second = loop.Engine.CreateObject("Second").Add(new Recorder("second", journal));
        // The first recorder runs before the second, so the second is switched off while its turn
        // in the same phase is still to come. Dispatch must therefore look at each component's
        // state just before calling it.
        first.Hook = (_, callback) =>
        {
            if (callback == "Frame")
                second.SceneObject.SetActive(false);
        };
        loop.Run(1, 0.01f);
        Assert.DoesNotContain("second:Frame", journal);
        Assert.Contains("second:Disabled", journal);
    }

    [Fact]
    public void Callback_that_throws_is_logged_with_path_and_frame_goes_on()
    {
        using var loop = new TestLoop();
        var journal = new List<string>();
        var parent = loop.Engine.CreateObject("Field");
        // The hook is set in the initializer, before Add, so that it also catches the Created
        // callback that Add runs.
        parent.CreateChild("Broken").Add(new Recorder("bad", journal)
        {
            Hook = (_, callback) =>
            {
                if (callback is "Frame" or "Created")
                    throw new InvalidOperationException("boom");
            },
        });
        // Made after the broken object, so its Frame entry shows that dispatch went on past the
        // exception.
        loop.Engine.CreateObject("Good").Add(new Recorder("good", journal));

        loop.Run(1, 0.01f);

        Assert.Contains("good:Frame", journal);
        Assert.Contains("good:AfterFrame", journal);
        // Throwing does not switch a component off: it still gets the later phases.
        Assert.Contains("bad:AfterFrame", journal);
        var errors = loop.Capture.Messages(LogLevel.Error);
        Assert.Contains(errors, e => e.Contains("Recorder.OnCreated") && e.Contains("'Field/Broken'") && e.Contains("boom"));
        Assert.Contains(errors, e => e.Contains("Recorder.OnFrame") && e.Contains("'Field/Broken'"));
    }

    [Fact]
    public void Destroy_during_destruction_goes_in_same_pass_children_after_parent()
    {
        using var loop = new TestLoop();
        var journal = new List<string>();
        var parent = loop.Engine.CreateObject("P");
        parent.Add(new Recorder("p", journal));
        parent.CreateChild("C").Add(new Recorder("c", journal));
        var other = loop.Engine.CreateObject("O");
        other.Add(new Recorder("o", journal));
        // Asks for another destruction from inside the destruction pass. That object must be gone
        // after the same frame, not wait for the next one.
        parent.Get<Recorder>()!.Hook = (_, callback) =>
        {
            if (callback == "Destroyed")
                other.Destroy();
        };
        journal.Clear();

        parent.Destroy();
        // A second request must not repeat the callbacks.
        parent.Destroy();
        loop.Engine.RunFrame(0f);

        // The filter drops the FirstFrame, Frame and AfterFrame entries. The parent is finished
        // completely before its child is disabled, and the object requested during the pass comes
        // last.
        Assert.Equal(["p:Disabled", "p:Destroyed", "c:Disabled", "c:Destroyed", "o:Disabled", "o:Destroyed"],
            journal.FindAll(s => !s.EndsWith("Frame")));
        Assert.Equal(0, loop.Engine.ObjectCount);
    }

    [Fact]
    public void Find_by_tag_and_type_sees_only_active_objects()
    {
        using var loop = new TestLoop();
        var journal = new List<string>();
        // Made before the other tagged object, so a search that ignored activity would return this
        // one first.
        var hidden = loop.Engine.CreateObject("Hidden");
        hidden.Tag = "Player";
        hidden.Add(new Recorder("h", journal));
        hidden.SetActive(false);
        var shown = loop.Engine.CreateObject("Shown");
        shown.Tag = "Player";
        var disabled = shown.Add(new Recorder("d", journal));
        // This component sits on an active object ahead of the live one, so FindFirst must check
        // the component's own state too.
        disabled.Enabled = false;
        var live = shown.Add(new Recorder("l", journal));

        Assert.Same(shown, loop.Engine.FindWithTag("Player"));
        Assert.Null(loop.Engine.FindWithTag("Cube"));
        Assert.Same(live, loop.Engine.FindFirst<Recorder>());
    }

    [Fact]
    public void Find_all_with_tag_creation_order_whatever_order_tags_are_given_changed_or_destroyed()
    {
        using var loop = new TestLoop();
        var engine = loop.Engine;
        var first = engine.CreateObject("First");
        var second = engine.CreateObject("Second");
        var third = engine.CreateObject("Third");
        var fourth = engine.CreateObject("Fourth");
        // The tags are given in the order fourth, second, third, first, so a list kept in tagging
        // order would fail the comparison below. Moving the third to another tag must also take it
        // out of the first group.
        fourth.Tag = "Rival";
        second.Tag = "Rival";
        third.Tag = "Rival";
        first.Tag = "Rival";
        third.Tag = "Coin";
        var found = new List<SceneObject>();

        Assert.Equal(3, engine.FindAllWithTag("Rival", found));
        Assert.Equal([first, second, fourth], found);
        Assert.Same(third, engine.FindWithTag("Coin"));

        first.Destroy();
        third.Tag = "Untagged";
        // Destruction waits for the end of a frame, so one has to run before the first object
        // leaves the search results.
        loop.Run(1);
        found.Clear();
        engine.FindAllWithTag("Rival", found);
        Assert.Equal([second, fourth], found);
        Assert.Null(engine.FindWithTag("Coin"));
        found.Clear();
        engine.FindAllWithTag("Untagged", found);
        // The third object is found again under the tag it was put back to.
        Assert.Equal([third], found);
    }

    [Fact]
    public void Scenes_load_single_unloads_others_kept_alive_objects_survive()
    {
        using var loop = new TestLoop();
        var journal = new List<string>();
        var engine = loop.Engine;
        engine.Scenes.Define("Boot", scene =>
        {
            var loader = scene.CreateObject("Loader");
            loader.Add(new Recorder("loader", journal));
            // Takes the loader out of the fate of its scene: loading "Game" unloads "Boot", but
            // the loader is still found at the end.
            engine.Scenes.KeepAlive(loader);
        });
        engine.Scenes.Define("Game", scene => scene.CreateObject("Field").Add(new Recorder("field", journal)));
        engine.Scenes.Define("Menu", scene => scene.CreateObject("Menu").Add(new Recorder("menu", journal)));

        engine.Scenes.Load("Boot");
        engine.Scenes.Load("Game");
        // An additive load leaves "Game" loaded and active; "Menu" becomes active only when "Game"
        // is unloaded.
        engine.Scenes.Load("Menu", SceneLoadMode.Additive);
        Assert.True(engine.Scenes.IsLoaded("Game"));
        Assert.False(engine.Scenes.IsLoaded("Boot"));
        Assert.Equal("Game", engine.Scenes.Active.Name);
        Assert.DoesNotContain("loader:Destroyed", journal);

        engine.Scenes.Unload("Game");
        Assert.Contains("field:Destroyed", journal);
        Assert.Equal("Menu", engine.Scenes.Active.Name);
        Assert.NotNull(engine.FindByName("Loader"));

        // An unknown name gives null and a logged error instead of an exception.
        Assert.Null(engine.Scenes.Load("Nowhere"));
        Assert.Contains("No scene is called 'Nowhere'.", loop.Capture.Messages(LogLevel.Error));
    }

    [Fact]
    public void Load_async_held_back_waits_at_ninety_percent_later_loads_get_ready_behind_it_then_all_activate_in_order()
    {
        using var loop = new TestLoop();
        var journal = new List<string>();
        var engine = loop.Engine;
        engine.Scenes.Define("First", scene => scene.CreateObject("F").Add(new Recorder("first", journal)));
        engine.Scenes.Define("Second", scene => scene.CreateObject("S").Add(new Recorder("second", journal)));
        var first = engine.Scenes.LoadAsync("First")!;
        var second = engine.Scenes.LoadAsync("Second")!;
        // Held back before any frame has run, so the load cannot activate early.
        first.AllowActivation = false;

        loop.Run(3);
        Assert.Equal(0.9f, first.Progress);
        Assert.Equal(0.9f, second.Progress); // ready behind the held-back first, but not activated before it
        Assert.False(second.IsDone);
        Assert.Empty(journal);

        first.AllowActivation = true;
        // One frame activates only one load, so the second stays at 0.9 until the frame after.
        loop.Run(1);
        Assert.True(first.IsDone);
        Assert.Equal(0.9f, second.Progress);
        loop.Run(1);
        Assert.True(second.IsDone);
        Assert.Equal(1f, first.Progress);
        Assert.Equal(["first:Created", "first:Enabled", "second:Created", "second:Enabled"],
            journal.FindAll(s => s.EndsWith("Created") || s.EndsWith("Enabled")));
    }

    [Fact]
    public void A_background_load_reports_its_preparation_steps_as_they_finish_and_runs_each_once()
    {
        using var loop = new TestLoop();
        var engine = loop.Engine;
        // Counts the calls to each step, so that both repeated and missing calls show up.
        var calls = new int[3];
        var slowPolls = 0;
        engine.Scenes.Define("Prepared", scene => scene.CreateObject("P"),
        [
            new PreparationStep("first", 1f, () => { calls[0]++; return 1f; }),
            new PreparationStep("slow", 1f, () => { calls[1]++; return ++slowPolls >= 3 ? 1f : 0f; }), // work done elsewhere, finished at the third look
            new PreparationStep("third", 1f, () => { calls[2]++; return 1f; }),
        ]);
        // The three steps weigh the same, so each finished one adds a third of 0.9, which is 0.3.
        // The step that is polled three times holds the progress at 0.3 until it returns 1.
        var loading = engine.Scenes.LoadAsync("Prepared")!;
        loading.AllowActivation = false;
        var seen = new List<float> { loading.Progress };
        for (var i = 0; i < 6; i++)
        {
            loop.Run(1);
            seen.Add(loading.Progress);
        }
        // Begun at once, then a step a frame, the slow one over three frames, 0.9 once all are done.
        Assert.Equal([0.01f, 0.3f, 0.3f, 0.3f, 0.6f, 0.9f, 0.9f], seen, new FloatTolerance(1e-4f));
        // Being ready at 0.9 is not being loaded; that takes the activation.
        Assert.False(engine.Scenes.IsLoaded("Prepared"));

        loading.AllowActivation = true;
        loop.Run(1);
        Assert.True(loading.IsDone);
        // Loading the scene again must not repeat its preparation, so the counts stay at 1, 3 and
        // 1.
        engine.Scenes.Load("Prepared", SceneLoadMode.Additive);
        Assert.Equal([1, 3, 1], calls);
    }

    private sealed class FloatTolerance(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal though their bits differ, so one constant
        /// hash is the simple way to keep equal values from hashing differently.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
