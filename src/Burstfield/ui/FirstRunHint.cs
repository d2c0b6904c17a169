using Burstfield.App;
using Burstfield.Core;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Mathematics;
using Burstfield.Engine.Objects;

namespace Burstfield.UI;

/// <summary>
/// The one line that tells a new player what to do: shown from "Go!" on the player's runs until the first point
/// is caught, then it fades away and is remembered in the settings file (<see cref="GameSettings.HintSeen"/>), so it
/// never shows again, on this launch or the next.
/// </summary>
/// <remarks>
/// <para>Sits on the hint's panel under the HUD's root. Every frame it reads where the run stands: the hint shows
/// only while play is on (not in the countdown, the pause or after the end), and never in a run of the bot's, behind
/// the menus (<see cref="PlayController.IsBehindMenus"/>) or with <see cref="IsBotPlaying"/>; the bot never marks it
/// seen. A run that ends without a point leaves it for the next run. The fades run on unscaled time. The file is
/// written once, when the first point is caught, through the settings the settings screen keeps, so a later change of
/// volume keeps the line; it is not written when <see cref="SettingsPath"/> is null or the save is read-only (a
/// practice run, another launch holding the data folder): the hint is then seen for this launch only. A steady frame
/// allocates nothing. Lifetime: that of the HUD.</para>
/// </remarks>
public sealed class FirstRunHint : Component
{
    /// <summary>The hint's line.</summary>
    public const string Text = "Burst the cubes, grab the stopwatch";

    /// <summary>Seconds the hint takes to come in.</summary>
    public const float FadeInTime = 0.35f;

    /// <summary>Seconds the hint takes to go.</summary>
    public const float FadeOutTime = 0.6f;

    private float _alpha;

    /// <summary>The score, whose first point sends the hint away.</summary>
    public ScoringData ScoringData { get; init; } = null!;

    /// <summary>The player's settings, shared with the settings screen.</summary>
    public GameSettings Settings { get; init; } = new();

    /// <summary>Where the settings file is written; null: nowhere.</summary>
    public string? SettingsPath { get; init; }

    /// <summary>The hint's panel: its group alpha fades the panel and the line on it.</summary>
    public Picture Panel { get; init; } = null!;

    /// <summary>The hint's placement, anchored at the top middle of a placement that fills the layer.</summary>
    public Placement Place { get; init; } = null!;

    /// <summary>The HUD's top row (the score, the countdown, a phone's pause button): the hint sits under all of them.</summary>
    public Placement[] Under { get; init; } = [];

    /// <summary>Panels further down (the stats under the score): the hint sits under those only where it would meet them.</summary>
    public Placement[] Beside { get; init; } = [];

    /// <summary>Gap between the hint and the panels above it, in layout units.</summary>
    public float Gap { get; init; }

    /// <summary>True while the bot plays the runs (autoplay): the hint stays away and is never marked seen.</summary>
    public bool IsBotPlaying { get; set; }

    /// <summary>Whether the hint is wanted on screen now (it may still be fading).</summary>
    public bool IsShowing { get; private set; }

    /// <summary>How many times the settings file has been written for the hint (tests and diagnostics).</summary>
    public int SaveCount { get; private set; }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        _alpha = 0f;
        Panel.Alpha = 0f;
        IsShowing = false;
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var playersRun = !IsBotPlaying && PlayController.Current is { Phase: RunPhase.Playing, IsBehindMenus: false };
        if (playersRun && !Settings.HintSeen && ScoringData.Points > 0)
            MarkSeen();
        IsShowing = playersRun && !Settings.HintSeen;
        if (IsShowing)
            KeepUnderPanels();
        var wanted = IsShowing ? 1f : 0f;
        if (_alpha == wanted)
            return;
        _alpha = Scalar.MoveTowards(_alpha, wanted, Time.UnscaledDelta / (_alpha < wanted ? FadeInTime : FadeOutTime));
        Panel.Alpha = _alpha;
    }

    // Down to just under the HUD's top row, and under the panels below it that share the hint's columns, whatever
    // their sizes are.
    private void KeepUnderPanels()
    {
        if (Place.ParentPlacement is not { } parent)
            return;
        var hint = Place.Rect;
        var top = parent.Rect.Y + parent.Rect.Height;
        var lowest = Lowest(Under, top, float.NegativeInfinity, float.PositiveInfinity);
        lowest = Lowest(Beside, lowest, hint.X, hint.X + hint.Width);
        var y = lowest < top ? lowest - top - Gap : -Gap;
        if (Place.AnchoredPosition.Y != y)
            Place.AnchoredPosition = new System.Numerics.Vector2(Place.AnchoredPosition.X, y);
    }

    private static float Lowest(Placement[] panels, float lowest, float left, float right)
    {
        for (var i = 0; i < panels.Length; i++)
        {
            var panel = panels[i];
            if (!panel.SceneObject.ActiveInHierarchy)
                continue;
            var rect = panel.Rect;
            if (rect.X < right && rect.X + rect.Width > left)
                lowest = MathF.Min(lowest, rect.Y);
        }
        return lowest;
    }

    private void MarkSeen()
    {
        Settings.HintSeen = true;
        Engine.Log.Info("The first point is caught: the first run's hint goes and will not show again.");
        if (SettingsPath is null || FileSaveController.Current is { IsReadOnly: true })
            return;
        if (Settings.Save(SettingsPath, Engine.Log))
            SaveCount++;
    }
}
