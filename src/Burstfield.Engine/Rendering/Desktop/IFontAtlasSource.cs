using Raylib_cs;

namespace Burstfield.Engine.Rendering.Desktop;

/// <summary>Where the overlay canvas gets its font atlases: rasterised off the drawing thread, uploaded on it.</summary>
/// <remarks>All calls come from the window's thread, between frames or while drawing one.</remarks>
internal interface IFontAtlasSource
{
    /// <summary>Starts rasterising <paramref name="pixels"/> on a worker when it is not already under way or ready.</summary>
    void Request(int pixels);

    /// <summary>
    /// The font at <paramref name="pixels"/>, uploaded with bilinear filtering, once its rasterising (requested here
    /// if it was not) is done; with <paramref name="wait"/> it waits for it. The font then belongs to the caller,
    /// who gives it back with <see cref="Free"/>.
    /// </summary>
    FontAtlasTake TryTake(int pixels, bool wait, out Font font);

    /// <summary>Frees an atlas that <see cref="TryTake"/> gave.</summary>
    void Free(Font font);
}
