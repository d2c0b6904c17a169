using System.Numerics;
using Burstfield.Engine.Mathematics;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Rendering;
using static Burstfield.Scenes.PlayFieldTuning;

namespace Burstfield.Scenes;

/// <summary>
/// Builds the look of the play field: the floating island in the sky with its rim and earthy underside, rocks
/// and clouds around it, the character at the centre, the cubes' spawn point, the camera rig behind and above the
/// character (which fades obstacles out of its line of sight, <see cref="SightFade"/>), the sun, the sky gradient
/// and the fog. Only looks: no physics or game behaviour is added. Shadows are made with <see cref="GroundShadow"/>.
/// </summary>
public static class PlayFieldLook
{
    // Drawing order (the renderer draws lower first): what lies on top of the field's surface goes before the
    // surface, so software GL does not shade the hidden grass underneath; the underside and the far decorations
    // go last, mostly hidden behind the field.
    internal const int OrderActors = -20;
    internal const int OrderShadows = -10;
    private const int OrderLawn = -5;
    private const int OrderGround = 0;
    private const int OrderDecor = 10;

    // The character's eyes, in the body's own units (the ball's radius is 0.5): how far each lens stands out of
    // the ball and how thick it is.
    private const float BallRadius = 0.5f;
    private const float EyeRise = 0.01f;
    private const float EyeDepth = 0.12f;
    private const float PupilRise = 0.02f;
    private const float PupilDepth = 0.06f;

    /// <summary>Creates the objects as roots of <paramref name="scene"/> and returns those the game wires to.</summary>
    public static PlayFieldObjects Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        using var build = scene.Engine.BeginBuild();

