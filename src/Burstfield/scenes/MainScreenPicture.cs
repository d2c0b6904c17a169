using System.Numerics;
using Burstfield.Engine.Animation;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Rendering;

namespace Burstfield.Scenes;

/// <summary>
/// The main screen's picture, drawn by code: the round orange hero with big eyes and a grin, in a warm glow,
/// among bright cubes bursting into chips and gold coins, with a few sparkles.
/// </summary>
/// <remarks>
/// Everything is laid out in the picture's fixed size (<see cref="MainScreen.PictureSize"/>) around its middle;
/// the main screen's chart moves the hero, the cubes and the coins by their anchored y and blinks the eyes, so
/// each of those objects sits alone on its path ("Picture/Hero", "Picture/Cube0", ...). No picture here takes
/// pointer hits.
/// </remarks>
public static class MainScreenPicture
{
    /// <summary>The picture's object name (and path under the screen).</summary>
    public const string Name = "Picture";

    /// <summary>The hero's path from the screen's root.</summary>
    public const string HeroPath = Name + "/Hero";

    /// <summary>The hero's resting anchored y.</summary>
    public const float HeroY = -18f;

    private static readonly Color Orange = new(255, 138, 36);
    private static readonly Color OrangeLight = new(255, 190, 96);
    private static readonly Color OrangeDark = new(214, 92, 18);
    private static readonly Color Ink = new(44, 26, 20);
    private static readonly Color EyeWhite = new(255, 255, 250);
    private static readonly Color Cheek = new(255, 96, 110, 120);
    private static readonly Color Glow = new(255, 244, 190, 90);
    private static readonly Color GroundShadow = new(20, 40, 20, 70);
    private static readonly Color CoinGold = new(255, 200, 40);
    private static readonly Color CoinRim = new(214, 142, 12);

    private static readonly (Vector2 At, float Side, float Turn, Color Face, Color Edge)[] Cubes =
    [
        (new(-185f, 118f), 70f, 16f, new(80, 206, 255), new(34, 140, 214)),
        (new(182f, 104f), 62f, -22f, new(255, 92, 168), new(206, 40, 118)),
        (new(-200f, -86f), 56f, -12f, new(132, 226, 72), new(72, 168, 36)),
        (new(196f, -96f), 66f, 28f, new(176, 120, 255), new(118, 70, 214)),
    ];

    private static readonly (Vector2 At, float Side)[] Coins =
    [
        (new(-96f, 160f), 46f),
        (new(104f, 168f), 40f),
        (new(-124f, -142f), 36f),
        (new(138f, -150f), 42f),
        (new(0f, 176f), 30f),
    ];

    /// <summary>Builds the picture under <paramref name="screen"/>, centred, at <paramref name="position"/> from the middle.</summary>
    public static Placement Build(Placement screen, Vector2 size, Vector2 position)
    {
        var picture = screen.SceneObject.CreateChild(Name).Add<Placement>();
        picture.Set(UiVectors.Half, UiVectors.Half, UiVectors.Half, position, size);
        picture.SceneObject.Add(new Picture { Color = Color.Transparent, HitTestable = false });

        Shape(picture, "Glow", PictureShape.Disk, new Vector2(0f, 0f), new Vector2(360f, 360f), Glow);
        Shape(picture, "Shadow", PictureShape.RoundedPanel, new Vector2(0f, -150f), new Vector2(200f, 30f), GroundShadow, 15f);
        for (var i = 0; i < Cubes.Length; i++)
            Cube(picture, i);
        for (var i = 0; i < Coins.Length; i++)
            Coin(picture, i);
        Hero(picture);
        Spark(picture, "Spark0", new Vector2(-150f, 30f), 34f);
        Spark(picture, "Spark1", new Vector2(150f, 20f), 28f);
        Spark(picture, "Spark2", new Vector2(60f, 150f), 22f);
        return picture;
    }

