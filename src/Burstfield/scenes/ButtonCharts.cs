using Burstfield.Engine.Animation;
using Burstfield.Engine.Interface;
using Burstfield.UI;

namespace Burstfield.Scenes;

/// <summary>
/// The one chart every standard button plays: it comes in ("ButtonIconComing") and comes in reach on the way,
/// rests ("Normal"), lights up while focused ("Highlighted", with the selection sound), dips when pressed
/// ("Pressed", with the press sound, then <see cref="ButtonIconEvent.UIDisableButton"/>) and goes on "Leaving",
/// deactivating itself at the end.
/// </summary>
/// <remarks>
/// The confirm glyph shows only on the focused button: "Highlighted" asks for it on entry, "Normal", the entry and
/// the exit hide it.
/// The clips drive the button's own picture alpha (which fades the whole button) and the anchored y of its
/// "Body" child (a short rise on entry, a dip on press), so one chart serves buttons anywhere on screen. Runners
/// of this chart should run on unscaled time, so buttons work while the game stands still.
/// </remarks>
public static class ButtonCharts
{
    /// <summary>The entry state, played whenever the button becomes active.</summary>
    public const string Coming = "ButtonIconComing";

    /// <summary>The resting state.</summary>
    public const string Normal = "Normal";

    /// <summary>The state shown while the button is focused or pressed.</summary>
    public const string Highlighted = "Highlighted";

    /// <summary>The press dip.</summary>
    public const string Pressed = "Pressed";

    /// <summary>The exit, from any state.</summary>
    public const string Leaving = "Leaving";

    /// <summary>Trigger that sends the button out.</summary>
    public const string LeavingTrigger = "Leaving";

    /// <summary>Trigger the button's press sets.</summary>
    public const string PressedTrigger = "Pressed";

    /// <summary>Bool that follows the focus (set by the button's face).</summary>
    public const string FocusedBool = "Focused";

    /// <summary>Name of the child that moves.</summary>
    public const string Body = "Body";

    /// <summary>How long the entry lasts, in seconds.</summary>
    public const float ComingLength = 0.32f;

    /// <summary>
    /// When an entering button comes in reach, in seconds into its entry: once it is nearly shown, not at the end of
    /// its rise, so a player who knows where it comes can press it at once. It stays after a pressed button's dip
    /// (<see cref="PressedLength"/>), whose end clears the selection: a screen that comes in on a press never has
    /// its first button's focus taken away by it.
    /// </summary>
    public const float InReachAt = 0.2f;

    /// <summary>How long the press dip lasts, in seconds.</summary>
    public const float PressedLength = 0.12f;

    /// <summary>How long the exit lasts, in seconds.</summary>
    public const float LeavingLength = 0.22f;

    private const float Rise = 22f;
    private const float Dip = 5f;

    private static readonly Lazy<MotionChart> Shared = new(Build);

    /// <summary>The shared chart.</summary>
    public static MotionChart Chart => Shared.Value;

    private static MotionChart Build()
    {
        var coming = new MotionClip(Coming, ComingLength)
            .PictureAlpha("", new Key<float>(0f, 0f), new Key<float>(ComingLength * 0.7f, 1f, Ease.OutQuad))
            .AnchoredY(Body, new Key<float>(0f, -Rise), new Key<float>(ComingLength, 0f, Ease.OutBack))
            .Cue(0f, nameof(ButtonIconEvent.UIInactivateInfo))
            .Cue(InReachAt, nameof(ButtonIconEvent.UIEnableButton));
        var normal = Rest(Normal)
            .Cue(0f, nameof(ButtonIconEvent.UIInactivateInfo));
        var highlighted = Rest(Highlighted)
            .Cue(0f, nameof(ButtonIconEvent.UIAudioPlaySelected))
            .Cue(0f, nameof(ButtonIconEvent.UICheckDisplayInfo));
        var pressed = new MotionClip(Pressed, PressedLength)
            .PictureAlpha("", new Key<float>(0f, 1f))
            .AnchoredY(Body, new Key<float>(0f, 0f), new Key<float>(PressedLength * 0.35f, -Dip, Ease.OutQuad), new Key<float>(PressedLength, 0f, Ease.InOutQuad))
            .Cue(0f, nameof(ButtonIconEvent.UIAudioPlayPressed))
            .Cue(PressedLength, nameof(ButtonIconEvent.UIDisableButton));
        var leaving = new MotionClip(Leaving, LeavingLength)
            .PictureAlpha("", new Key<float>(0f, 1f), new Key<float>(LeavingLength, 0f, Ease.InQuad))
            .AnchoredY(Body, new Key<float>(0f, 0f), new Key<float>(LeavingLength, -Rise * 0.6f, Ease.InQuad))
            .Cue(0f, nameof(ButtonIconEvent.UIInactivateInfo))
            .Cue(LeavingLength, nameof(ButtonIconEvent.UISetGameobjectInactive));

        var chart = new MotionChart("Button")
            .Trigger(LeavingTrigger)
            .Trigger(PressedTrigger)
            .Bool(FocusedBool);
        var layer = chart.Layer(MotionChart.BaseLayerName)
            .State(Coming, coming)
            .State(Normal, normal)
            .State(Highlighted, highlighted)
            .State(Pressed, pressed)
            .State(Leaving, leaving)
            .Default(Coming);
        layer.Transition(ChartLayer.AnyState, Leaving).When(LeavingTrigger);
        layer.Transition(Coming, Normal).AfterExitTime(1f);
        layer.Transition(Normal, Pressed).When(PressedTrigger);
        layer.Transition(Normal, Highlighted).WhenBool(FocusedBool, true);
        layer.Transition(Highlighted, Pressed).When(PressedTrigger);
        layer.Transition(Highlighted, Normal).WhenBool(FocusedBool, false);
        layer.Transition(Pressed, Normal).AfterExitTime(1f);
        return chart;
    }

    // A resting pose: fully shown, in place. It holds rather than loops, so its cues fire once, on entry.
    private static MotionClip Rest(string name) =>
        new MotionClip(name, 1f)
            .PictureAlpha("", new Key<float>(0f, 1f))
            .AnchoredY(Body, new Key<float>(0f, 0f));
}
