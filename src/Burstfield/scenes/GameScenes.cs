using Burstfield.Engine;
using Burstfield.Engine.Physics;

namespace Burstfield.Scenes;

/// <summary>The game's scenes by name.</summary>
public static class GameScenes
{
    /// <summary>The floating field with the character, the camera and the play hub.</summary>
    public const string PlayField = "PlayField";

    /// <summary>The scene the game starts in: the loading screen and the loader.</summary>
    public const string Boot = "Boot";

    /// <summary>The scenes the boot loader loads, in order.</summary>
    public static readonly string[] Loaded = [PlayField];

    /// <summary>Adds the physics world, loads the shared data assets, creates the input actions and defines every scene of the game on <paramref name="engine"/>.</summary>
    public static GameAssets Define(EngineLoop engine) => DefineGame(engine).Assets;

    /// <summary>As <see cref="Define"/>, and gives back what was made, with the play field's objects once it is loaded.</summary>
    /// <param name="engine">The loop.</param>
    /// <param name="phone">
    /// Play as on a phone: the device counts as mobile and the left mouse button is a finger on the touch sticks
    /// (<see cref="Engine.Input.InputState.MouseActsAsTouch"/>) instead of a drag of the view.
    /// </param>
    /// <param name="loader">The loader the boot scene runs.</param>
    public static GameSetup DefineGame(EngineLoop engine, bool phone = false, App.LoaderKind loader = App.LoaderKind.Routine)
    {
        GameLayers.Configure(engine.AddSystem(new PhysicsWorld()));
        var assets = GameAssets.Load(engine, phone);
        var input = GameInput.Create(engine, leftButtonIsFinger: phone);
        if (phone)
            engine.Input.MouseActsAsTouch = true;
        var setup = new GameSetup(assets, input);
        engine.Scenes.Define(PlayField, scene =>
        {
            setup.PlayField = PlayFieldScene.Build(scene, assets, input);
            setup.OnPlayFieldBuilt();
        }, Preparation);
        engine.Scenes.Define(Boot, scene => setup.Boot = BootScene.Build(scene, assets, loader, Loaded, PlayField));
        return setup;
    }

    // What the play field makes before its objects, a step at a time during a background load: the music and
    // effects are synthesised on a worker thread while the loading screen shows, then the pictures are drawn and
    // the buttons' shared chart is made. Each is made once per process.
    private static readonly Func<bool>[] Preparation =
    [
        SoundsReady,
        () =>
        {
            _ = StarArt.GoldDesign;
            _ = StarArt.WhiteDesign;
            return true;
        },
        () =>
        {
            _ = ButtonArt.XboxConfirm;
            _ = ButtonArt.PlayStationConfirm;
            _ = ButtonArt.Icon(IconKind.Play);
            return true;
        },
        () =>
        {
            _ = ButtonCharts.Chart;
            return true;
        },
    ];

    private static Task? _sounds;

    private static bool SoundsReady()
    {
        _sounds ??= Task.Run(() => _ = GameAudio.Sounds);
        return _sounds.IsCompleted;
    }
}