    /// <summary>
    /// Adds to <paramref name="clip"/> the picture at rest from <paramref name="from"/> over <paramref name="length"/>
    /// seconds: cubes and coins floating on their own beats, and with <paramref name="hero"/> the hero bobbing and blinking.
    /// </summary>
    public static void AddRest(MotionClip clip, float from, float length, bool hero)
    {
        ArgumentNullException.ThrowIfNull(clip);
        for (var i = 0; i < Cubes.Length; i++)
            Float(clip, Name + "/Cube" + Digit(i), Cubes[i].At.Y, 8f, from, length, i * 0.25f);
        for (var i = 0; i < Coins.Length; i++)
            Float(clip, Name + "/Coin" + Digit(i), Coins[i].At.Y, 5f, from, length, 0.4f + i * 0.2f);
        if (!hero)
            return;
        clip.AnchoredY(HeroPath, new Key<float>(0f, HeroY, Ease.InOutSine), new Key<float>(length * 0.5f, HeroY + 10f, Ease.InOutSine), new Key<float>(length, HeroY));
        // A quick blink near the end of each loop.
        var blink = length * 0.8f;
        foreach (var eye in new[] { "/EyeLeft", "/EyeRight" })
        {
            clip.Height(HeroPath + eye,
                new Key<float>(0f, 60f), new Key<float>(blink, 60f, Ease.InQuad), new Key<float>(blink + 0.07f, 8f, Ease.OutQuad),
                new Key<float>(blink + 0.16f, 60f), new Key<float>(length, 60f));
        }
    }

    private static void Float(MotionClip clip, string path, float rest, float lift, float from, float length, float phase)
    {
        // Up and down once per loop, starting at a phase of its own (the keys wrap around the loop's end).
        var quarter = length * 0.25f;
        var t = phase % length;
        clip.AnchoredY(path,
            new Key<float>(from, rest + lift * Wave(-t / length), Ease.Linear),
            new Key<float>(from + quarter, rest + lift * Wave((quarter - t) / length)),
            new Key<float>(from + 2f * quarter, rest + lift * Wave((2f * quarter - t) / length)),
            new Key<float>(from + 3f * quarter, rest + lift * Wave((3f * quarter - t) / length)),
            new Key<float>(from + length, rest + lift * Wave(-t / length)));
    }

    private static float Wave(float turns) => MathF.Sin(turns * 2f * MathF.PI);

    private static string Digit(int i) => ((char)('0' + i)).ToString();

    private static void Hero(Placement picture)
    {
        var hero = picture.SceneObject.CreateChild("Hero").Add<Placement>();
        hero.Set(UiVectors.Half, UiVectors.Half, UiVectors.Half, new Vector2(0f, HeroY), new Vector2(230f, 230f));
        hero.SceneObject.Add(new Picture { Shape = PictureShape.Disk, Color = OrangeDark, HitTestable = false });
        Shape(hero, "Body", PictureShape.Disk, new Vector2(-4f, 5f), new Vector2(218f, 218f), Orange);
        Shape(hero, "Shine", PictureShape.Disk, new Vector2(-46f, 56f), new Vector2(70f, 70f), OrangeLight);
        Shape(hero, "ShineDot", PictureShape.Disk, new Vector2(-74f, 24f), new Vector2(22f, 22f), OrangeLight);
        Shape(hero, "CheekLeft", PictureShape.Disk, new Vector2(-66f, -26f), new Vector2(40f, 40f), Cheek);
        Shape(hero, "CheekRight", PictureShape.Disk, new Vector2(62f, -26f), new Vector2(40f, 40f), Cheek);
        Eye(hero, "EyeLeft", new Vector2(-36f, 18f));
        Eye(hero, "EyeRight", new Vector2(36f, 18f));
        var smile = Shape(hero, "Smile", PictureShape.Arc, new Vector2(0f, -22f), new Vector2(78f, 78f), Ink);
        smile.Thickness = 9f;
        smile.ArcStart = 205f;
        smile.ArcSweep = 130f;
    }

