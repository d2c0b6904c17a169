using Burstfield.UI;

namespace Burstfield.Scenes;

/// <summary>
/// What the credits page through: the game, then each library it is built on and the font it ships, with the
/// licence each comes under (as in the licence files shipped with them) and the web address of its project.
/// </summary>
public static class CreditsEntries
{
    /// <summary>The entries, in order; the game's own has no web page of its own (an empty link).</summary>
    public static CreditsType[] Build() =>
    [
        new CreditsType("Burstfield\nMade by the Burstfield team.\nEvery picture, sound and piece of music in it is made by the game's own code.", ""),
        Library("Raylib-cs", "C# bindings for raylib", "zlib licence", "https://github.com/ChrisDill/Raylib-cs"),
        Library("raylib", "Window, drawing, input and sound", "zlib/libpng licence", "https://www.raylib.com"),
        Library("Jitter2", "Rigid-body physics", "MIT licence", "https://github.com/notgiven688/jitterphysics2"),
        Library(".NET", "The runtime and libraries", "MIT licence", "https://dotnet.microsoft.com"),
        Library("DejaVu fonts", "DejaVu Sans Bold: every letter", "Bitstream Vera font licence", "https://dejavu-fonts.github.io"),
    ];

    // The address as shown: without its scheme, and a long one broken after its last slash so that it reads on the
    // narrowest screen without a word cut in two.
    private static CreditsType Library(string name, string what, string licence, string link)
    {
        var shown = link[(link.IndexOf("//", StringComparison.Ordinal) + 2)..];
        var slash = shown.LastIndexOf('/');
        if (shown.Length > 26 && slash > 0)
            shown = string.Concat(shown.AsSpan(0, slash + 1), "\n", shown.AsSpan(slash + 1));
        return new CreditsType($"{name}\n{what}\n{licence}\n{shown}", link);
    }
}
