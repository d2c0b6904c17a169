using System.Numerics;
using Burstfield.Core;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Objects;

namespace Burstfield.Touch;

/// <summary>
/// Splits the touch panel by the screen's shape: a landscape or square screen gets the move area and the look
/// area side by side, a portrait screen only the move area, full width, with the look area switched off.
/// </summary>
/// <remarks>
/// <para>It follows <c>DeviceData.ScreenSize</c>, not only the orientation: every frame in which the size differs
/// from the one it last laid out for, it sets the grid's cell to half the panel's width (landscape, square) or its
/// whole width (portrait) by the panel's height, so a resize that keeps the shape still resizes the areas. With
/// the orientation <c>NotSet</c> the cell size stays as it was. The grid lays the areas out at once.</para>
/// <para>On its first frame it shows the areas' own pictures only when <see cref="AreAreasDisplayed"/> is set (to
/// see the touch zones), then checks the panel.</para>
/// </remarks>
public sealed class PanelControl : Component
{
    private TileGrid _gridLayoutGroup = null!;
    private Placement _panelTr = null!;
    private DeviceData _deviceData = null!;
    private SceneObject _inputLeft = null!;
    private SceneObject _inputRight = null!;
    private Vector2 newSize;
    private Vector2 _savedScreenSize;
    private bool _areAreasDisplayed;

    /// <summary>The touch panel's grid, one cell per touch area.</summary>
    public TileGrid GridLayoutGroup { get => _gridLayoutGroup; init => _gridLayoutGroup = value; }

    /// <summary>The touch panel.</summary>
    public Placement PanelTr { get => _panelTr; init => _panelTr = value; }

    /// <summary>The shared device data.</summary>
    public DeviceData DeviceData { get => _deviceData; init => _deviceData = value; }

    /// <summary>The left touch area (move stick).</summary>
    public SceneObject InputLeft { get => _inputLeft; init => _inputLeft = value; }

    /// <summary>The right touch area (look stick).</summary>
    public SceneObject InputRight { get => _inputRight; init => _inputRight = value; }

    /// <summary>Draw the two areas' pictures. Default false.</summary>
    public bool AreAreasDisplayed { get => _areAreasDisplayed; init => _areAreasDisplayed = value; }

    /// <summary>The cell size last computed, in layout units.</summary>
    public Vector2 NewSize => newSize;

    /// <summary>The screen size last laid out for, in pixels.</summary>
    public Vector2 SavedScreenSize => _savedScreenSize;

    /// <inheritdoc />
    protected override void OnFirstFrame()
    {
        if (_inputLeft.Get<Picture>() is { } left)
            left.Enabled = _areAreasDisplayed;
        if (_inputRight.Get<Picture>() is { } right)
            right.Enabled = _areAreasDisplayed;
        PanelCheck();
    }

    /// <inheritdoc />
    protected override void OnFrame() => PanelCheck();

    private void PanelCheck()
    {
        if (_savedScreenSize == _deviceData.ScreenSize)
            return;
        switch (_deviceData.Orientation)
        {
            case Orientation.Landscape:
            case Orientation.Square:
                newSize = new Vector2(_panelTr.Width * 0.5f, _panelTr.Height);
                _inputRight.SetActive(true);
                break;
            case Orientation.Portrait:
                newSize = new Vector2(_panelTr.Width, _panelTr.Height);
                _inputRight.SetActive(false);
                break;
        }
        _gridLayoutGroup.CellSize = newSize;
        _savedScreenSize = _deviceData.ScreenSize;
        _gridLayoutGroup.Refresh();
    }
}
