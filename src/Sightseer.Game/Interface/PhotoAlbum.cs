using System.Buffers.Binary;
using System.Globalization;
using System.Numerics;
using Sightseer.Engine.Scene;
using Sightseer.Engine.UI;
using Sightseer.Game.Feedback;

namespace Sightseer.Game.Interface;

/// <summary>
/// The photo album of the pause menu: every picture the player has kept, one per level, read from the data folder
/// when the album opens (the photo spot writes <c>&lt;level number&gt;.png</c> there), a page of
/// <see cref="PerPage"/> at a time, oldest level first. Files are read only while the album is open.
/// </summary>
public class PhotoAlbum : Behaviour
{
    public const int PerPage = 4;

    /// <summary>The mount's margin round its photo, in canvas units.</summary>
    public const float MountMargin = 14f;

    /// <summary>The largest a photo is shown, in canvas units; each keeps the shape of the window it was taken in.</summary>
    public Vector2 photoBox = new(400f, 500f);

    public SceneObject? panel;
    public List<Image> photos = [];

    /// <summary>The mount behind each photo, shown with it.</summary>
    public List<SceneObject> mounts = [];
    public List<Text> captions = [];
    public Text? pageText;
    public Text? emptyText;
    public SceneObject? previousButton;
    public SceneObject? nextButton;

    [NotCloned]
    private readonly List<(int Level, string Path)> found = [];

    [NotCloned]
    private readonly List<Picture> pictures = [];

    public bool IsOpen { get; private set; }

    public int Page { get; private set; }

    public int PageCount => Math.Max(1, (found.Count + PerPage - 1) / PerPage);

    /// <summary>The level numbers (zero-based, as the files are named) of the pictures found, in album order.</summary>
    public IReadOnlyList<int> Levels => found.ConvertAll(photo => photo.Level);

    /// <summary>The pictures of <paramref name="folder"/>: files named by a level number alone, with ".png", by level.</summary>
    public static void Find(string folder, List<(int Level, string Path)> into, TextWriter errors)
    {
        into.Clear();
        try
        {
            if (!Directory.Exists(folder))
            {
                return;
            }

            foreach (var path in Directory.EnumerateFiles(folder, "*.png"))
            {
                var name = Path.GetFileNameWithoutExtension(path);
                if (int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out var level)
                    && name == level.ToString(CultureInfo.InvariantCulture))
                {
                    into.Add((level, path));
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"could not read the photo album in {folder}: {e.Message}");
        }

        into.Sort((a, b) => a.Level.CompareTo(b.Level));
    }

    public void Open()
    {
        Find(Context.DataFolder, found, Context.Errors);
        IsOpen = true;
        Page = 0;
        panel?.SetActive(true);
        ShowPage();
        SoundFeedback.Play(SoundCues.Click);
    }

    public void Close()
    {
        if (IsOpen)
        {
            Shut();
            SoundFeedback.Play(SoundCues.Click);
        }
    }

    private void Shut()
    {
        if (!IsOpen)
        {
            return;
        }

        IsOpen = false;
        panel?.SetActive(false);

        // The pictures are big; nothing of them is kept while the album is shut.
        foreach (var image in photos)
        {
            image.picture = null;
        }

        pictures.Clear();
    }

    public void NextPage() => TurnTo(Page + 1);

    /// <summary>Shut with the pause menu it lies in.</summary>
    protected override void OnDisable() => Shut();

    public void PreviousPage() => TurnTo(Page - 1);

    private void TurnTo(int page)
    {
        var turned = Math.Clamp(page, 0, PageCount - 1);
        if (turned != Page)
        {
            Page = turned;
            ShowPage();
            SoundFeedback.Play(SoundCues.Click);
        }
    }

    private void ShowPage()
    {
        for (var slot = 0; slot < photos.Count; slot++)
        {
            var index = (Page * PerPage) + slot;
            var image = photos[slot];
            var shown = index < found.Count && Load(found[index].Path, slot) is not null;
            image.SceneObject.SetActive(shown);
            if (slot < mounts.Count)
            {
                mounts[slot].SetActive(shown);
            }

            if (shown)
            {
                image.picture = pictures[slot];
                Fit(image, slot < mounts.Count ? mounts[slot] : null, pictures[slot].Png!);
            }

            if (slot < captions.Count)
            {
                captions[slot].SceneObject.SetActive(shown);
                if (shown)
                {
                    captions[slot].text = "Level " + (found[index].Level + 1).ToString(CultureInfo.InvariantCulture);
                }
            }
        }

        if (pageText is not null)
        {
            pageText.text = found.Count > PerPage ? $"{Page + 1} / {PageCount}" : "";
        }

        emptyText?.SceneObject.SetActive(found.Count == 0);
        previousButton?.SetActive(Page > 0);
        nextButton?.SetActive(Page < PageCount - 1);
    }

    /// <summary>Sizes the photo (and its mount) to the picture's own shape inside <see cref="photoBox"/>.</summary>
    private void Fit(Image image, SceneObject? mount, byte[] png)
    {
        var size = photoBox;
        if (PngSize(png) is { } pixels && pixels.X > 0 && pixels.Y > 0)
        {
            var scale = MathF.Min(photoBox.X / pixels.X, photoBox.Y / pixels.Y);
            size = pixels * scale;
        }

        image.sizeDelta = size;
        if (mount?.GetBehaviour<UIElement>() is { } back)
        {
            back.sizeDelta = size + new Vector2(MountMargin * 2f);
        }
    }

    /// <summary>The width and height a PNG's header gives, or null for bytes that are not a PNG.</summary>
    public static Vector2? PngSize(byte[] png)
    {
        // The signature (8 bytes), the header chunk's length and type (8), then its width and height, big-endian.
        if (png.Length < 24 || png[0] != 0x89 || png[1] != (byte)'P' || png[12] != (byte)'I' || png[13] != (byte)'H')
        {
            return null;
        }

        return new Vector2(BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16, 4)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20, 4)));
    }

    /// <summary>The file's picture in the slot's own holder; null when it cannot be read (it may be mid-write or gone).</summary>
    private Picture? Load(string path, int slot)
    {
        while (pictures.Count <= slot)
        {
            pictures.Add(new Picture());
        }

        try
        {
            var png = File.ReadAllBytes(path);
            if (png.Length == 0)
            {
                return null;
            }

            pictures[slot].Load(png);
            return pictures[slot];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Context.Errors.WriteLine($"could not read the photo {path}: {e.Message}");
            return null;
        }
    }
}
