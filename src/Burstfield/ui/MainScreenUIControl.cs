using System.Numerics;
using Burstfield.Core;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Objects;

namespace Burstfield.UI;

/// <summary>
/// Arranges the main screen for the screen's shape: the authored layout is the portrait one; landscape and square
/// screens get the picture and the navigation bar at their landscape positions and the play button under its
/// landscape parent, as that parent's third child.
/// </summary>
/// <remarks>
/// <para>On creation it takes the authored values (the play button's anchored position, size and anchors, the
/// picture's and the bar's anchored positions). Every frame it compares <see cref="Core.DeviceData.Orientation"/>
/// with the orientation it last laid out and acts only on a change, so its first frame lays the screen out.
/// Moving the play button keeps its local values: it lands at the matching place in its new parent, and only
/// portrait puts back its authored size and anchors.</para>
/// <para>No time base. Allocates nothing. Every reference is wired when the screen is built; none is owned.
/// Lifetime: that of the main screen.</para>
/// </remarks>
public sealed class MainScreenUIControl : Component
{
    private DeviceData? _deviceData;
    private Orientation _orientation = Orientation.NotSet;
    private Placement? _mainImage;
    private Vector3 _mainImageAnchoredPosition;
    private Vector3 _mainImageLandscapeAnchoredPosition = new(0f, 80f, 0f);
    private Placement? _btnPlay;
    private Vector3 _playAnchoredPosition;
    private float _playWidth;
    private float _playHeight;
    private Vector2 _playAnchorMin;
    private Vector2 _playAnchorMax;
    private Placement? _playParentPortrait;
    private Placement? _playParentLandscape;
    private Placement? _nav;
    private Vector3 _navAnchoredPosition;
    private Vector3 _navLandscapeAnchoredPosition = new(0f, 80f, 0f);

    /// <summary>Shared device data: the orientation is read.</summary>
    public DeviceData? DeviceData { get => _deviceData; init => _deviceData = value; }

    /// <summary>The main screen's picture.</summary>
    public Placement? MainImage { get => _mainImage; init => _mainImage = value; }

    /// <summary>The picture's anchored position in landscape. Default (0, 80, 0).</summary>
    public Vector3 MainImageLandscapeAnchoredPosition { get => _mainImageLandscapeAnchoredPosition; init => _mainImageLandscapeAnchoredPosition = value; }

    /// <summary>The play button.</summary>
    public Placement? BtnPlay { get => _btnPlay; init => _btnPlay = value; }

    /// <summary>The play button's parent in portrait.</summary>
    public Placement? PlayParentPortrait { get => _playParentPortrait; init => _playParentPortrait = value; }

    /// <summary>The play button's parent in landscape.</summary>
    public Placement? PlayParentLandscape { get => _playParentLandscape; init => _playParentLandscape = value; }

    /// <summary>The navigation bar (the screen's other buttons).</summary>
    public Placement? Nav { get => _nav; init => _nav = value; }

    /// <summary>The bar's anchored position in landscape. Default (0, 80, 0).</summary>
    public Vector3 NavLandscapeAnchoredPosition { get => _navLandscapeAnchoredPosition; init => _navLandscapeAnchoredPosition = value; }

    /// <summary>The orientation last laid out (<see cref="Orientation.NotSet"/> before the first).</summary>
    public Orientation LaidOut => _orientation;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        if (_btnPlay is { } play)
        {
            _playAnchoredPosition = new Vector3(play.AnchoredPosition, 0f);
            var rect = play.Rect;
            _playWidth = rect.Width;
            _playHeight = rect.Height;
            _playAnchorMin = play.AnchorMin;
            _playAnchorMax = play.AnchorMax;
        }
        if (_mainImage is { } image)
            _mainImageAnchoredPosition = new Vector3(image.AnchoredPosition, 0f);
        if (_nav is { } nav)
            _navAnchoredPosition = new Vector3(nav.AnchoredPosition, 0f);
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (_deviceData is null || _deviceData.Orientation == _orientation)
            return;
        if (_deviceData.Orientation == Orientation.Portrait)
        {
            Move(_mainImage, _mainImageAnchoredPosition);
            if (_btnPlay is { } play)
            {
                play.AnchoredPosition = Flat(_playAnchoredPosition);
                play.SizeDelta = new Vector2(_playWidth, _playHeight);
                play.AnchorMin = _playAnchorMin;
                play.AnchorMax = _playAnchorMax;
                if (_playParentPortrait is { } parent)
                    play.SetParent(parent);
            }
            Move(_nav, _navAnchoredPosition);
        }
        else
        {
            Move(_mainImage, _mainImageLandscapeAnchoredPosition);
            if (_btnPlay is { } play && _playParentLandscape is { } parent)
            {
                play.SetParent(parent);
                play.SiblingIndex = 2;
            }
            Move(_nav, _navLandscapeAnchoredPosition);
        }
        _orientation = _deviceData.Orientation;
    }

    private static void Move(Placement? placement, Vector3 position)
    {
        if (placement is not null)
            placement.AnchoredPosition = Flat(position);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
