using System.Numerics;
using Burstfield.App;
using Burstfield.Engine.Animation;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Rendering;
using Burstfield.UI;

namespace Burstfield.Scenes;

/// <summary>
/// The game UI's entrance and exit: its chart on the HUD's root and the <see cref="GameUIEvent"/> its cues call.
/// </summary>
/// <remarks>
/// <para>"Hidden" (the default) keeps the panels off screen. "Coming" slides them in from their corners, then
/// counts "3", "2", "1" with a tick each and "Go!" with the start chime and the game music, and ends with
/// <see cref="GameUIEvent.UIStartGame"/>; the phone's pause button is shown early on
/// (<see cref="GameUIEvent.UICheckMobile"/>) and comes in reach with the start. "Shown" is the HUD in play (the
/// pose <see cref="MenuSkip"/> puts it in). "Leaving" sends the pause button out, runs the star transition when
/// the player asked for the main screen, slides the panels away and hides the game UI.</para>
/// <para>Everything runs on unscaled time, so the exit plays at time scale 0 after a game over.</para>
/// </remarks>
public static class HudScreenEntrance
{
    /// <summary>The HUD off screen, before its entrance.</summary>
    public const string Hidden = "Hidden";

    /// <summary>The entrance and the count.</summary>
    public const string Coming = "Coming";

    /// <summary>The HUD in play.</summary>
    public const string Shown = "Shown";

    /// <summary>The full path of <see cref="Shown"/>.</summary>
    public const string FullShownState = "Base Layer." + Shown;

    /// <summary>The exit.</summary>
    public const string Leaving = "Leaving";

    /// <summary>Length of the entrance in seconds: play starts at its end.</summary>
    public const float ComingLength = 3.5f;

    /// <summary>Length of the exit in seconds.</summary>
    public const float LeavingLength = 0.6f;

    /// <summary>When the count's beats come, in seconds from the start of the entrance.</summary>
    public static readonly float[] Beats = [1.1f, 1.9f, 2.7f];

    /// <summary>Volume scale of a beat of the count.</summary>
    public const float CountVolume = 0.9f;

    /// <summary>Volume scale of the start chime.</summary>
    public const float StartVolume = 0.9f;

    private static readonly Color CountColor = new(255, 236, 130);
    private static readonly Color GoColor = new(140, 236, 90);
    private static readonly Color CountOutline = new(90, 40, 6);

    private static readonly string[] CountNames = ["Count/Three", "Count/Two", "Count/One"];
    private const string GoPath = "Count/Go";
    private static readonly string[] CountTexts = ["3", "2", "1"];

    // Where the count's numbers are centred, as a share of the screen: in the upper third, clear of the character
    // (the camera keeps it a little below the middle) and below the panels and the pause button at the top, in
    // every orientation.
    private static readonly Vector2 CountAnchor = new(0.5f, 0.72f);

    /// <summary>Builds the count on <paramref name="root"/> and the chart and handler on its object.</summary>
    public static (ChartRunner Chart, GameUIEvent Events) Build(Placement root, Scenes.GameAssets assets, AudioController audio)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(audio);
        var count = root.SceneObject.CreateChild("Count").Add<Placement>();
        count.Set(UiVectors.Zero, UiVectors.One, UiVectors.Half, Vector2.Zero, Vector2.Zero);
        for (var i = 0; i < CountNames.Length; i++)
            Number(count, CountNames[i]["Count/".Length..], CountTexts[i], CountColor);
        Number(count, "Go", "Go!", GoColor);