    private static void Eye(Placement hero, string name, Vector2 at)
    {
        var eye = hero.SceneObject.CreateChild(name).Add<Placement>();
        eye.Set(UiVectors.Half, UiVectors.Half, UiVectors.Half, at, new Vector2(42f, 60f));
        eye.SceneObject.Add(new Picture { Shape = PictureShape.RoundedPanel, CornerRadius = 21f, Color = EyeWhite, HitTestable = false });
        var pupil = eye.SceneObject.CreateChild("Pupil").Add<Placement>();
        pupil.Set(new Vector2(0.15f, 0.12f), new Vector2(0.95f, 0.72f), UiVectors.Half, Vector2.Zero, Vector2.Zero);
        pupil.SceneObject.Add(new Picture { Shape = PictureShape.RoundedPanel, CornerRadius = 14f, Color = Ink, HitTestable = false });
        var glint = eye.SceneObject.CreateChild("Glint").Add<Placement>();
        glint.Set(new Vector2(0.62f, 0.55f), new Vector2(0.62f, 0.55f), UiVectors.Half, Vector2.Zero, new Vector2(11f, 11f));
        glint.SceneObject.Add(new Picture { Shape = PictureShape.Disk, Color = EyeWhite, HitTestable = false });
    }

    private static void Cube(Placement picture, int i)
    {
        var (at, side, turn, face, edge) = Cubes[i];
        var cube = picture.SceneObject.CreateChild("Cube" + Digit(i)).Add<Placement>();
        cube.Set(UiVectors.Half, UiVectors.Half, UiVectors.Half, at, new Vector2(side, side));
        cube.SceneObject.Add(new Picture { Shape = PictureShape.RoundedPanel, CornerRadius = side * 0.2f, Color = edge, Rotation = turn, HitTestable = false });
        var top = Shape(cube, "Face", PictureShape.RoundedPanel, new Vector2(-side * 0.05f, side * 0.06f), new Vector2(side * 0.78f, side * 0.78f), face, side * 0.16f);
        top.Rotation = turn;
        // Chips flying off the cube, away from the hero.
        var away = Vector2.Normalize(at);
        for (var c = 0; c < 3; c++)
        {
            var spread = (c - 1) * 0.7f;
            var dir = new Vector2(away.X * MathF.Cos(spread) - away.Y * MathF.Sin(spread), away.X * MathF.Sin(spread) + away.Y * MathF.Cos(spread));
            var chip = Shape(cube, "Chip" + Digit(c), PictureShape.RoundedPanel, dir * (side * 0.75f + c * 4f), new Vector2(side * 0.22f, side * 0.22f), face, side * 0.05f);
            chip.Rotation = turn + 30f * c;
        }
    }

    private static void Coin(Placement picture, int i)
    {
        var (at, side) = Coins[i];
        var coin = picture.SceneObject.CreateChild("Coin" + Digit(i)).Add<Placement>();
        coin.Set(UiVectors.Half, UiVectors.Half, UiVectors.Half, at, new Vector2(side, side));
        coin.SceneObject.Add(new Picture { Shape = PictureShape.Disk, Color = CoinRim, HitTestable = false });
        Shape(coin, "Face", PictureShape.Disk, Vector2.Zero, new Vector2(side * 0.8f, side * 0.8f), CoinGold);
        Shape(coin, "Mark", PictureShape.RoundedPanel, Vector2.Zero, new Vector2(side * 0.16f, side * 0.46f), CoinRim, side * 0.08f);
    }

    private static void Spark(Placement picture, string name, Vector2 at, float side)
    {
        var spark = picture.SceneObject.CreateChild(name).Add<Placement>();
        spark.Set(UiVectors.Half, UiVectors.Half, UiVectors.Half, at, new Vector2(side, side));
        spark.SceneObject.Add<PictureSlot>().Design = StarArt.WhiteDesign;
    }

    private static Picture Shape(Placement parent, string name, PictureShape shape, Vector2 at, Vector2 size, Color color, float corner = 0f)
    {
        var place = parent.SceneObject.CreateChild(name).Add<Placement>();
        place.Set(UiVectors.Half, UiVectors.Half, UiVectors.Half, at, size);
        return place.SceneObject.Add(new Picture { Shape = shape, Color = color, CornerRadius = corner, HitTestable = false });
    }
}
