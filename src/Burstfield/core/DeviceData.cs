using System.Numerics;
using Burstfield.Engine.Assets;
using Burstfield.Engine.Hosting;

namespace Burstfield.Core;

/// <summary>The device, the screen and the input device in use. Everything is reset on load.</summary>
/// <remarks>
/// The platform is handed in when the asset is made (the scene code passes the engine's
/// <see cref="ScreenInfo.Platform"/>); <see cref="IsMobile"/> is worked out from it on load, or forced on with
/// <see cref="PlaysAsPhone"/>.
/// </remarks>
public sealed class DeviceData : SharedDataAsset
{
    private Vector2 _screenSize;
    private Orientation _orientation;
    private bool _isGamepad;
    private string? _currentGamepad = string.Empty;
    private bool _isMobile;

    /// <summary>Makes the asset for a game running on <paramref name="platform"/>.</summary>
    public DeviceData(RuntimePlatform platform) => Platform = platform;

    /// <summary>The platform the game runs on, as given when the asset was made.</summary>
    public RuntimePlatform Platform { get; }

    /// <summary>A desktop playing the part of a phone (the --phone switch): <see cref="IsMobile"/> is true on load whatever the platform.</summary>
    public bool PlaysAsPhone { get; init; }

    /// <summary>Screen width and height in pixels.</summary>
    public Vector2 ScreenSize { get => _screenSize; set => _screenSize = value; }

    /// <summary>Shape of the screen.</summary>
    public Orientation Orientation { get => _orientation; set => _orientation = value; }

    /// <summary>The menus are driven by keys or a gamepad (true) rather than by the pointer.</summary>
    public bool IsGamepad { get => _isGamepad; set => _isGamepad = value; }

    /// <summary>Interface name of the current gamepad; empty after pointer use; null when keys were used with no gamepad.</summary>
    public string? CurrentGamepad { get => _currentGamepad; set => _currentGamepad = value; }

    /// <summary>The game runs on a phone platform (iOS or Android).</summary>
    public bool IsMobile { get => _isMobile; set => _isMobile = value; }

    /// <inheritdoc />
    protected override void OnLoaded()
    {
        ScreenSize = Vector2.Zero;
        Orientation = Orientation.Square;
        IsGamepad = false;
        CurrentGamepad = string.Empty;
        IsMobile = PlaysAsPhone || Platform is RuntimePlatform.IOS or RuntimePlatform.Android;
    }
}
