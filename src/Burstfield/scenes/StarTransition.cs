using System.Numerics;
using Burstfield.Engine.Animation;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Rendering;
using Burstfield.UI;

namespace Burstfield.Scenes;

/// <summary>
/// The star transition: a full-screen wipe that swaps the main screen and the game UI at its midpoint. Big gold
/// and white stars burst open one after another all over the screen on a golden veil until nothing else shows,
/// then close again in the same order and uncover the other screen.
/// </summary>
/// <remarks>
/// <para>The chart rests in "Idle" (nothing shown) and plays "Run" on the trigger of that name, on unscaled time
/// (it runs at time scale 0 after a game over). "Run" cues <see cref="TransitionStarsAnimatorEvent.UIAudioPlay"/>
/// as it starts and <see cref="TransitionStarsAnimatorEvent.UITransitionStarsCheckpoint"/> at
/// <see cref="Checkpoint"/>, while the veil is opaque, so the swap is never seen.</para>
/// <para>The stars are anchored to fractions of the screen and sized in layout units, so they cover a portrait,
/// square or landscape screen alike. The transition's pictures take no pointer hits.</para>
/// </remarks>
/// <param name="Root">The transition's object.</param>
/// <param name="Chart">Its chart; receives "Run".</param>
/// <param name="Events">Its handler.</param>
public sealed record StarTransition(SceneObject Root, ChartRunner Chart, TransitionStarsAnimatorEvent Events)
{
    /// <summary>The resting state.</summary>
    public const string Idle = "Idle";

    /// <summary>The wipe.</summary>
    public const string Run = "Run";

    /// <summary>Length of the wipe in seconds.</summary>
    public const float Length = 1.5f;

    /// <summary>When the screen is covered and the screens swap, in seconds from the start.</summary>
    public const float Checkpoint = 0.72f;

    /// <summary>Volume scale of the sound into play.</summary>
    public const float StartVolume = 0.8f;

    /// <summary>Volume scale of the sound back to the main screen.</summary>
    public const float EndVolume = 0.8f;

    private static readonly Color VeilColor = new(255, 178, 52);

    // Where the stars burst (fractions of the screen), how big they grow (layout units), when they start and which
    // are white; spread so that they cover any shape of screen together.
    private static readonly (float X, float Y, float Size, float Start, bool White)[] Stars =
    [
        (0.5f, 0.5f, 980f, 0.00f, false),
        (0.12f, 0.82f, 760f, 0.05f, true),
        (0.86f, 0.2f, 760f, 0.07f, true),
        (0.85f, 0.84f, 700f, 0.10f, false),
        (0.14f, 0.16f, 700f, 0.12f, false),
        (0.5f, 0.95f, 620f, 0.15f, true),
        (0.5f, 0.05f, 620f, 0.16f, true),
        (0.02f, 0.5f, 640f, 0.18f, true),
        (0.98f, 0.5f, 640f, 0.19f, true),
        (0.32f, 0.62f, 520f, 0.22f, false),
        (0.68f, 0.38f, 520f, 0.23f, false),
        (0.3f, 0.3f, 480f, 0.26f, true),
        (0.7f, 0.7f, 480f, 0.27f, true),
        (0.5f, 0.5f, 420f, 0.30f, true),
    ];

    /// <summary>Builds the transition on top of every screen and wires the menus with the game UI's chart.</summary>
    public static StarTransition Build(MenuContext ctx, MenuScreen main)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        ArgumentNullException.ThrowIfNull(main);
        var root = ctx.Layer.SceneObject.CreateChild("TransitionStars");
        root.Add<Placement>().Set(UiVectors.Zero, UiVectors.One, UiVectors.Half, UiVectors.Zero, UiVectors.Zero);
        var wipe = root.CreateChild("Wipe");
        wipe.Add<Placement>().Set(UiVectors.Zero, UiVectors.One, UiVectors.Half, UiVectors.Zero, UiVectors.Zero);
        var veil = wipe.CreateChild("Veil");
        veil.Add<Placement>().Set(UiVectors.Zero, UiVectors.One, UiVectors.Half, UiVectors.Zero, new Vector2(40f, 40f));
        veil.Add(new Picture { Color = VeilColor, Alpha = 0f, HitTestable = false });
        for (var i = 0; i < Stars.Length; i++)
        {
            var star = Stars[i];
            var place = wipe.CreateChild(StarName(i)).Add<Placement>();
            var at = new Vector2(star.X, star.Y);
            place.Set(at, at, UiVectors.Half, Vector2.Zero, Vector2.Zero);
            var slot = place.SceneObject.Add<PictureSlot>();
            slot.Design = star.White ? StarArt.WhiteDesign : StarArt.GoldDesign;
        }

