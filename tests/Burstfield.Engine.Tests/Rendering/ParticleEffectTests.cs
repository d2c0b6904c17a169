/*
 * Checks ParticleEffect from burst to burst: where particles start, how they move, age and shrink,
 * and what happens when the pool is full or settings are bad. The effect keeps its pool as child
 * objects, and a particle is live while its MeshRenderer is enabled, so Shown can read the visible
 * particles straight from the children. Most tests call Play, run a number of 1/60 s frames and
 * compare Shown with LiveCount or the render world's list. Frame counts are chosen to land just
 * before or after a lifetime limit.
 */
using System.Numerics;
using Burstfield.Engine.Logging;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Rendering;
using Burstfield.Engine.Tests.Mathematics;
using Burstfield.Engine.Tests.Support;

namespace Burstfield.Engine.Tests.Rendering;

public class ParticleEffectTests
{
    private static readonly Color Red = new(255, 0, 0);
    private static readonly Color Green = new(0, 255, 0);
    private static readonly Color Blue = new(0, 0, 255);

    [Fact]
    public void Burst_shows_count_particles_at_effect_position_and_hides_all_once_longest_lifetime_has_passed()
    {
        using var loop = new TestLoop();
        var world = RenderWorld.Of(loop.Engine);
        var obj = loop.Engine.CreateObject("Effect");
        obj.Transform.Position = new Vector3(1f, 2f, 3f);
        var effect = obj.Add(new ParticleEffect
        {
            Capacity = 8, Count = 5, LifetimeMin = 0.25f, LifetimeMax = 0.5f, Colors = [Red, Green, Blue],
        });
        // The pool exists as soon as the effect is added, with its renderers off, so eight
        // children give no entries in the render world.
        Assert.Equal(8, obj.Transform.ChildCount);
        Assert.Empty(world.Renderers);
        var game = loop.Engine.CreateObject("Game").Add(new Recorder("game", []));
        game.Hook = (_, callback) =>
        {
            // Play must run inside a frame callback here, and only in the first frame; without the
            // frame test, every frame would start another burst.
            if (callback == "Frame" && loop.Engine.Time.FrameCount == 1)
                effect.Play();
        };

        loop.Run(1); // played from a per-frame callback: the frame drawn shows the burst where it starts

        var shown = Shown(effect);
        Assert.Equal(5, shown.Count);
        Assert.Equal(5, world.Renderers.Count);
        foreach (var particle in shown)
            MathAssert.Close(new Vector3(1f, 2f, 3f), particle.Position);
        var colors = shown.ConvertAll(t => t.SceneObject.Get<MeshRenderer>()!.Material.Color);
        // Five particles over three colours, dealt in turn, give 2, 2 and 1. A random pick could
        // not promise these counts.
        Assert.Equal([2, 2, 1], [colors.FindAll(c => c == Red).Count, colors.FindAll(c => c == Green).Count, colors.FindAll(c => c == Blue).Count]);

        // The frame that played the burst does not age it, so the age here is 14 / 60 s although
        // 15 frames have run. The next 17 frames bring it to 31 / 60 s.
        loop.Run(14); // 0.233 s: below the shortest lifetime
        Assert.Equal(5, effect.LiveCount);
        loop.Run(17); // 0.517 s: past the longest
        Assert.False(effect.IsPlaying);
        Assert.Empty(Shown(effect));
        Assert.Empty(world.Renderers);
    }

    public enum Ending { Stop, DisableComponent, DeactivateObject }

    [Theory]
    [InlineData(Ending.Stop)]
    [InlineData(Ending.DisableComponent)]
    [InlineData(Ending.DeactivateObject)]
    public void Burst_is_hidden_at_once_and_stays_hidden_when_ended(Ending ending)
    {
        using var loop = new TestLoop();
        var world = RenderWorld.Of(loop.Engine);
        // A lifetime of 5 s is far longer than the few frames run here, so the particles can only
        // vanish because the effect was ended.
        var effect = loop.Engine.CreateObject("Effect").Add(new ParticleEffect { Count = 6, LifetimeMin = 5f, LifetimeMax = 5f });
        effect.Play();
        loop.Run(3);

        switch (ending)
        {
            case Ending.Stop: effect.Stop(); break;
            case Ending.DisableComponent: effect.Enabled = false; break;
            case Ending.DeactivateObject: effect.SceneObject.SetActive(false); break;
        }
        // Checked before another frame runs: ending must hide the particles inside the call
        // itself, not at the next update.
        Assert.Equal(0, effect.LiveCount);
        Assert.Empty(world.Renderers);

        // Both switches are turned on whichever ending was used; for the others this changes
        // nothing. Becoming active again must not bring the old burst back.
        effect.Enabled = true;
        effect.SceneObject.SetActive(true);
        loop.Run(2);
        Assert.Empty(world.Renderers);

        effect.Play(); // the pool still works
        Assert.Equal(6, world.Renderers.Count);
    }

    public enum Refusal { CountZero, ComponentDisabled, ObjectInactive }

