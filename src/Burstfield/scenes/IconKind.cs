namespace Burstfield.Scenes;

/// <summary>The icons the menus and the HUD draw on their buttons.</summary>
public enum IconKind
{
    /// <summary>Two upright bars.</summary>
    Pause,
    /// <summary>A triangle pointing right.</summary>
    Play,
    /// <summary>A house with a door.</summary>
    Home,
    /// <summary>An arrow pointing left.</summary>
    Back,
    /// <summary>A toothed wheel.</summary>
    Settings,
    /// <summary>A question mark.</summary>
    Help,
    /// <summary>An "i" in a ring.</summary>
    Info,
    /// <summary>A diagonal cross.</summary>
    Close,
    /// <summary>A tick.</summary>
    Check,
    /// <summary>A quaver.</summary>
    Music,
    /// <summary>A loudspeaker with two sound waves.</summary>
    Speaker,
    /// <summary>Four corner brackets.</summary>
    FullScreen,

    /// <summary>A triangle pointing left: the previous page.</summary>
    Previous,

    /// <summary>An arrow leaving an open box: a link to a web page.</summary>
    Link,
}
