namespace Burstfield.Engine.Hosting;

/// <summary>The kind of platform the game runs on.</summary>
public enum RuntimePlatform
{
    /// <summary>A desktop or laptop computer (Linux, Windows, macOS).</summary>
    Desktop,
    /// <summary>An Android phone or tablet.</summary>
    Android,
    /// <summary>An iPhone or iPad.</summary>
    IOS,
}