        var sounds = GameAudio.Sounds;
        var events = root.SceneObject.Add(new GameUIEvent
        {
            DeviceData = assets.Device,
            BackToMainScreenData = assets.BackToMainScreen,
            Go = root.SceneObject,
            AudioSource = audio.AudioSourceEffects,
            AudioCount = sounds.CountdownTick,
            AudioStart = sounds.Start,
            AudioCountVolume = CountVolume,
            AudioStartVolume = StartVolume,
        });
        var runner = root.SceneObject.Add(new ChartRunner { Chart = BuildChart(), TimeBase = TimeBase.Unscaled });
        return (runner, events);
    }

    private static void Number(Placement count, string name, string text, Color color)
    {
        var place = count.SceneObject.CreateChild(name).Add<Placement>();
        place.Set(CountAnchor, CountAnchor, UiVectors.Half, Vector2.Zero, new Vector2(600f, 260f));
        var caption = place.SceneObject.Add(new Caption
        {
            Size = 200f,
            Color = color,
            Horizontal = HorizontalAlign.Centre,
            Vertical = VerticalAlign.Middle,
            OutlineColor = CountOutline,
            OutlineWidth = 9f,
            ShadowColor = new Color(0, 0, 0, 90),
            ShadowOffset = new Vector2(0f, -10f),
        });
        caption.SetText(text);
        place.SceneObject.SetActive(false);
    }

    private static MotionChart BuildChart()
    {
        const float m = HudScreen.Margin;
        var hidden = Panels(new MotionClip(Hidden, 0.1f), -320f, -320f, 320f);
        Numbers(hidden, false);
        var coming = new MotionClip(Coming, ComingLength)
            // The panels wait for the stars to open, then slide in from their corners.
            .AnchoredX("Score", new Key<float>(0f, -320f), new Key<float>(0.45f, -320f, Ease.OutBack), new Key<float>(0.85f, m))
            .AnchoredX("Stats", new Key<float>(0f, -320f), new Key<float>(0.55f, -320f, Ease.OutBack), new Key<float>(0.95f, m))
            .AnchoredX("Timer", new Key<float>(0f, 320f), new Key<float>(0.5f, 320f, Ease.OutBack), new Key<float>(0.9f, HudScreen.TimerX))
            .Cue(0.6f, nameof(GameUIEvent.UICheckMobile));
        for (var i = 0; i < CountNames.Length; i++)
        {
            Pop(coming, CountNames[i], Beats[i], Beats[i] + 0.75f);
            coming.Cue(Beats[i], nameof(GameUIEvent.UIAudioCount));
        }
        var go = ComingLength;
        coming.Active(GoPath, new Key<bool>(0f, false), new Key<bool>(go - 0.001f, true))
            .CaptionScale(GoPath, new Key<float>(0f, 0.3f), new Key<float>(go, 0.3f))
            .CaptionAlpha(GoPath, new Key<float>(0f, 1f))
            .Cue(go, nameof(GameUIEvent.UIAudioStart))
            .Cue(go, nameof(GameUIEvent.MusicGamePlay))
            .Cue(go, nameof(GameUIEvent.UIStartGame));
        // "Go!" bursts out over the first moments of play.
        var shown = Panels(new MotionClip(Shown, 0.7f), m, m, HudScreen.TimerX)
            .Active(CountNames[0], new Key<bool>(0f, false))
            .Active(CountNames[1], new Key<bool>(0f, false))
            .Active(CountNames[2], new Key<bool>(0f, false))
            .Active(GoPath, new Key<bool>(0f, true), new Key<bool>(0.7f, false))
            .CaptionScale(GoPath, new Key<float>(0f, 0.3f, Ease.OutBack), new Key<float>(0.25f, 1.1f, Ease.InQuad), new Key<float>(0.7f, 1.5f))
            .CaptionAlpha(GoPath, new Key<float>(0f, 1f), new Key<float>(0.35f, 1f, Ease.InQuad), new Key<float>(0.7f, 0f));
        var leaving = new MotionClip(Leaving, LeavingLength)
            .AnchoredX("Score", new Key<float>(0f, m, Ease.InBack), new Key<float>(0.4f, -320f))
            .AnchoredX("Stats", new Key<float>(0f, m), new Key<float>(0.08f, m, Ease.InBack), new Key<float>(0.48f, -320f))
            .AnchoredX("Timer", new Key<float>(0f, HudScreen.TimerX, Ease.InBack), new Key<float>(0.4f, 320f))
            .Cue(0f, nameof(GameUIEvent.UIPauseButtonLeave))
            .Cue(0f, nameof(GameUIEvent.UIStartTransitionToMain))
            .Cue(LeavingLength, nameof(GameUIEvent.InactivateMe));
        Numbers(leaving, false);

        return ScreenCharts.Build("GameUI", hidden, coming, shown, leaving, leavingWinsOverShown: false, out _);
    }

    private static MotionClip Panels(MotionClip clip, float score, float stats, float timer) =>
        clip.AnchoredX("Score", new Key<float>(0f, score))
            .AnchoredX("Stats", new Key<float>(0f, stats))
            .AnchoredX("Timer", new Key<float>(0f, timer));

    private static void Numbers(MotionClip clip, bool on)
    {
        foreach (var name in CountNames)
            clip.Active(name, new Key<bool>(0f, on));
        clip.Active(GoPath, new Key<bool>(0f, on));
    }

    // A number of the count pops in big at its beat, shrinks a little and fades out before the next one.
    private static void Pop(MotionClip clip, string name, float from, float to)
    {
        clip.Active(name, new Key<bool>(0f, false), new Key<bool>(from, true), new Key<bool>(to, false))
            .CaptionScale(name, new Key<float>(0f, 0.3f), new Key<float>(from, 0.3f, Ease.OutBack), new Key<float>(from + 0.25f, 1f, Ease.InQuad), new Key<float>(to, 0.8f))
            .CaptionAlpha(name, new Key<float>(0f, 1f), new Key<float>(from + 0.45f, 1f, Ease.InQuad), new Key<float>(to, 0f));
    }
}
