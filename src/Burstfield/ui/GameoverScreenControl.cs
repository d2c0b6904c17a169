using System.Numerics;
using Burstfield.Core;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Objects;

namespace Burstfield.UI;

/// <summary>
/// Re-arranges the game-over screen when the screen is turned: the heights of its picture, score table and home
/// button (with the play-again button: the pair side by side in landscape, play again above home in portrait), the table's constraint count and its texts' alignment, one arrangement for portrait and one for
/// landscape (which square screens share).
/// </summary>
/// <remarks>
/// <para>Every frame it compares <see cref="DeviceData.Orientation"/> with the orientation it last laid out for and
/// acts only when they differ, so the arrangement is applied once per change. It starts from
/// <see cref="Orientation.NotSet"/>, so it lays the screen out in its first frame. Only the y of each position is
/// used and the x of every element stays as authored, except for the two buttons, which take whole positions. Portrait centres both texts of each pair; landscape makes the
/// pairs meet in the middle (left member flush right, right member flush left); all are centred vertically.</para>
/// <para>Call order: per-frame callback, main thread; no time base. Every reference is wired when the screen is
/// built; none is owned. Lifetime: that of its object. A steady frame allocates nothing.</para>
/// </remarks>
public sealed class GameoverScreenControl : Component
{
    private DeviceData? _deviceData;
    private Orientation _orientation = Orientation.NotSet;
    private Placement? _imageRectTransfom;
    private Placement? _layoutRectTransform;
    private TileGrid? _layoutComponent;
    private Caption[] _textsLeft = [];
    private Caption[] _textsRight = [];
    private Placement? _buttonRectTransform;
    private Placement? _playAgainRectTransform;
    private Vector2 _landscapePlayAgainAnchoredPosition;
    private Vector2 _portraitPlayAgainAnchoredPosition;
    private Vector2 _landscapeImageAnchoredPosition;
    private Vector2 _landscapeAnchoredPosition;
    private int _landscapeConstraintCount;
    private Vector2 _landscapeButtonAnchoredPosition;
    private Vector2 _portraitImageAnchoredPosition;
    private Vector2 _portraitAnchoredPosition;
    private int _portraitConstraintCount;
    private Vector2 _portraitButtonAnchoredPosition;

    /// <summary>Shared device data; the orientation is read.</summary>
    public DeviceData? DeviceData { get => _deviceData; init => _deviceData = value; }

    /// <summary>The orientation last laid out for; <see cref="Orientation.NotSet"/> until the first layout.</summary>
    public Orientation LaidOutOrientation => _orientation;

    /// <summary>How many times an arrangement has been applied.</summary>
    public int Arrangements { get; private set; }

    /// <summary>The game-over picture.</summary>
    public Placement? ImageRectTransfom { get => _imageRectTransfom; init => _imageRectTransfom = value; }

    /// <summary>The score table.</summary>
    public Placement? LayoutRectTransform { get => _layoutRectTransform; init => _layoutRectTransform = value; }

    /// <summary>The score table's grid.</summary>
    public TileGrid? LayoutComponent { get => _layoutComponent; init => _layoutComponent = value; }

    /// <summary>The left member of each pair of the table's texts.</summary>
    public Caption[] TextsLeft { get => _textsLeft; init => _textsLeft = value ?? []; }

    /// <summary>The right member of each pair (as many as <see cref="TextsLeft"/>).</summary>
    public Caption[] TextsRight { get => _textsRight; init => _textsRight = value ?? []; }

    /// <summary>The home button.</summary>
    public Placement? ButtonRectTransform { get => _buttonRectTransform; init => _buttonRectTransform = value; }

    /// <summary>The play-again button, placed beside home in landscape and above it in portrait (optional).</summary>
    public Placement? PlayAgainRectTransform { get => _playAgainRectTransform; init => _playAgainRectTransform = value; }

    /// <summary>The play-again button's position in landscape (x and y used).</summary>
    public Vector2 LandscapePlayAgainAnchoredPosition { get => _landscapePlayAgainAnchoredPosition; init => _landscapePlayAgainAnchoredPosition = value; }

    /// <summary>The play-again button's position in portrait (x and y used).</summary>
    public Vector2 PortraitPlayAgainAnchoredPosition { get => _portraitPlayAgainAnchoredPosition; init => _portraitPlayAgainAnchoredPosition = value; }