    [Theory]
    [InlineData(Refusal.CountZero)]
    [InlineData(Refusal.ComponentDisabled)]
    [InlineData(Refusal.ObjectInactive)]
    public void Play_shows_nothing_when_count_is_zero_or_effect_is_not_active_and_enabled(Refusal refusal)
    {
        using var loop = new TestLoop();
        var world = RenderWorld.Of(loop.Engine);
        var effect = loop.Engine.CreateObject("Effect").Add(new ParticleEffect { Count = 6 });
        switch (refusal)
        {
            case Refusal.CountZero: effect.Count = 0; break;
            case Refusal.ComponentDisabled: effect.Enabled = false; break;
            case Refusal.ObjectInactive: effect.SceneObject.SetActive(false); break;
        }

        effect.Play();
        loop.Run(1);

        Assert.Equal(0, effect.LiveCount);
        Assert.Empty(world.Renderers);
        // A refused Play is a normal case, not a mistake by the caller, so nothing may be logged.
        Assert.Empty(loop.Capture.Lines);
    }

    [Fact]
    public void Particles_stay_in_world_space_when_effect_object_moves_and_turns_after_play()
    {
        // Two loops with the same seed draw the same burst; only one of the effects is moved afterwards.
        using var still = new TestLoop();
        using var moved = new TestLoop();
        // The 2 s lifetime outlasts the 20 frames (0.333 s), so the full burst can still be
        // compared at the end.
        var a = still.Engine.CreateObject("Effect").Add(new ParticleEffect { Count = 8, LifetimeMin = 2f, LifetimeMax = 2f });
        var b = moved.Engine.CreateObject("Effect").Add(new ParticleEffect { Count = 8, LifetimeMin = 2f, LifetimeMax = 2f });
        a.Play();
        b.Play();

        for (var frame = 0; frame < 20; frame++)
        {
            b.Transform.Position += new Vector3(0.5f, 0f, -0.25f);
            b.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, frame * 0.3f);
            still.Engine.RunFrame(TestLoop.Frame);
            moved.Engine.RunFrame(TestLoop.Frame);
        }

