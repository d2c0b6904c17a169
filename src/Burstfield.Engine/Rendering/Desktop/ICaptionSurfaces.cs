namespace Burstfield.Engine.Rendering.Desktop;

/// <summary>Makes and frees the offscreen surfaces a <see cref="CaptionTextureCache{TSurface}"/> keeps (render textures in the window).</summary>
/// <remarks>Called on the window's thread, from the cache's own calls.</remarks>
internal interface ICaptionSurfaces<TSurface>
{
    /// <summary>A new surface of at least <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    TSurface Create(int width, int height);

    /// <summary>Frees a surface <see cref="Create"/> made.</summary>
    void Free(TSurface surface);
}
