using Burstfield.Core;
using Burstfield.Engine.Animation;
using Burstfield.Engine.Audio;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Objects;

namespace Burstfield.UI;

/// <summary>
/// The controller of one menu button (and of the game UI's pause button): the menus switch the button in and out
/// of reach through it, it starts the button's entrance whenever the button becomes active, and the button's own
/// animations call its operations to bring the button in or out of reach, to play its sounds and to show the
/// gamepad's confirm glyph beside it.
/// </summary>
/// <remarks>
/// <para>"In reach" means both the button's picture takes pointer hits and the button component is enabled; the
/// two are always switched together. Every reference is wired when the button is built; none is owned.</para>
/// <para>Call order: when enabled it plays "Base Layer.ButtonIconComing" from its start; the rest is called by the
/// button's chart cues (animation phase, on the chart's clock, unscaled for menu buttons so they run while the
/// game is paused) or by the menus. No state of its own besides its two switches. Lifetime: that of its object.</para>
/// </remarks>
public sealed class ButtonIconEvent : Component
{
    /// <summary>The state played whenever the button becomes active.</summary>
    public const string ComingState = "Base Layer.ButtonIconComing";

    /// <summary>The state a press restarts when the button stays in reach after it.</summary>
    public const string NormalState = "Base Layer.Normal";

    private SceneObject? _go;
    private PressButton? _button;
    private PictureDesign? _PSValidate;
    private PictureDesign? _XBValidate;
    private SceneObject? _imageGO;
    private PictureSlot? _image;
    private DeviceData? _deviceData;
    private Picture? _buttonIconImage;
    private bool _isInactivatedOnPressed = true;
    private bool _isActivatedLater;
    private ChartRunner? _animator;
    private AudioSource? _audioSource;
    private AudioClip? _audioPressed;
    private AudioClip? _audioSelected;
    private float _audioPressedVolume;
    private float _audioSelectedVolume;

    /// <summary>The button's object, deactivated by <see cref="UISetGameobjectInactive"/>.</summary>
    public SceneObject? Go { get => _go; init => _go = value; }

    /// <summary>The button component that is enabled and disabled.</summary>
    public PressButton? Button { get => _button; init => _button = value; }

    /// <summary>Confirm-button glyph of the PlayStation family.</summary>
    public PictureDesign? PSValidate { get => _PSValidate; init => _PSValidate = value; }

    /// <summary>Confirm-button glyph of the Xbox family.</summary>
    public PictureDesign? XBValidate { get => _XBValidate; init => _XBValidate = value; }

    /// <summary>The glyph's object, shown and hidden.</summary>
    public SceneObject? ImageGO { get => _imageGO; init => _imageGO = value; }

    /// <summary>The slot the glyph is drawn in.</summary>
    public PictureSlot? Image { get => _image; init => _image = value; }

    /// <summary>Shared device data: whether the menus are driven by keys or a gamepad, and the gamepad's interface name.</summary>
    public DeviceData? DeviceData { get => _deviceData; init => _deviceData = value; }

    /// <summary>The button's own picture, whose hit testing decides whether pointer presses land on it.</summary>
    public Picture? ButtonIconImage { get => _buttonIconImage; init => _buttonIconImage = value; }

    /// <summary>True (default): <see cref="UIDisableButton"/> takes the button out of reach. False: it only restarts the normal state.</summary>
    public bool IsInactivatedOnPressed { get => _isInactivatedOnPressed; init => _isInactivatedOnPressed = value; }

    /// <summary>True: <see cref="UIEnableButton"/> does nothing; the button comes in reach only through <see cref="UISTateControlMe"/>. Default false.</summary>
    public bool IsActivatedLater { get => _isActivatedLater; init => _isActivatedLater = value; }

    /// <summary>The button's chart, with the states "Base Layer.ButtonIconComing" and "Base Layer.Normal".</summary>
    public ChartRunner? Animator { get => _animator; init => _animator = value; }

    /// <summary>Where the button's sounds play.</summary>
    public AudioSource? AudioSource { get => _audioSource; init => _audioSource = value; }

    /// <summary>The press sound.</summary>
    public AudioClip? AudioPressed { get => _audioPressed; init => _audioPressed = value; }

    /// <summary>The selection sound.</summary>
    public AudioClip? AudioSelected { get => _audioSelected; init => _audioSelected = value; }

    /// <summary>Volume scale of the press sound.</summary>
    public float AudioPressedVolume { get => _audioPressedVolume; init => _audioPressedVolume = value; }

    /// <summary>Volume scale of the selection sound.</summary>
    public float AudioSelectedVolume { get => _audioSelectedVolume; init => _audioSelectedVolume = value; }

    /// <summary>True when the button is in reach: its picture takes hits and its button component is enabled.</summary>
    public bool IsInReach => _buttonIconImage is { HitTestable: true } && _button is { Enabled: true };

    /// <inheritdoc />
    protected override void OnEnabled() => _animator?.Play(ComingState, 0, 0f);

    /// <summary>The interaction switch: hit testing of the button's picture and the button component, both to <paramref name="value"/>.</summary>
    public void UISTateControlMe(bool value) => SetReach(value);

    /// <summary>Brings the button in reach, unless it is one that comes in reach later (then nothing).</summary>
    public void UIEnableButton()
    {
        if (!_isActivatedLater)
            SetReach(true);
    }

    /// <summary>
    /// After a press: takes the button out of reach and leaves nothing selected on its layer; or, for a button
    /// that stays in reach, restarts its normal state.
    /// </summary>
    public void UIDisableButton()
    {
        if (_isInactivatedOnPressed)
        {
            SetReach(false);
            LayerFocus()?.Clear();
        }
        else
        {
            _animator?.Play(NormalState, 0, 0f);
        }
    }

    /// <summary>Takes the button out of reach and deactivates its object.</summary>
    public void UISetGameobjectInactive()
    {
        SetReach(false);
        _go?.SetActive(false);
    }

    /// <summary>
    /// Shows the confirm glyph of the gamepad family in use: the Xbox family's for the interface "XInput" (exactly),
    /// the PlayStation family's for any other name. Does nothing outside gamepad mode or without a gamepad name.
    /// </summary>
    public void UICheckDisplayInfo()
    {
        if (_deviceData is null || !_deviceData.IsGamepad || _deviceData.CurrentGamepad is not { } name)
            return;
        if (_image is not null)
            _image.Design = string.Equals(name, "XInput", StringComparison.Ordinal) ? _XBValidate : _PSValidate;
        _imageGO?.SetActive(true);
    }

    /// <summary>Hides the glyph's object.</summary>
    public void UIInactivateInfo() => _imageGO?.SetActive(false);

    /// <summary>Plays the press sound once.</summary>
    public void UIAudioPlayPressed() => _audioSource?.PlayOneShot(_audioPressed, _audioPressedVolume);

    /// <summary>Plays the selection sound once.</summary>
    public void UIAudioPlaySelected() => _audioSource?.PlayOneShot(_audioSelected, _audioSelectedVolume);

    private void SetReach(bool value)
    {
        if (_buttonIconImage is not null)
            _buttonIconImage.HitTestable = value;
        if (_button is not null)
            _button.Enabled = value;
    }

    private FocusService? LayerFocus() => (_button?.Placement ?? _go?.Get<Placement>())?.Layer?.SceneObject.Get<FocusService>();
}
