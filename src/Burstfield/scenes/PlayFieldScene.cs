using System.Numerics;
using System.Runtime.CompilerServices;
using Burstfield.Collectibles;
using Burstfield.Core;
using Burstfield.Device;
using Burstfield.Engine.Input;
using Burstfield.Engine.Mathematics;
using Burstfield.Engine.Rendering;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Physics;
using Burstfield.Obstacles;
using Burstfield.Player;
using Burstfield.UI;
using static Burstfield.Scenes.PlayerTuning;

namespace Burstfield.Scenes;

/// <summary>
/// The play field scene: the play hub first (everything that listens to it finds it when enabled), the music, the
/// menus and the HUD, the field's look, the cubes, points and time bonus, the rules of a run, then the physics and
/// the player's components wired onto the look.
/// </summary>
public sealed record PlayFieldScene(GameSpine Spine, PlayFieldObjects Look, PlayerMove Player, CameraMove CameraRig, PlayFieldCollectibles Collectibles, GameScreen Screen)
{
    /// <summary>Name of the save file in the data folder.</summary>
    public const string SaveFileName = "burstfield.save";

    /// <summary>Builds the scene's objects into <paramref name="scene"/>.</summary>
    public static PlayFieldScene Build(Scene scene, GameAssets assets, GameInput input)
    {
        using var build = scene.Engine.BeginBuild();
        PlayFieldScene? field = null;
        foreach (var _ in BuildInParts(scene, assets, input, built => field = built))
        {
        }
        return field!;
    }

    /// <summary>
    /// Builds the scene's objects into <paramref name="scene"/> in parts, for <see cref="SceneLibrary.DefineInParts"/>:
    /// yields the share of the build done after each part, 1 once all that stays inside the scene is made; the last
    /// part wires the camera rig and the input and hands the scene to <paramref name="built"/>.
    /// </summary>
    /// <remarks>
    /// The objects and their order are those of <see cref="Build"/>, whatever the frames the parts run in. The
    /// shares are the parts' typical costs on a first launch (when most of it is the code being compiled).
    /// </remarks>
    public static IEnumerable<float> BuildInParts(Scene scene, GameAssets assets, GameInput input, Action<PlayFieldScene> built)
    {
        var spine = GameSpine.Build(scene);
        var audio = GameAudio.Build(scene);
        // The menus and the HUD that gameplay reports to, and the screen layer they draw on.
        var ui = scene.CreateObject("UI");
        var menus = ui.Add<UIState>();
        var screenBuilt = new StrongBox<GameScreen>();
        foreach (var share in GameScreen.BuildInParts(scene, assets, audio, menus, screenBuilt))
            yield return Between(0.04f, 0.72f, share);
        var screen = screenBuilt.Value!;
        menus.MessagesAnimator = screen.Hud.Messages;
        menus.LevelUpText = screen.Hud.LevelUpText;
        scene.CreateObject("FileSaveController").Add(new FileSaveController
        {
            FileName = SaveFileName,
            ScoringData = assets.Scoring,
        });
        var look = PlayFieldLook.Build(scene);
        yield return 0.85f;
        var collectibles = PlayFieldCollectibles.Build(scene, look, audio);
        PlayGuides.Build(look, collectibles, screen, assets);
        yield return 0.92f;
        BuildRunRules(scene, assets, collectibles.TimerBonus.SceneObject, audio.AudioSourceEffects);
        scene.CreateObject("DeviceData").Add(new DeviceDataController { DeviceData = assets.Device });

        BuildFieldCollider(look.Field);
        var player = BuildPlayer(look, assets);
        yield return 1f;
        var rig = look.CameraRig.Add(new CameraMove
        {
            PlayerTr = look.Character.Transform,
            SmoothTime = CameraSmoothTime,
            TurnSpeed = CameraTurnSpeed,
            TouchData = assets.Touch,
            DeviceData = assets.Device,
        });
        look.Character.Add(new ActionRelay { Map = input.Player }).Route(GameInput.Move, player.OnMove);
        var rigInput = look.CameraRig.Add(new ActionRelay { Map = input.Player });
        rigInput.Route(GameInput.CameraRotate, rig.OnCameraRotate);
        rigInput.RouteMotion(GameInput.CameraDrag, rig.OnCameraDrag);
        look.Camera.SceneObject.Add(new CameraMatchScreen
        {
            FieldOfView = CameraFieldOfView,
            Camera = look.Camera,
            DeviceData = assets.Device,
        });
        PreparedAhead.Charts(scene);
        built(new PlayFieldScene(spine, look, player, rig, collectibles, screen));
    }

