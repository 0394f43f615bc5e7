/*
 * Checks the photo album at two levels: the static helpers that pick picture files and read a
 * PNG's size, and the album as opened from the pause menu of a booted level. Each test writes its
 * pictures to a temporary folder of its own. DataFolder is pointed there after Boot and before the
 * album opens, since the album reads its pictures from that folder.
 */
using Sightseer.Game.Interface;
using Sightseer.Game.Tests.Levels.Building;

namespace Sightseer.Game.Tests.Interface;

/// <summary>The pause menu's album: the pictures of the data folder, one per level, a page at a time.</summary>
public sealed class PhotoAlbumTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("album").FullName;
    private readonly ShippedLevelRun _run = new();

    /// <summary>
    /// The game is shut down first, so nothing of it is still running when the folder is deleted.
    /// </summary>
    public void Dispose()
    {
        _run.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Looked up anew on each read, with inactive objects included, so it also finds the album
    /// while it is shut. Needs a booted run.
    /// </summary>
    private PhotoAlbum Album => _run.Ui.SceneObject.GetBehaviourInChildren<PhotoAlbum>(true)!;

    /// <summary>
    /// The single byte is no real PNG; it serves as a mark that tells which file a slot has loaded.
    /// </summary>
    private void Photo(string name, byte content = 1) => File.WriteAllBytes(Path.Combine(_folder, name), [content]);

    [Fact]
    public void Only_files_named_by_a_level_number_are_pictures_and_they_come_by_level()
    {
        // Refused are a name that is no number, a leading zero, a minus sign and any other ending.
        // The rest sort as numbers: as text, 10 would come before 2.
        foreach (var name in (string[])["10.png", "0.png", "2.png", "x.png", "03.png", "1.png.tmp", "-1.png", "4.jpg"])
        {
            Photo(name);
        }

        var found = new List<(int Level, string Path)>();
        PhotoAlbum.Find(_folder, found, TextWriter.Null);

        Assert.Equal([0, 2, 10], found.Select(photo => photo.Level));
        Assert.Equal(Path.Combine(_folder, "10.png"), found[^1].Path);
    }

    [Fact]
    public void The_album_opens_from_the_pause_menu_shows_a_page_of_pictures_with_their_level_and_shuts_with_the_menu()
    {
        _run.Boot();
        _run.World.Context.DataFolder = _folder;
        for (var level = 0; level < 5; level++)
        {
            Photo($"{level}.png", (byte)(level + 1));
        }

        PauseMenu.Instance!.Open();
        var buttons = new List<Sightseer.Engine.UI.Button>();
        _run.Ui.SceneObject.GetBehavioursInChildren(buttons, includeInactive: true);
        var button = buttons.Single(b => b.SceneObject.Name == "AlbumButton");
        button.Click();
        _run.World.RunFrames(1);

        Assert.True(Album.IsOpen);
        // Five pictures at four to a page make two pages. Captions count from one, so file 0 is
        // "Level 1", and its content is the byte 1 written above.
        Assert.Equal(2, Album.PageCount);
        Assert.All(Album.photos, photo => Assert.True(photo.SceneObject.ActiveSelf));
        Assert.Equal(["Level 1", "Level 2", "Level 3", "Level 4"], Album.captions.Select(caption => caption.text));
        Assert.Equal([(byte)1], Album.photos[0].picture!.Png!);
        Assert.False(Album.previousButton!.ActiveSelf);
        Assert.Equal("1 / 2", Album.pageText!.text);

        Album.NextPage();
        // The second page reuses the same slots: the fifth picture takes the first one and the
        // others are switched off.
        Assert.True(Album.photos[0].SceneObject.ActiveSelf);
        Assert.False(Album.photos[1].SceneObject.ActiveSelf);
        Assert.Equal("Level 5", Album.captions[0].text);
        Assert.False(Album.nextButton!.ActiveSelf);
        Assert.True(Album.previousButton.ActiveSelf);

        PauseMenu.Instance.Close();
        _run.World.RunFrames(1);
        Assert.False(Album.IsOpen);
        // Shutting the menu shuts the album with it and lets go of the loaded picture.
        Assert.Null(Album.photos[0].picture);
    }

    [Fact]
    public void A_photo_keeps_the_shape_of_the_window_it_was_taken_in()
    {
        // The header ends with width and height, high byte first: 2 × 256 + 28 = 540 and 3 × 256 +
        // 192 = 960.
        byte[] header = [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 2, 28, 0, 0, 3, 192];

        Assert.Equal(new System.Numerics.Vector2(540f, 960f), PhotoAlbum.PngSize(header));
        // Data that is too short, or long enough but without the PNG signature, gives null and not
        // a made-up size.
        Assert.Null(PhotoAlbum.PngSize([1, 2, 3]));
        Assert.Null(PhotoAlbum.PngSize(new byte[24]));

        _run.Boot();
        _run.World.Context.DataFolder = _folder;
        File.WriteAllBytes(Path.Combine(_folder, "0.png"), header);
        PauseMenu.Instance!.Open();
        Album.Open();
        var size = Album.photos[0].sizeDelta;
        // 540 / 960 is 0.5625; the slot must keep that ratio and still fit the photo box both
        // ways, give or take rounding.
        Assert.InRange(size.X / size.Y, 0.562f, 0.563f);
        Assert.True(size.X <= Album.photoBox.X + 0.01f && size.Y <= Album.photoBox.Y + 0.01f);
    }

    [Fact]
    public void An_empty_album_says_so()
    {
        _run.Boot();
        _run.World.Context.DataFolder = _folder;
        PauseMenu.Instance!.Open();
        Album.Open();

        Assert.True(Album.emptyText!.SceneObject.ActiveSelf);
        Assert.All(Album.photos, photo => Assert.False(photo.SceneObject.ActiveSelf));
        Assert.False(Album.nextButton!.ActiveSelf);
    }
}
