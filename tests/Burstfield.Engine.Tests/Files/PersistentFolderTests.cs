/*
 * Checks that an engine loop keeps the first persistent folder attached to it, with later attaches
 * returning that one, and that a relative folder path becomes absolute.
 */
using Burstfield.Engine.Files;

namespace Burstfield.Engine.Tests.Files;

public class PersistentFolderTests
{
    [Fact]
    public void A_loop_has_no_folder_until_one_is_attached_and_keeps_the_first()
    {
        using var engine = new EngineLoop(new Engine.Logging.Logger());
        Assert.Null(PersistentFolder.Of(engine));

        var attached = PersistentFolder.Attach(engine, "/data/first");
        var again = PersistentFolder.Attach(engine, "/data/second");

        Assert.Same(attached, PersistentFolder.Of(engine));
        Assert.Same(attached, again);
        // GetFullPath is needed on the expected side too, since Windows adds a drive to
        // "/data/first".
        Assert.Equal(Path.Join(Path.GetFullPath("/data/first"), "save"), attached.PathOf("save"));
    }

    [Fact]
    public void A_relative_folder_is_made_absolute()
    {
        var folder = new PersistentFolder("relative/data");

        Assert.True(Path.IsPathRooted(folder.Path));
        Assert.EndsWith(Path.Join("relative", "data"), folder.Path);
    }
}