        var expected = Shown(a);
        var actual = Shown(b);
        Assert.Equal(8, actual.Count);
        for (var i = 0; i < expected.Count; i++)
        {
            Assert.True(expected[i].Position.Length() > 0.1f); // they did fly
            // Shown returns children in pool order, so equal indexes are the same particle in both
            // loops. The tolerance covers rounding, because the moved effect's particles are
            // children of a parent that shifts and turns each frame.
            MathAssert.Close(expected[i].Position, actual[i].Position, 1e-3f);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Particles_freeze_at_time_scale_zero_unless_on_unscaled_time(bool useUnscaledTime)
    {
        using var loop = new TestLoop();
        var effect = loop.Engine.CreateObject("Effect").Add(new ParticleEffect
        {
            Count = 6, LifetimeMin = 0.5f, LifetimeMax = 0.5f, UseUnscaledTime = useUnscaledTime,
        });
        effect.Play();
        loop.Run(3);
        // Positions are copied as values here; keeping the transforms would compare the later
        // positions with themselves.
        var before = Shown(effect).ConvertAll(t => t.Position);

        loop.Engine.Time.Scale = 0f;
        loop.Run(10);

        var after = Shown(effect).ConvertAll(t => t.Position);
        if (useUnscaledTime)
            Assert.All(after, (position, i) => Assert.True(Vector3.Distance(before[i], position) > 0.01f));
        else
            Assert.Equal(before, after);

        // By now 43 frames have passed, about 0.717 s against a lifetime of 0.5 s. On scaled time
        // only the first three frames counted, so all six particles are still alive.
        loop.Run(30); // well past the lifetime in real time
        Assert.Equal(useUnscaledTime ? 0 : 6, effect.LiveCount);
    }

    [Fact]
    public void Burst_takes_over_oldest_particles_when_pool_is_full()
    {
        using var loop = new TestLoop();
        // Four per burst on a pool of eight: two bursts fill it and the third has to take
        // particles over. The 10 s lifetime keeps any from dying and freeing a slot.
        var effect = loop.Engine.CreateObject("Effect").Add(new ParticleEffect
        {
            Capacity = 8, Count = 4, LifetimeMin = 10f, LifetimeMax = 10f, Gravity = 0f,
        });
        effect.Play();
        var first = Shown(effect);
        loop.Run(5);
        effect.Play();
        // Whatever was not showing after the first burst belongs to the second, as none of the
        // first has died.
        var second = Shown(effect).FindAll(t => !first.Contains(t));
        loop.Run(5);
        var secondPositions = second.ConvertAll(t => t.Position);

        effect.Play();

        Assert.Equal(8, effect.LiveCount);
        // No frame has run since the third Play, so its particles still sit at the effect's
        // position, the origin. Older ones have flown off, which makes the position enough to tell
        // them apart.
        var third = Shown(effect).FindAll(t => t.Position == Vector3.Zero);
        // The names are sorted because only the set of reused particles matters, not the order in
        // which they were taken.
        Assert.Equal(first.ConvertAll(t => t.SceneObject.Name).Order(), third.ConvertAll(t => t.SceneObject.Name).Order());
        Assert.Equal(secondPositions, second.ConvertAll(t => t.Position));

        // A burst larger than the pool is cut to the pool's size, so all eight particles restart
        // at the origin.
        effect.Count = 20;
        effect.Play();
        Assert.Equal(8, effect.LiveCount);
        Assert.All(Shown(effect), t => Assert.Equal(Vector3.Zero, t.Position));
    }

    [Theory]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0.5f, 0.1f, 2f)]
    [InlineData(0.2f, 1f, 0.5f)]
    public void Size_goes_linearly_from_start_to_end_over_lifetime_in_world_units_whatever_effect_scale(float start, float end, float effectScale)
    {
        using var loop = new TestLoop();
        var obj = loop.Engine.CreateObject("Effect");
        obj.Transform.LocalScale = new Vector3(effectScale);
        var effect = obj.Add(new ParticleEffect
        {
            Count = 3, LifetimeMin = 1f, LifetimeMax = 1f, StartSize = start, EndSize = end,
        });
        effect.Play();

        // The frame counts add up: 0, 15 and 45 frames give ages 0, 0.25 and 0.75 of a 1 s
        // lifetime. For start 0.5 and end 0.1 the sizes are 0.5, 0.4 and 0.2.
        foreach (var (moreFrames, age) in new[] { (0, 0f), (15, 0.25f), (30, 0.75f) })
        {
            loop.Run(moreFrames);
            var size = start + ((end - start) * age);
            // LossyScale includes the parent's scale, so the effect must divide its own scale out.
            // The tolerance is smaller than one frame's change in size, so being a frame early or
            // late would fail.
            Assert.All(Shown(effect), t => MathAssert.Close(new Vector3(size), t.LossyScale, 1e-3f));
        }
    }

    [Fact]
    public void Steady_frames_and_repeated_bursts_allocate_nothing_after_warm_up()
    {
        using var loop = new TestLoop();
        var effect = loop.Engine.CreateObject("Effect").Add(new ParticleEffect
        {
            Capacity = 32, Count = 16, LifetimeMin = 0.5f, LifetimeMax = 1f, Colors = [Red, Green, Blue],
        });

        // Each 80-frame round: four bursts five frames apart (64 particles on a pool of 32, so the oldest are
        // taken over), then a second of frames in which all of them die.
        void Rounds(int count)
        {
            for (var frame = 0; frame < count * 80; frame++)
            {
                // Bursts fall on frames 0, 5, 10 and 15 of a round. The last then gets 65 frames,
                // about 1.083 s, which is past the longest lifetime, so the next round starts with
                // nothing alive.
                if (frame % 80 < 20 && frame % 5 == 0)
                    effect.Play();
                loop.Engine.RunFrame(TestLoop.Frame);
            }
        }

        Rounds(1);
        var allocated = SteadyAllocation.Measure(() => Rounds(3));

        Assert.Equal(0, allocated);
        Assert.Equal(0, effect.LiveCount);
    }

    [Fact]
    public void Invalid_settings_are_clamped_or_swapped_with_one_error_line_for_the_component()
    {
        using var loop = new TestLoop();
        var effect = loop.Engine.CreateObject("Effect").Add(new ParticleEffect { Capacity = 4 });

        // Count, colours, cone angle, capacity and the lifetime pair are all made invalid before
        // the first Play, so that the single error line at the end has to cover several faults.
        effect.Count = -3;
        effect.Colors = null!;
        effect.ConeAngle = float.NaN;
        // Capacity is fixed once the effect is added and its children exist; the later value is
        // refused and 4 is still read back at the end.
        effect.Capacity = 10;
        effect.LifetimeMin = 1f;
        effect.LifetimeMax = 0.5f;
        effect.Play();
        Assert.Equal(0, effect.LiveCount);

        effect.Count = 6;
        effect.Play();
        // Six were asked for but the pool holds four. The null colour list falls back to white.
        Assert.Equal(4, effect.LiveCount);
        Assert.All(Shown(effect), t => Assert.Equal(Color.White, t.SceneObject.Get<MeshRenderer>()!.Material.Color));
        loop.Run(29); // 0.483 s: the pair was swapped, so nothing dies before 0.5 s
        Assert.Equal(4, effect.LiveCount);
        loop.Run(32); // 1.017 s
        Assert.Equal(0, effect.LiveCount);

        var error = Assert.Single(loop.Capture.Messages(LogLevel.Error));
        Assert.Contains("'Effect'", error);
        Assert.Equal(4, effect.Capacity);
    }

    /// <summary>
    /// Collects the pool's visible particles in child order. It looks at renderers and not at
    /// LiveCount, so the tests can check the two against each other.
    /// </summary>
    private static List<Transform> Shown(ParticleEffect effect)
    {
        var shown = new List<Transform>();
        var parent = effect.Transform;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.SceneObject.Get<MeshRenderer>() is { IsActiveAndEnabled: true })
                shown.Add(child);
        }
        return shown;
    }
}
