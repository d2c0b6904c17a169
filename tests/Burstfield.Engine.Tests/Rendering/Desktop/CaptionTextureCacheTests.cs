/*
 * Pins down when the caption cache asks for a line to be redrawn, when it reuses a surface, and
 * when it lets one go. The tests play the window's part: they call BeginFrame to mark a new frame,
 * then Get for the lines of that frame, and read the stale flag and drawn size it hands back.
 * FakeSurfaces stands in for the real surfaces and keeps the set of live ones, so leaks and double
 * frees show up.
 */
using Burstfield.Engine.Rendering.Desktop;
using Burstfield.Engine.Tests.Support;

namespace Burstfield.Engine.Tests.Rendering.Desktop;

public class CaptionTextureCacheTests
{
    // Surfaces are numbered; the live set shows what a window would hold.
    private sealed class FakeSurfaces : ICaptionSurfaces<int>
    {
        public readonly HashSet<int> Live = new();
        public readonly Dictionary<int, (int Width, int Height)> Sizes = new();
        /// <summary>
        /// Ids start at 1 and are not reused, so a freed surface can't pass for a newer one.
        /// </summary>
        private int _next;

        public int Create(int width, int height)
        {
            var id = ++_next;
            Live.Add(id);
            Sizes[id] = (width, height);
            return id;
        }

        /// <summary>
        /// Remove returns false for an id that is not live, which turns a double free into a test
        /// failure.
        /// </summary>
        public void Free(int surface) => Assert.True(Live.Remove(surface), $"surface {surface} freed twice or never made");
    }

    /// <summary>
    /// Asks for a line with room that grows with its size: 10 letters at 40 px need 260 by 60. The
    /// surface returned may be larger than asked, but it must be live and not smaller.
    /// </summary>
    private static int Draw(CaptionTextureCache<int> cache, FakeSurfaces surfaces, string text, float size, out bool stale)
    {
        var width = (int)(size * text.Length * 0.6f) + 20;
        var height = (int)size + 20;
        var surface = cache.Get(System.Text.Encoding.UTF8.GetBytes(text), size, 3f, false, 0f, width, height, out stale, out _);
        Assert.Contains(surface, surfaces.Live);
        Assert.True(surfaces.Sizes[surface].Width >= width && surfaces.Sizes[surface].Height >= height);
        return surface;
    }

    [Fact]
    public void A_line_is_drawn_once_and_reused_until_its_text_size_or_widening_changes()
    {
        var surfaces = new FakeSurfaces();
        var cache = new CaptionTextureCache<int>(surfaces);
        var text = "Burstfield"u8.ToArray();

        cache.BeginFrame();
        var first = cache.Get(text, 40f, 3f, false, 0f, 300, 60, out var stale, out _);
        Assert.True(stale);
        cache.BeginFrame();
        Assert.Equal(first, cache.Get(text, 40f, 3f, false, 0f, 300, 60, out stale, out _));
        Assert.False(stale);
        Assert.Equal(0, SteadyAllocation.Measure(() => cache.Get(text, 40f, 3f, false, 0f, 300, 60, out _, out _)));

        // Each case differs from the first line in one argument. The size case, 41 against 40, is
        // 2.5 percent off, too far to be drawn scaled.
        foreach (var (line, size, spread, filled, feather) in new[]
                 {
                     ("Burstfielt", 40f, 3f, false, 0f), ("Burstfield", 41f, 3f, false, 0f), ("Burstfield", 40f, 4f, false, 0f),
                     ("Burstfield", 40f, 3f, true, 0f), ("Burstfield", 40f, 3f, false, 2f),
                 })
        {
            cache.Get(System.Text.Encoding.UTF8.GetBytes(line), size, spread, filled, feather, 300, 60, out stale, out _);
            Assert.True(stale, $"{line} {size} {spread} {filled} {feather} was taken for the first line");
        }
    }

    [Fact]
    public void A_size_on_the_move_within_two_percent_is_drawn_scaled_and_drawn_again_at_its_own_size_once_it_holds_still()
    {
        var surfaces = new FakeSurfaces();
        var cache = new CaptionTextureCache<int>(surfaces);
        var text = "Burstfield"u8.ToArray();
        float drawn;
        bool stale;

        // 100.8 and the first 100.4 lie within two percent of 100 and are still moving, so the
        // drawing at 100 serves. The second 100.4 equals the frame before and is redrawn; 104 is
        // over three percent off and is redrawn at once.
        foreach (var (size, wantStale, wantDrawn) in new[] { (100f, true, 100f), (100.8f, false, 100f), (100.4f, false, 100f), (100.4f, true, 100.4f), (100.4f, false, 100.4f), (104f, true, 104f) })
        {
            cache.BeginFrame();
            cache.Get(text, size, 3f, false, 0f, 600, 130, out stale, out drawn);
            Assert.Equal((wantStale, wantDrawn), (stale, drawn));
        }
    }

    [Fact]
    public void A_caption_growing_from_10_to_200_px_over_60_frames_keeps_a_few_surfaces_which_go_once_unused()
    {
        var surfaces = new FakeSurfaces();
        var cache = new CaptionTextureCache<int>(surfaces);
        var most = 0;
        for (var frame = 0; frame < 60; frame++)
        {
            cache.BeginFrame();
            Draw(cache, surfaces, "Burstfield", 10f + 190f * frame / 59f, out _);
            // This line never changes, so it may be stale only in the first frame, however much
            // its growing neighbour churns the cache.
            Draw(cache, surfaces, "Play", 30f, out var stale);
            Assert.Equal(frame == 0, stale);
            most = Math.Max(most, surfaces.Live.Count);
        }
        Assert.InRange(most, 2, 4);
        // Far fewer creations than the 60 sizes drawn, so a surface has to serve several sizes.
        Assert.InRange(cache.Created, 2, 20);

        // Nothing is drawn here, so BeginFrame alone has to retire the idle surfaces.
        for (var frame = 0; frame <= CaptionTextureCache<int>.IdleFrames + 1; frame++)
            cache.BeginFrame();
        Assert.Empty(surfaces.Live);
        Assert.Equal(0, cache.Count);
    }

    [Fact]
    public void No_more_than_the_cap_of_surfaces_is_kept_however_many_lines_a_frame_draws_and_dispose_frees_them()
    {
        var surfaces = new FakeSurfaces();
        var cache = new CaptionTextureCache<int>(surfaces);
        for (var frame = 0; frame < 3; frame++)
        {
            cache.BeginFrame();
            for (var i = 0; i < 100; i++)
                Draw(cache, surfaces, $"Line {i}", 20f, out _);
            Assert.InRange(surfaces.Live.Count, 1, CaptionTextureCache<int>.MaxEntries);
        }

        // Free rejects a surface that is not live, so an empty set means each remaining one was
        // freed exactly once.
        cache.Dispose();
        Assert.Empty(surfaces.Live);
    }
}
