using Burstfield.Engine.Animation;
using Burstfield.Engine.Interface;
using Burstfield.Touch;

namespace Burstfield.Scenes;

/// <summary>The charts of the touch sticks' pictures: the left circle and arc growing in and shrinking away, the right disk fading in and out.</summary>
/// <remarks>Each chart animates the picture on its own object (path ""), on real time so that a stick let go as time slows down still fades.</remarks>
internal static class TouchCharts
{
    public const string Hidden = "Hidden";
    public const string Shown = "Shown";
    public const string Leaving = "Leaving";

    /// <summary>Seconds a stick's circle takes to grow in.</summary>
    public const float GrowSeconds = 0.2f;

    /// <summary>Seconds it takes to shrink away.</summary>
    public const float ShrinkSeconds = 0.22f;

    /// <summary>Cross-fade when a finger lifts while the circle still grows, or comes back while it shrinks.</summary>
    private const float TurnBlend = 0.06f;

    /// <summary>
    /// "IsGrowing": from half size to full with a little overshoot, fading in; shrinking to 60 % as it fades out.
    /// The picture and its children at <paramref name="parts"/> scale together (a picture's scale is its own).
    /// </summary>
    public static MotionChart Growing(string name, params string[] parts) => Build(name, TouchControlLeft.IsGrowing,
        Scaled(new MotionClip(name + " grow", GrowSeconds)
                .PictureAlpha("", new Key<float>(0f, 0f), new Key<float>(GrowSeconds * 0.6f, 1f)),
            parts, new Key<float>(0f, 0.5f, Ease.OutBack), new Key<float>(GrowSeconds, 1f)),
        Scaled(new MotionClip(name + " shrink", ShrinkSeconds)
                .PictureAlpha("", new Key<float>(0f, 1f, Ease.InQuad), new Key<float>(ShrinkSeconds, 0f)),
            parts, new Key<float>(0f, 1f, Ease.InQuad), new Key<float>(ShrinkSeconds, 0.6f)));

    /// <summary>"IsDisplayed": popping in from 60 % as it fades in; widening a little as it fades out (with its children at <paramref name="parts"/>).</summary>
    public static MotionChart Displayed(string name, params string[] parts) => Build(name, TouchControlRight.IsDisplayed,
        Scaled(new MotionClip(name + " show", 0.16f)
                .PictureAlpha("", new Key<float>(0f, 0f), new Key<float>(0.1f, 1f)),
            parts, new Key<float>(0f, 0.6f, Ease.OutBack), new Key<float>(0.16f, 1f)),
        Scaled(new MotionClip(name + " hide", 0.3f)
                .PictureAlpha("", new Key<float>(0f, 1f, Ease.OutQuad), new Key<float>(0.3f, 0f)),
            parts, new Key<float>(0f, 1f, Ease.OutQuad), new Key<float>(0.3f, 1.3f)));

    private static MotionClip Scaled(MotionClip clip, string[] parts, params Key<float>[] keys)
    {
        clip.PictureScale("", keys);
        foreach (var part in parts)
            clip.PictureScale(part, keys);
        return clip;
    }

    /// <summary>Puts a runner of <paramref name="chart"/> on the picture's object, on real time.</summary>
    public static ChartRunner Run(Picture picture, MotionChart chart)
    {
        picture.Alpha = 0f; // hidden from the first drawn frame, before the chart's first update
        return picture.SceneObject.Add(new ChartRunner { Chart = chart, TimeBase = TimeBase.Unscaled });
    }

    private static MotionChart Build(string name, string flag, MotionClip show, MotionClip hide)
    {
        var hidden = new MotionClip(name + " hidden", 0.05f).PictureAlpha("", new Key<float>(0f, 0f));
        var chart = new MotionChart(name).Bool(flag);
        var layer = chart.Layer(MotionChart.BaseLayerName)
            .State(Hidden, hidden)
            .State(Shown, show)
            .State(Leaving, hide)
            .Default(Hidden);
        layer.Transition(Hidden, Shown).WhenBool(flag, true);
        layer.Transition(Shown, Leaving).WhenBool(flag, false).Blend(TurnBlend);
        layer.Transition(Leaving, Shown).WhenBool(flag, true).Blend(TurnBlend);
        layer.Transition(Leaving, Hidden).AfterExitTime(1f);
        return chart;
    }
}
