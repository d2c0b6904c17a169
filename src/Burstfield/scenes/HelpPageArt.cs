using Burstfield.Engine.Interface;

namespace Burstfield.Scenes;

/// <summary>The help pages' pictures, made once when the help screen is built.</summary>
internal sealed record HelpPageArt(
    PictureDesign Move,
    PictureDesign Look,
    PictureDesign Burst,
    PictureDesign Catch,
    PictureDesign Stopwatch,
    PictureDesign Obstacles,
    PictureDesign KeyboardMouse,
    PictureDesign Gamepad,
    PictureDesign Touch)
{
    /// <summary>Every picture, to prepare in the slot.</summary>
    public PictureDesign[] All => [Move, Look, Burst, Catch, Stopwatch, Obstacles, KeyboardMouse, Gamepad, Touch];

    /// <summary>Draws the pictures (allocates).</summary>
    public static HelpPageArt Build() => new(
        HelpPictures.Move(), HelpPictures.Look(), HelpPictures.Burst(), HelpPictures.Catch(), HelpPictures.Stopwatch(),
        HelpPictures.Obstacles(), HelpPictures.KeyboardMouse(), HelpPictures.Gamepad(), HelpPictures.TouchScreen());
}