        var field = BuildField(scene);
        var (character, shadow) = BuildCharacter(scene);
        var spawn = scene.CreateObject("CubeSpawnPoint");
        spawn.Transform.Position = new Vector3(0f, CubeSpawnHeight, 0f);
        var (rig, camera) = BuildCameraRig(scene, character.Transform);
        var sun = BuildSun(scene);
        return new PlayFieldObjects(field, character, shadow, rig, camera, sun, spawn);
    }

    private static SceneObject BuildField(Scene scene)
    {
        var field = scene.CreateObject("Field");
        var grass = new Material(Grass);
        var rim = new Material(Rim);
        var soil = new Material(Soil);
        var rock = new Material(DeepRock);

        // Grass disc: its top is the playing surface at y 0.
        Part(field, "Grass", PrimitiveMesh.Cylinder, new Vector3(0f, -GrassThickness / 2f, 0f),
            new Vector3(FieldRadius * 2f, GrassThickness / 2f, FieldRadius * 2f), grass, OrderGround);
        // Sandy rim: a wider disc whose top sits a step below the grass, so a sandy border shows around it.
        var rimRadius = FieldRadius + RimWidth;
        const float rimTop = -RimStep;
        Part(field, "Rim", PrimitiveMesh.Cylinder, new Vector3(0f, rimTop - RimThickness / 2f, 0f),
            new Vector3(rimRadius * 2f, RimThickness / 2f, rimRadius * 2f), rim, OrderGround);
        // Soil band under the rim, a little narrower.
        var soilTop = rimTop - RimThickness + 0.05f;
        Part(field, "Soil", PrimitiveMesh.Cylinder, new Vector3(0f, soilTop - SoilThickness / 2f, 0f),
            new Vector3(FieldRadius * 2f, SoilThickness / 2f, FieldRadius * 2f), soil);
        // The rounded underside: a big flattened earth bulge whose top hides inside the soil band, and lumps of
        // deeper rock hanging below it.
        var soilBottom = soilTop - SoilThickness;
        var bulgeCentre = soilTop - BulgeHalfHeight;
        Part(field, "Underside", PrimitiveMesh.Sphere, new Vector3(0f, bulgeCentre, 0f),
            new Vector3(FieldRadius * 1.9f, BulgeHalfHeight * 2f, FieldRadius * 1.9f), soil);
        Part(field, "RockLow", PrimitiveMesh.Sphere, new Vector3(0.8f, bulgeCentre - 3.5f, -0.5f),
            new Vector3(15f, 9f, 15f), rock);
        Part(field, "RockTip", PrimitiveMesh.Sphere, new Vector3(-0.6f, bulgeCentre - 7.5f, 0.6f),
            new Vector3(6f, 7f, 6f), rock);
        Part(field, "RockLumpA", PrimitiveMesh.Sphere, new Vector3(6.5f, soilBottom - 2.6f, 4f),
            new Vector3(10f, 5f, 9f), rock);
        Part(field, "RockLumpB", PrimitiveMesh.Sphere, new Vector3(-6f, soilBottom - 2.8f, -4.5f),
            new Vector3(9f, 5.5f, 10f), rock);

        // Lighter mown rings on the lawn, a hair above the grass.
        var lawn = new Material(GrassLight);
        Part(field, "LawnRingOuter", PrimitiveMesh.Cylinder, new Vector3(0f, 0.004f, 0f),
            new Vector3(FieldRadius * 1.7f, 0.004f, FieldRadius * 1.7f), lawn, OrderLawn + 2);
        Part(field, "LawnRingInnerGrass", PrimitiveMesh.Cylinder, new Vector3(0f, 0.008f, 0f),
            new Vector3(FieldRadius * 1.3f, 0.004f, FieldRadius * 1.3f), grass, OrderLawn + 1);
        Part(field, "LawnCentre", PrimitiveMesh.Cylinder, new Vector3(0f, 0.012f, 0f),
            new Vector3(FieldRadius * 0.6f, 0.004f, FieldRadius * 0.6f), lawn, OrderLawn);

        // Small floating islets in a loose ring around the field, low enough to show above its far edge:
        // (heading in degrees from +Z, distance from the centre, height, size).
        var islets = field.CreateChild("Islets");
        var isletPlacements = new (float Heading, float Distance, float Height, float Size)[]
        {
            (-10f, 50f, -5f, 2.6f), (25f, 40f, -3.5f, 2.1f), (75f, 52f, -7f, 3.2f),
            (140f, 44f, -4f, 2.4f), (205f, 58f, -8f, 3.4f), (270f, 42f, -3.5f, 2.2f),
        };
        for (var i = 0; i < isletPlacements.Length; i++)
        {
            var (heading, distance, height, size) = isletPlacements[i];
            var direction = Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(0f, heading, 0f));
            Islet(islets, "Islet" + (i + 1), (direction * distance) + new Vector3(0f, height, 0f), size, grass, soil, rock);
        }

        // A sea of clouds far below, fading into the haze.
        var cloud = new Material(Cloud, emission: 0.35f);
        var clouds = field.CreateChild("Clouds");
        for (var i = 0; i < CloudCount; i++)
        {
            var angle = (i * 360f / CloudCount) + 20f;
            var distance = 95f + (i % 2 * 30f);
            var direction = Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(0f, angle, 0f));
            CloudPuff(clouds, (direction * distance) + new Vector3(0f, -20f - (i % 3 * 4f), 0f), 11f + (i % 3 * 3f), cloud);
        }
        return field;
    }

    private static (SceneObject Character, SceneObject Shadow) BuildCharacter(Scene scene)
    {
        var radius = CharacterDiameter / 2f;
        var character = scene.CreateObject("Character");
        character.Tag = "Player";
        character.Transform.Position = new Vector3(0f, radius, 0f);

        var body = Part(character, "Body", PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(CharacterDiameter),
            new Material(CharacterBody, gloss: 0.35f), OrderActors);
        var white = new Material(EyeWhite, emission: 0.2f, gloss: 0.6f);
        var pupil = new Material(Pupil, gloss: 0.8f);
        foreach (var side in stackalloc float[] { -1f, 1f })
        {
            // Each eye is a thin lens lying on the ball, its flat axis along the ball's normal there, sunk so it
            // stands out only a hair (EyeRise), with a thinner lens for the pupil a little lower. An eye that faces
            // away from the camera is not drawn: seen from behind, the raised lens would poke out over the ball's
            // polygon outline.
            var eyeName = side < 0f ? "EyeLeft" : "EyeRight";
            var normal = Vector3.Normalize(new Vector3(0.17f * side, 0.12f, 0.4f));
            var eye = Part(body, eyeName, PrimitiveMesh.Sphere, normal * (BallRadius + EyeRise - (EyeDepth / 2f)),
                new Vector3(0.3f, 0.34f, EyeDepth), white, OrderActors);
            eye.Transform.LocalRotation = Rotations.LookRotation(normal);
            var pupilNormal = Vector3.Normalize(normal + new Vector3(0f, -0.05f, 0f));
            var dot = Part(body, eyeName + "Pupil", PrimitiveMesh.Sphere, pupilNormal * (BallRadius + PupilRise - (PupilDepth / 2f)),
                new Vector3(0.14f, 0.15f, PupilDepth), pupil, OrderActors);
            dot.Transform.LocalRotation = Rotations.LookRotation(pupilNormal);
            eye.Add(new HideFacingAway { Renderers = [eye.Get<MeshRenderer>()!, dot.Get<MeshRenderer>()!] });
        }
        // A tuft on the head leaning forward: the facing cue seen from behind.
        var tuft = Part(body, "Tuft", PrimitiveMesh.Capsule, new Vector3(0f, 0.5f, 0.08f), new Vector3(0.14f, 0.16f, 0.14f),
            new Material(Tuft, gloss: 0.4f), OrderActors);
        tuft.Transform.LocalRotation = Rotations.FromEuler(35f, 0f, 0f);

        var shadow = GroundShadow.AddRoot(scene, "CharacterShadow", character.Transform, ShadowShape.Round, CharacterDiameter * 1.1f, radius);
        return (character, shadow.SceneObject);
    }

    private static (SceneObject Rig, Camera Camera) BuildCameraRig(Scene scene, Transform character)
    {
        var rig = scene.CreateObject("CameraRig");
        rig.Transform.Position = character.Position;
        var cameraObject = rig.CreateChild("Camera");
        cameraObject.Tag = "MainCamera";
        var offset = new Vector3(0f, CameraHeight, -CameraDistance);
        cameraObject.Transform.LocalPosition = offset;
        // Look down at the character (the rig's origin).
        cameraObject.Transform.LocalRotation = Rotations.LookRotation(-offset);
        var camera = cameraObject.Add<Camera>();
        // Obstacles standing between the camera and the character fade while they hide it.
        cameraObject.Add(new SightFade { Target = character });
        camera.FieldOfView = CameraFieldOfView;
        camera.Far = CameraFar;
        camera.Sky = new SkySettings
        {
            ZenithColor = SkyZenith,
            HorizonColor = SkyHorizon,
            GroundColor = SkyBelow,
            ZenithAngle = SkyZenithAngle,
            GroundAngle = SkyBelowAngle,
            FogColor = Color.Lerp(SkyHorizon, SkyBelow, FogTowardsBelow),
            FogStart = FogStart,
            FogEnd = FogEnd,
        };
        return (rig, camera);
    }

    private static DirectionalLight BuildSun(Scene scene)
    {
        var sunObject = scene.CreateObject("Sun");
        sunObject.Transform.Rotation = Rotations.LookRotation(SunDirection);
        var sun = sunObject.Add<DirectionalLight>();
        sun.Color = SunColor;
        sun.Intensity = SunIntensity;
        sun.Ambient = AmbientSky;
        sun.GroundAmbient = AmbientGround;
        return sun;
    }

    private static void Islet(SceneObject parent, string name, Vector3 position, float size, Material grass, Material soil, Material rock)
    {
        var islet = parent.CreateChild(name);
        islet.Transform.LocalPosition = position;
        islet.Transform.LocalRotation = Rotations.FromEuler(0f, position.X * 7f, 0f);
        Part(islet, "Grass", PrimitiveMesh.Cylinder, new Vector3(0f, -0.15f * size, 0f), new Vector3(2f * size, 0.15f * size, 2f * size), grass);
        // The soil's top stays hidden under the grass; the rock hangs below.
        Part(islet, "Soil", PrimitiveMesh.Sphere, new Vector3(0f, -0.55f * size, 0f), new Vector3(2.02f * size, 0.96f * size, 2.02f * size), soil);
        Part(islet, "Rock", PrimitiveMesh.Sphere, new Vector3(0.15f * size, -0.95f * size, 0f), new Vector3(1.4f * size, 1.2f * size, 1.3f * size), rock);
    }

    private static void CloudPuff(SceneObject parent, Vector3 centre, float size, Material material)
    {
        Part(parent, "Puff", PrimitiveMesh.Sphere, centre, new Vector3(size * 1.6f, size * 0.5f, size), material);
        Part(parent, "Puff", PrimitiveMesh.Sphere, centre + new Vector3(size * 0.55f, size * 0.12f, size * 0.1f), new Vector3(size, size * 0.55f, size * 0.8f), material);
        Part(parent, "Puff", PrimitiveMesh.Sphere, centre + new Vector3(-size * 0.5f, size * 0.05f, -size * 0.15f), new Vector3(size * 0.9f, size * 0.45f, size * 0.7f), material);
    }

    private static SceneObject Part(SceneObject parent, string name, PrimitiveMesh mesh, Vector3 localPosition, Vector3 localScale, Material material,
        int drawOrder = OrderDecor)
    {
        var part = parent.CreateChild(name);
        part.Transform.LocalPosition = localPosition;
        part.Transform.LocalScale = localScale;
        var renderer = part.Add<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.DrawOrder = drawOrder;
        return part;
    }
}