        var sounds = GameAudio.Sounds;
        var events = root.Add(new TransitionStarsAnimatorEvent
        {
            MainScreen = main.Root,
            GameUI = ctx.Hud.Root.SceneObject,
            TitleAnimator = MainScreen.TitleChart(main),
            GameUIAnimator = ctx.Hud.Chart,
            BackToMainScreenData = ctx.Assets.BackToMainScreen,
            AudioSource = ctx.Audio.AudioSourceEffects,
            AudioStart = sounds.StarsWhoosh,
            AudioEnd = sounds.StarsClose,
            AudioStartVolume = StartVolume,
            AudioEndVolume = EndVolume,
        });
        var runner = root.Add(new ChartRunner { Chart = BuildChart(), TimeBase = TimeBase.Unscaled });
        var hud = ctx.Hud.Events;
        hud.TransitionStarsAnimator = runner;
        hud.PauseButton = ctx.Pause.Button.Root;
        hud.PauseAnimator = ctx.Pause.Button.Chart;
        hud.ButtonIconEventPause = ctx.Pause.Button.Events;
        ctx.Menus.GameUIAnimator = ctx.Hud.Chart;
        ctx.Menus.GameUI = ctx.Hud.Root.SceneObject;
        root.Add(new MenuSkip { MainScreen = main.Root, Hud = ctx.Hud, Pause = ctx.Pause, Audio = ctx.Audio, DeviceData = ctx.Assets.Device });
        return new StarTransition(root, runner, events);
    }

    private static string StarName(int i) => "Star" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static MotionChart BuildChart()
    {
        var idle = new MotionClip(Idle, 0.1f).Active("Wipe", new Key<bool>(0f, false));
        var run = new MotionClip(Run, Length)
            .Active("Wipe", new Key<bool>(0f, true))
            .PictureAlpha("Wipe/Veil",
                new Key<float>(0f, 0f), new Key<float>(0.3f, 0f, Ease.InQuad), new Key<float>(0.6f, 1f),
                new Key<float>(0.86f, 1f, Ease.OutQuad), new Key<float>(1.12f, 0f))
            .Cue(0f, nameof(TransitionStarsAnimatorEvent.UIAudioPlay))
            .Cue(Checkpoint, nameof(TransitionStarsAnimatorEvent.UITransitionStarsCheckpoint));
        for (var i = 0; i < Stars.Length; i++)
        {
            var star = Stars[i];
            var open = star.Start;
            var full = open + 0.36f;
            // They close in the order they opened, from just after the swap.
            var close = Checkpoint + 0.1f + star.Start * 0.8f;
            var gone = MathF.Min(Length, close + 0.36f);
            var keys = new[]
            {
                new Key<float>(0f, 0f), new Key<float>(open, 0f, Ease.OutBack), new Key<float>(full, star.Size),
                new Key<float>(close, star.Size, Ease.InBack), new Key<float>(gone, 0f),
            };
            var path = "Wipe/" + StarName(i);
            run.Width(path, keys).Height(path, keys);
        }
        var chart = new MotionChart("StarTransition").Trigger(Run);
        var layer = chart.Layer(MotionChart.BaseLayerName).State(Idle, idle).State(Run, run).Default(Idle);
        layer.Transition(Idle, Run).When(Run);
        layer.Transition(Run, Idle).AfterExitTime(1f);
        return chart;
    }
}
