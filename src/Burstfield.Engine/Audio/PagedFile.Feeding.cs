using System.Runtime.InteropServices;
using Burstfield.Engine.Logging;

namespace Burstfield.Engine.Audio;

public sealed partial class PagedFile
{
    /// <summary>
    /// One pass of the feeder: gives back the pages no reader needs any more, then loads the missing ones, nearest
    /// to a reader first. The feeder's thread, or the owner's when there is none; one thread at a time.
    /// </summary>
    /// <remarks>
    /// A reader needs the page it is on and the <see cref="AheadPages"/> after it (wrapping to the clip's start,
    /// whose resident pages need nothing). The pool holds that for <see cref="PagedSamples.MaxReaders"/> readers of
    /// one clip, so every page wanted finds a buffer.
    /// </remarks>
    public void Feed()
    {
        if (Volatile.Read(ref _disposed) != 0)
            return;
        for (var c = 0; c < _clips.Count; c++)
        {
            var clip = _clips[c];
            var wanted = _wanted[c];
            Array.Clear(wanted);
            if (clip.PageCount == 0)
                continue;
            for (var r = 0; r < PagedSamples.MaxReaders; r++)
            {
                var head = clip.HeadOf(r);
                if (head < 0)
                    continue;
                for (var k = 0; k <= AheadPages; k++)
                    wanted[PageOf(clip, head, k)] = true;
            }
        }

        for (var slot = 0; slot < PoolPages; slot++)
        {
            var tag = _tags[slot];
            if (tag < 0)
                continue;
            var clip = _clips[tag >> PageShift];
            var page = tag & ((1 << PageShift) - 1);
            if (_wanted[clip.Id][page])
                continue;
            // Unlisted first, then untagged: a copy that began before this finds the tag changed when it ends.
            Volatile.Write(ref clip.SlotOfPage[page], -1);
            Volatile.Write(ref _tags[slot], -1);
            _free[_freeCount++] = slot;
        }

        for (var k = 0; k <= AheadPages; k++)
        {
            for (var c = 0; c < _clips.Count; c++)
            {
                var clip = _clips[c];
                if (clip.PageCount == 0)
                    continue;
                for (var r = 0; r < PagedSamples.MaxReaders; r++)
                {
                    var head = clip.HeadOf(r);
                    if (head < 0)
                        continue;
                    var page = PageOf(clip, head, k);
                    if (page < clip.ResidentPages || clip.SlotOfPage[page] >= 0 || !_wanted[c][page])
                        continue;
                    if (_freeCount == 0)
                        return;
                    Load(clip, page, _free[--_freeCount]);
                }
            }
        }
    }

    /// <summary>
    /// Copies samples of a loaded page into <paramref name="into"/>; false when the page is not loaded or was taken
    /// back during the copy. Mixing side; never waits.
    /// </summary>
    internal bool TryCopy(PagedSamples clip, int page, int sampleInPage, Span<short> into)
    {
        var slot = Volatile.Read(ref clip.SlotOfPage[page]);
        if (slot < 0)
            return false;
        var tag = TagOf(clip, page);
        if (Volatile.Read(ref _tags[slot]) != tag)
            return false;
        _pool[slot].AsSpan(sampleInPage, into.Length).CopyTo(into);
        // The copy is done before the tag is looked at again: a page taken back meanwhile is not played.
        Interlocked.MemoryBarrier();
        return Volatile.Read(ref _tags[slot]) == tag;
    }

    private static int PageOf(PagedSamples clip, long head, int ahead) =>
        (int)((head / PageFrames + ahead) % clip.PageCount);

    private static int TagOf(PagedSamples clip, int page) => clip.Id << PageShift | page;

    private void Load(PagedSamples clip, int page, int slot)
    {
        var first = (long)page * PageFrames;
        var samples = (int)(Math.Min(PageFrames, clip.FrameCount - first) * clip.Channels);
        ReadSamples(clip.Offset + 2 * first * clip.Channels, _pool[slot].AsSpan(0, samples));
        // Samples first, then the tag, then the listing: a reader that finds the page finds it whole.
        Volatile.Write(ref _tags[slot], TagOf(clip, page));
        Volatile.Write(ref clip.SlotOfPage[page], slot);
    }

    // Reads samples from the file; what it cannot read (a file cut short, a failing disk) is silence, with one warning.
    private void ReadSamples(long offset, Span<short> into)
    {
        var bytes = MemoryMarshal.AsBytes(into);
        var done = 0;
        string? problem = null;
        try
        {
            while (done < bytes.Length)
            {
                var read = RandomAccess.Read(_handle, bytes[done..], offset + done);
                if (read <= 0)
                {
                    problem = "the file is shorter than it was";
                    break;
                }
                done += read;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException)
        {
            problem = Quoted.Cut(e.Message.TrimEnd('.'), 200);
        }
        if (problem is null)
            return;
        bytes[done..].Clear();
        if (Interlocked.Increment(ref _problems) == 1)
            _log.Warning($"The streamed sounds in {Quoted.Cut(_name, 200)} could not all be read ({problem}); what is missing plays as silence. Further such reads are not reported.");
    }
}