    // A share of a nested build (0 to 1) placed between two shares of this one.
    internal static float Between(float from, float to, float share) => from + (to - from) * Math.Clamp(share, 0f, 1f);

    // Score, countdown and levels: the rules of a run, each listening to the hub built just before.
    private static void BuildRunRules(Scene scene, GameAssets assets, SceneObject timerBonus, Engine.Audio.AudioSource? effects)
    {
        var rules = scene.CreateObject("RunRules");
        rules.Add(new ScoringController { ScoringData = assets.Scoring, PointsToLose = RunTuning.PointsToLose });
        rules.Add(new TimerController { PlayingData = assets.Playing, TimerBonus = timerBonus });
        var levels = scene.CreateObject("Levels");
        rules.Add(new LevelController
        {
            AllLevelsData = LevelSets.Create(effects),
            TransformParent = levels.Transform,
            PlayingData = assets.Playing,
        });
    }

    private static void BuildFieldCollider(SceneObject field)
    {
        // One solid disc: the grass and the sandy rim around it, whose top is the playing surface at y 0.
        var solid = field.CreateChild("Solid");
        solid.Layer = GameLayers.Ground;
        solid.Transform.LocalPosition = new Vector3(0f, -PlayFieldTuning.GrassThickness / 2f, 0f);
        solid.Add(new CylinderCollider
        {
            Radius = PlayFieldTuning.FieldRadius + PlayFieldTuning.RimWidth,
            Height = PlayFieldTuning.GrassThickness,
            Friction = FieldFriction,
        });
    }

    private static PlayerMove BuildPlayer(PlayFieldObjects look, GameAssets assets)
    {
        var character = look.Character;
        character.Layer = GameLayers.Player;
        var body = character.Add(new RigidBody
        {
            Mass = Mass,
            LinearDamping = LinearDamping,
            // Upright: the character turns about the vertical only; facing is steered, not rolled.
            RotationLocks = RotationLocks.X | RotationLocks.Z,
        });
        character.Add(new SphereCollider { Radius = PlayFieldTuning.CharacterDiameter / 2f, Friction = Friction });
        var move = character.Add(new PlayerMove
        {
            CameraObject = look.Camera.Transform,
            MoveSpeed = MoveSpeed,
            MagnitudeMax = MagnitudeMax,
            TurnSpeed = TurnSpeed,
            MovementType = Law,
            ForceMode = Mode,
            TurnReductionFactor = TurnReductionFactor,
            TouchData = assets.Touch,
        });
        character.Add(new OutPlayingArea { PosYLimit = FallLimit });
        BuildPickUp(character);
        character.Add(new OnGroundNoVelocity { Body = body, LayerMask = GameLayers.Mask(GameLayers.Ground), LerpPercent = LandingDamping });
        character.Add(new CheckPosY
        {
            Watched = character.Transform,
            Body = body,
            HeightLimit = StuckHeight,
            TimerPosLimit = StuckTime,
            Force = StuckPush,
            RayStart = character.Transform,
            LayerMask = GameLayers.Mask(GameLayers.Cubes),
        });
        return move;
    }

    // What the character catches: cubes and the time bonus through its pick-up trigger, points through its
    // detector; and what a competitor's hit does to it.
    private static void BuildPickUp(SceneObject character)
    {
        var trigger = character.CreateChild("PickUpTrigger");
        trigger.Layer = GameLayers.PlayerTrigger;
        trigger.Add(new SphereCollider { Radius = CollectiblesTuning.PickUpRadius, IsTrigger = true });
        trigger.Add<Triggering>();
        character.Add(new PointDetector
        {
            Radius = CollectiblesTuning.DetectorRadius,
            Layer = GameLayers.Mask(GameLayers.Points),
            MaxNumber = CollectiblesTuning.DetectorMax,
        });
        character.Add(new Colliding { Particles = GameEffects.Hurt(character) });
    }
}
