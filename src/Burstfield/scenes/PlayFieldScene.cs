using System.Numerics;
using Burstfield.Core;
using Burstfield.Device;
using Burstfield.Engine.Input;
using Burstfield.Engine.Mathematics;
using Burstfield.Engine.Rendering;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Physics;
using Burstfield.Player;
using static Burstfield.Scenes.PlayerTuning;

namespace Burstfield.Scenes;

/// <summary>
/// The play field scene: the play hub first (everything that listens to it finds it when enabled), the field's
/// look, then the physics and the player's components wired onto it.
/// </summary>
public sealed record PlayFieldScene(GameSpine Spine, PlayFieldObjects Look, PlayerMove Player, CameraMove CameraRig)
{
    /// <summary>Name of the save file in the data folder.</summary>
    public const string SaveFileName = "burstfield.save";

    /// <summary>Builds the scene's objects into <paramref name="scene"/>.</summary>
    public static PlayFieldScene Build(Scene scene, GameAssets assets, GameInput input)
    {
        using var build = scene.Engine.BeginBuild();
        var spine = GameSpine.Build(scene);
        GameAudio.Build(scene);
        scene.CreateObject("FileSaveController").Add(new FileSaveController
        {
            FileName = SaveFileName,
            ScoringData = assets.Scoring,
        });
        BuildRunRules(scene, assets);
        var look = PlayFieldLook.Build(scene);
        scene.CreateObject("DeviceData").Add(new DeviceDataController { DeviceData = assets.Device });

        BuildFieldCollider(look.Field);
        foreach (var cube in look.Cubes)
            MakeCubeSolid(cube);
        var player = BuildPlayer(look, assets);
        var rig = look.CameraRig.Add(new CameraMove
        {
            PlayerTr = look.Character.Transform,
            SmoothTime = CameraSmoothTime,
            TurnSpeed = CameraTurnSpeed,
            TouchData = assets.Touch,
            DeviceData = assets.Device,
        });
        look.Character.Add(new ActionRelay { Map = input.Player }).Route(GameInput.Move, player.OnMove);
        look.CameraRig.Add(new ActionRelay { Map = input.Player }).Route(GameInput.CameraRotate, rig.OnCameraRotate);
        look.Camera.SceneObject.Add(new CameraMatchScreen
        {
            FieldOfView = CameraFieldOfView,
            Camera = look.Camera,
            DeviceData = assets.Device,
        });
        return new PlayFieldScene(spine, look, player, rig);
    }

    // Score, countdown and levels: the rules of a run, each listening to the hub built just before.
    private static void BuildRunRules(Scene scene, GameAssets assets)
    {
        var rules = scene.CreateObject("RunRules");
        rules.Add(new ScoringController { ScoringData = assets.Scoring, PointsToLose = RunTuning.PointsToLose });
        rules.Add(new TimerController { PlayingData = assets.Playing, TimerBonus = BuildTimerBonus(scene) });
        var levels = scene.CreateObject("Levels");
        rules.Add(new LevelController
        {
            AllLevelsData = LevelSets.Create(),
            TransformParent = levels.Transform,
            PlayingData = assets.Playing,
        });
    }

    // The time bonus as it stands for now: a golden token that appears on the field at the countdown's alert.
    private static SceneObject BuildTimerBonus(Scene scene)
    {
        var bonus = scene.CreateObject("TimerBonus");
        bonus.Tag = "Timer";
        bonus.Transform.Position = RunTuning.TimerBonusPlace;
        bonus.Transform.LocalScale = new Vector3(0.9f, 0.08f, 0.9f);
        bonus.Transform.Rotation = Rotations.FromEuler(90f, 0f, 0f);
        var renderer = bonus.Add<MeshRenderer>();
        renderer.Mesh = PrimitiveMesh.Cylinder;
        renderer.Material = new Material(Color.FromHex("#ffc93c"), emission: 0.25f, gloss: 0.8f);
        bonus.SetActive(false);
        return bonus;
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

    private static void MakeCubeSolid(SceneObject cube)
    {
        cube.Layer = GameLayers.Cubes;
        cube.Add(new RigidBody { Mass = 0.5f, LinearDamping = 0.2f });
        // The unit box scaled by the cube's transform.
        cube.Add(new BoxCollider { Size = Vector3.One, Friction = 0.5f, Bounciness = 0.2f });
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
}
