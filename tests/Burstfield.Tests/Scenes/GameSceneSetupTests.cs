/*
 * Checks what stands before a run starts: the shared data assets with their starting values, and
 * the scene that GameSpine builds around the PlayController. Each test makes its own engine, which
 * holds the loaded assets, so a value changed in one test does not reach another through them.
 */
using Burstfield.Core;
using Burstfield.Engine;
using Burstfield.Engine.Assets;
using Burstfield.Engine.Hosting;
using Burstfield.Scenes;

namespace Burstfield.Tests.Scenes;

public class GameSceneSetupTests
{
    [Fact]
    public void The_assets_load_with_the_games_tuning()
    {
        using var engine = new EngineLoop();
        // Set before the load, since the device asset is expected to report a mobile platform
        // afterwards.
        engine.Screen.Platform = RuntimePlatform.Android;

        var assets = GameAssets.Load(engine);

        Assert.Equal((60f, 1f, 10f, 0f), (assets.Playing.Duration, assets.Playing.AccelerationFactor, assets.Playing.TimeAlert, assets.Playing.Timer));
        Assert.Equal((0, 0, 0), (assets.Scoring.Points, assets.Scoring.BestPoints, assets.Scoring.BestLevel));
        Assert.True(assets.Device.IsMobile);
        Assert.Same(assets.Playing, engine.Assets.Get<PlayingData>());
        Assert.Same(assets.ScreenFrom, engine.Assets.Get<ScreenFromData>());
        Assert.All(
            new SharedDataAsset[] { assets.Playing, assets.Scoring, assets.Touch, assets.Device, assets.AppState, assets.BackToMainScreen, assets.ScreenFrom },
            a => Assert.True(a.IsLoaded));
    }

    [Fact]
    public void Loading_twice_hands_back_the_same_assets()
    {
        using var engine = new EngineLoop();

        var first = GameAssets.Load(engine);
        // The changed value shows that a second load neither replaces the asset nor resets its
        // points: 12 is still there.
        first.Scoring.Points = 12;
        var second = GameAssets.Load(engine);

        Assert.Same(first.Scoring, second.Scoring);
        Assert.Equal(12, second.Scoring.Points);
    }

    [Fact]
    public void The_spine_builds_the_hub_into_the_scene()
    {
        using var engine = new EngineLoop();
        // Define only registers the builder under a name; the scene comes from the Load below.
        engine.Scenes.Define("Game", scene => GameSpine.Build(scene));

        var scene = engine.Scenes.Load("Game")!;

        var hub = scene.FindRoot("PlayController")!.Get<PlayController>()!;
        // The static Instance must be the hub found in this scene, not one left by another engine.
        Assert.Same(hub, PlayController.Instance);
        Assert.Equal(0.1f, hub.SlowDownSpeed);
        Assert.Equal(10, hub.RoundValue);
    }
}