    /// <summary>The picture's position in landscape (y used).</summary>
    public Vector2 LandscapeImageAnchoredPosition { get => _landscapeImageAnchoredPosition; init => _landscapeImageAnchoredPosition = value; }

    /// <summary>The table's position in landscape (y used).</summary>
    public Vector2 LandscapeAnchoredPosition { get => _landscapeAnchoredPosition; init => _landscapeAnchoredPosition = value; }

    /// <summary>The grid's constraint count in landscape.</summary>
    public int LandscapeConstraintCount { get => _landscapeConstraintCount; init => _landscapeConstraintCount = value; }

    /// <summary>The home button's position in landscape (y used; x too when there is a play-again button).</summary>
    public Vector2 LandscapeButtonAnchoredPosition { get => _landscapeButtonAnchoredPosition; init => _landscapeButtonAnchoredPosition = value; }

    /// <summary>The picture's position in portrait (y used).</summary>
    public Vector2 PortraitImageAnchoredPosition { get => _portraitImageAnchoredPosition; init => _portraitImageAnchoredPosition = value; }

    /// <summary>The table's position in portrait (y used).</summary>
    public Vector2 PortraitAnchoredPosition { get => _portraitAnchoredPosition; init => _portraitAnchoredPosition = value; }

    /// <summary>The grid's constraint count in portrait.</summary>
    public int PortraitConstraintCount { get => _portraitConstraintCount; init => _portraitConstraintCount = value; }

    /// <summary>The home button's position in portrait (y used; x too when there is a play-again button).</summary>
    public Vector2 PortraitButtonAnchoredPosition { get => _portraitButtonAnchoredPosition; init => _portraitButtonAnchoredPosition = value; }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (_deviceData is null || _deviceData.Orientation == _orientation)
            return;
        if (_deviceData.Orientation == Orientation.Portrait)
        {
            ChangeSettings(_portraitImageAnchoredPosition.Y, _portraitAnchoredPosition.Y, _portraitConstraintCount,
                HorizontalAlign.Centre, HorizontalAlign.Centre, _portraitButtonAnchoredPosition, _portraitPlayAgainAnchoredPosition);
        }
        else
        {
            ChangeSettings(_landscapeImageAnchoredPosition.Y, _landscapeAnchoredPosition.Y, _landscapeConstraintCount,
                HorizontalAlign.Right, HorizontalAlign.Left, _landscapeButtonAnchoredPosition, _landscapePlayAgainAnchoredPosition);
        }
        _orientation = _deviceData.Orientation;
    }

    /// <summary>Applies one arrangement; the parameters carry either orientation's values.</summary>
    private void ChangeSettings(float imageAnchoredPositionY, float portraitAnchoredPosition, int portraitConstraintCount,
        HorizontalAlign alignmentLeft, HorizontalAlign alignmentRight, Vector2 buttonAnchoredPosition, Vector2 playAgainAnchoredPosition)
    {
        Arrangements++;
        if (_imageRectTransfom is { } image)
            image.AnchoredPosition = new Vector2(image.AnchoredPosition.X, imageAnchoredPositionY);
        if (_layoutRectTransform is { } table)
            table.AnchoredPosition = new Vector2(table.AnchoredPosition.X, portraitAnchoredPosition);
        if (_layoutComponent is { } grid)
            grid.ConstraintCount = portraitConstraintCount;
        for (var i = 0; i < _textsLeft.Length; i++)
        {
            Align(_textsLeft[i], alignmentLeft);
            if (i < _textsRight.Length)
                Align(_textsRight[i], alignmentRight);
        }
        // With a single button only its height changes; with two, they change places as a pair.
        if (_buttonRectTransform is { } button)
            button.AnchoredPosition = new Vector2(_playAgainRectTransform is null ? button.AnchoredPosition.X : buttonAnchoredPosition.X, buttonAnchoredPosition.Y);
        if (_playAgainRectTransform is { } again)
            again.AnchoredPosition = playAgainAnchoredPosition;
    }

    private static void Align(Caption? text, HorizontalAlign horizontal)
    {
        if (text is null)
            return;
        text.Horizontal = horizontal;
        text.Vertical = VerticalAlign.Middle;
    }
}
