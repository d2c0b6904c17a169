/*
 * Drives a FontShelf through simulated frames against a fake atlas source, checking which rung
 * each text size gets and when atlases are taken, stood in for, freed or given up on. Each test
 * opens a frame with BeginFrame and then asks for sizes with TryGet; the shelf calls into
 * FakeSource, whose lists record what was asked. The fake's fonts carry only a BaseSize, which is
 * how a test reads back the rung that was used.
 */
using Burstfield.Engine.Rendering.Desktop;
using Burstfield.Engine.Tests.Support;
using Raylib_cs;

namespace Burstfield.Engine.Tests.Rendering.Desktop;

public class FontShelfTests
{
    // Stands for the workers and the GPU: sizes become ready when the test says so, takes and frees are counted.
    private sealed class FakeSource : IFontAtlasSource
    {
        public readonly HashSet<int> Ready = new();
        public readonly List<int> Taken = new();
        public readonly List<int> Freed = new();
        /// <summary>
        /// Holds the wait flag of every TryTake call, failed ones included, so its length also
        /// counts how often the source was asked.
        /// </summary>
        public readonly List<bool> Waited = new();
        public bool AllReady = true;
        public bool Broken;

        public void Request(int pixels)
        {
        }

        /// <summary>
        /// Failure comes before everything else, and a waiting call never gets NotReady, so with
        /// AllReady off and Ready empty only wait: true yields an atlas.
        /// </summary>
        public FontAtlasTake TryTake(int pixels, bool wait, out Font font)
        {
            font = default;
            Waited.Add(wait);
            if (Broken)
                return FontAtlasTake.Failed;
            if (!wait && !AllReady && !Ready.Contains(pixels))
                return FontAtlasTake.NotReady;
            Taken.Add(pixels);
            font = new Font { BaseSize = pixels };
            return FontAtlasTake.Taken;
        }

        public void Free(Font font) => Freed.Add(font.BaseSize);
    }

    /// <summary>
    /// Spreads the sizes evenly with both ends included, so frames must not be 1 (0 / 0 gives NaN):
    /// 10 to 200 over 60 frames climbs about 3.2 px a frame.
    /// </summary>
    private static void Grow(FontShelf shelf, float from, float to, int frames)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            shelf.BeginFrame();
            Assert.True(shelf.TryGet(from + (to - from) * frame / (frames - 1), out _));
            Assert.True(shelf.TryGet(18f, out _)); // a steady label beside it
        }
    }

    [Fact]
    public void A_caption_growing_from_10_to_200_px_over_60_frames_loads_only_the_fixed_rungs_and_nothing_more_the_second_time()
    {
        var source = new FakeSource();
        var shelf = new FontShelf(source);

        Grow(shelf, 10f, 200f, 60);
        Assert.Equal([12, 16, 24, 32, 48, 64, 96, 128, 192, 256], source.Taken.Order());

        var loaded = shelf.Loaded;
        // Rung 12 serves only the first frame of a pass, so the unchanged count also shows that a
        // gap of 60 frames does not free it.
        var allocated = SteadyAllocation.Measure(() => Grow(shelf, 10f, 200f, 60));
        Assert.Equal(10, source.Taken.Count);
        Assert.Equal(loaded, shelf.Loaded);
        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData(10f, 12)]
    [InlineData(12f, 12)]
    [InlineData(12.6f, 16)]
    [InlineData(33f, 48)]
    [InlineData(121f, 128)]
    [InlineData(300f, 256)]
    public void Text_is_drawn_from_the_rung_at_or_above_its_size(float size, int rung)
    {
        var shelf = new FontShelf(new FakeSource());
        shelf.BeginFrame();

        Assert.True(shelf.TryGet(size, out var font));
        Assert.Equal(rung, font.BaseSize);
    }

    [Fact]
    public void A_rung_still_rasterising_is_stood_in_for_by_the_nearest_loaded_one_without_waiting()
    {
        var source = new FakeSource { AllReady = false };
        var shelf = new FontShelf(source);
        shelf.BeginFrame();
        Assert.True(shelf.TryGet(30f, out var first)); // nothing loaded yet: the first text waits for its rung
        Assert.Equal(32, first.BaseSize);

        Assert.True(shelf.TryGet(120f, out var standIn));
        Assert.Equal(32, standIn.BaseSize);
        Assert.False(source.Waited[^1]);

        source.Ready.Add(128);
        shelf.BeginFrame();
        Assert.True(shelf.TryGet(120f, out var own));
        Assert.Equal(128, own.BaseSize);
    }

    [Fact]
    public void A_rung_unused_for_a_while_is_freed_and_taken_again_when_text_needs_it()
    {
        var source = new FakeSource();
        var shelf = new FontShelf(source);
        shelf.BeginFrame();
        shelf.TryGet(120f, out _);
        // The 120 px text is drawn only in the opening frame, so rung 128 outlasts IdleFrames
        // frames without use and goes at the BeginFrame after them.
        for (var i = 0; i < FontShelf.IdleFrames; i++)
        {
            shelf.BeginFrame();
            shelf.TryGet(20f, out _);
        }
        Assert.Empty(source.Freed);

        shelf.BeginFrame();
        Assert.Equal([128], source.Freed);
        Assert.Equal(1, shelf.Loaded);

        shelf.TryGet(120f, out _);
        Assert.Equal([128, 24, 128], source.Taken);

        shelf.Dispose();
        // One 128 is the earlier idle free and the other the atlas taken again, so the three takes
        // are matched by three frees.
        Assert.Equal([24, 128, 128], source.Freed.Order());
        Assert.Equal(0, shelf.Loaded);
    }

    [Fact]
    public void A_font_that_gives_no_atlas_is_reported_once_and_not_asked_again()
    {
        var source = new FakeSource { Broken = true };
        var shelf = new FontShelf(source);
        shelf.BeginFrame();

        Assert.False(shelf.TryGet(20f, out _));
        Assert.False(shelf.TryGet(40f, out _));
        Assert.True(shelf.Failed);
        // The second TryGet has to answer from the remembered failure: one recorded call means it
        // did not reach the source.
        Assert.Single(source.Waited);
    }
}
