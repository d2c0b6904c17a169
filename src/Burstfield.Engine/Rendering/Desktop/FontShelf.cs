using Raylib_cs;

namespace Burstfield.Engine.Rendering.Desktop;

/// <summary>The overlay font's atlases on the GPU, one per <see cref="FontLadder"/> rung, each loaded when first drawn and freed once unused for a while.</summary>
/// <remarks>
/// Window's thread only. <see cref="BeginFrame"/> once a drawn frame, then <see cref="TryGet"/> for each line of
/// text. A rung not yet rasterised is asked of the source and, until its worker is done, the nearest loaded rung
/// (larger first) stands in, drawn scaled; only when none is loaded at all does a frame wait. A rung not drawn
/// for <see cref="IdleFrames"/> frames is freed (and asked again on a worker when text needs it back).
/// <see cref="Dispose"/> frees every atlas; call it before the window closes. No allocation per call.
/// </remarks>
internal sealed class FontShelf : IDisposable
{
    /// <summary>Frames without a line drawn from a rung after which its atlas is freed.</summary>
    public const int IdleFrames = 1800;

    private readonly IFontAtlasSource _source;
    private readonly Font[] _fonts = new Font[FontLadder.Sizes.Length];
    private readonly bool[] _loaded = new bool[FontLadder.Sizes.Length];
    private readonly long[] _lastUsed = new long[FontLadder.Sizes.Length];
    private long _frame;
    private bool _failed;

    public FontShelf(IFontAtlasSource source) => _source = source;

    /// <summary>Atlases on the GPU now.</summary>
    public int Loaded { get; private set; }

    /// <summary>The font file gave no atlas: text falls back to raylib's own font.</summary>
    public bool Failed => _failed;

    /// <summary>Starts a drawn frame: rungs idle for <see cref="IdleFrames"/> are freed.</summary>
    public void BeginFrame()
    {
        _frame++;
        for (var i = 0; i < _loaded.Length; i++)
        {
            if (_loaded[i] && _frame - _lastUsed[i] > IdleFrames)
                Unload(i);
        }
    }

    /// <summary>The atlas to draw text of <paramref name="size"/> pixels from; false when the font gives none.</summary>
    public bool TryGet(float size, out Font font)
    {
        font = default;
        if (_failed)
            return false;
        var rung = FontLadder.RungFor(size);
        if (!_loaded[rung])
        {
            var stand = Nearest(rung);
            switch (_source.TryTake(FontLadder.Sizes[rung], wait: stand < 0, out var made))
            {
                case FontAtlasTake.Taken:
                    _fonts[rung] = made;
                    _loaded[rung] = true;
                    Loaded++;
                    break;
                case FontAtlasTake.NotReady when stand >= 0:
                    rung = stand;
                    break;
                default:
                    _failed = true;
                    return false;
            }
        }
        _lastUsed[rung] = _frame;
        font = _fonts[rung];
        return true;
    }

    public void Dispose()
    {
        for (var i = 0; i < _loaded.Length; i++)
        {
            if (_loaded[i])
                Unload(i);
        }
    }

    private void Unload(int rung)
    {
        _source.Free(_fonts[rung]);
        _fonts[rung] = default;
        _loaded[rung] = false;
        Loaded--;
    }

    private int Nearest(int rung)
    {
        for (var step = 1; step < _loaded.Length; step++)
        {
            if (rung + step < _loaded.Length && _loaded[rung + step])
                return rung + step;
            if (rung - step >= 0 && _loaded[rung - step])
                return rung - step;
        }
        return -1;
    }
}
