using Burstfield.Engine;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Physics;

namespace Burstfield.Scenes;

/// <summary>The game's scenes by name.</summary>
public static class GameScenes
{
    /// <summary>The floating field with the character, the camera and the play hub.</summary>
    public const string PlayField = "PlayField";

    /// <summary>The scene the game starts in: the loading screen and the loader.</summary>
    public const string Boot = "Boot";

    /// <summary>
    /// Seconds per frame a background load spends on the field's steps and parts in a window (see
    /// <see cref="Engine.Objects.SceneLibrary.BackgroundBudget"/>): half a frame at 60 Hz, so the loading screen keeps
    /// its pace while cheap pieces share a frame. A headless run keeps one piece a frame, the same on every machine.
    /// </summary>
    public const float WindowLoadBudget = 0.008f;

    /// <summary>The scenes the boot loader loads, in order.</summary>
    public static readonly string[] Loaded = [PlayField];

    // The most the field has of the physics library's bookkeeping at once, with a margin: the longest autoplay
    // launches measured (up to level 28) peak at about 300 contacts, 32 islands split off at once, islands of 37
    // bodies, 17 contacts on one cube and about 200 on the floor. About 0.6 MB at load, and a few KB more for each
    // body as it is made.
    private static readonly PhysicsCapacity FieldCapacity = new()
    {
        Contacts = 768,
        Islands = 128,
        IslandBodies = 64,
        BodyContacts = 32,
        StaticContacts = 256,
    };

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
        var physics = engine.AddSystem(new PhysicsWorld());
        GameLayers.Configure(physics);
        physics.Reserve(FieldCapacity);
        var assets = GameAssets.Load(engine, phone);
        var input = GameInput.Create(engine, leftButtonIsFinger: phone);
        if (phone)
            engine.Input.MouseActsAsTouch = true;
        var setup = new GameSetup(assets, input);
        engine.Scenes.DefineInParts(PlayField, scene => PlayFieldScene.BuildInParts(scene, assets, input, field =>
        {
            setup.PlayField = field;
            setup.OnPlayFieldBuilt();
        }), BuildWeight, Preparation);
        engine.Scenes.Define(Boot, scene => setup.Boot = BootScene.Build(scene, assets, loader, Loaded, PlayField));
        return setup;
    }

    // What the play field makes before its objects, a step at a time during a background load: the music and
    // effects are synthesised (or read back from the cache) on a worker thread while the loading screen shows,
    // then the pictures are drawn and the buttons' shared chart is made. Each is made once per process. Then the
    // objects are built, a part a frame (PlayFieldScene.BuildInParts). The weights are the typical costs in
    // milliseconds on a desktop (on a first launch, most of the pictures', the chart's and the build's is the
    // code being compiled), so the bar moves at an even pace.
    private static readonly PreparationStep[] Preparation =
    [
        new("sounds", SoundsWeight, SoundsShare),
        PreparationStep.Once("star pictures", 3f, () =>
        {
            _ = StarArt.GoldDesign;
            _ = StarArt.WhiteDesign;
        }),
        PreparationStep.Once("button pictures", 3f, () =>
        {
            _ = ButtonArt.XboxConfirm;
            _ = ButtonArt.PlayStationConfirm;
            _ = ButtonArt.Icon(IconKind.Play);
        }),
        PreparationStep.Once("buttons' chart", 9f, () => _ = ButtonCharts.Chart),
    ];

    // Reading the sounds back from the cache takes about a tenth of a second (making them, on a first launch,
    // half a second; usually the work is over before the loading screen shows, as it starts with the process).
    private const float SoundsWeight = 100f;

    // Building the field's objects, all parts together.
    private const float BuildWeight = 95f;

    private static Task? _sounds;

    // The share of the sound work done; a failure to get them is thrown here, so the load logs it.
    private static float SoundsShare()
    {
        _sounds ??= Task.Run(() => _ = GameAudio.Sounds);
        if (_sounds.IsCompleted)
        {
            _sounds.GetAwaiter().GetResult();
            return 1f;
        }
        return Math.Min(GameAudio.Progress.Share, 0.99f);
    }
}
