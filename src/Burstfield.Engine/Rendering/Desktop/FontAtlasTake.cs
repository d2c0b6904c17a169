namespace Burstfield.Engine.Rendering.Desktop;

/// <summary>What <see cref="IFontAtlasSource.TryTake"/> gave.</summary>
internal enum FontAtlasTake
{
    /// <summary>The font is there, uploaded.</summary>
    Taken,

    /// <summary>Still being rasterised on a worker.</summary>
    NotReady,

    /// <summary>The font file is missing or could not be rasterised: there will be no atlas.</summary>
    Failed,
}
